/*
 * Drives async methods that return a Routine. Start runs the first segment in the caller, and a
 * method that never suspends needs no box. The first await that suspends rents one through GetBox,
 * later ones reuse it, and SetResult or SetException completes it, which resumes the awaiters and
 * recycles the box.
 */
using System.Runtime.CompilerServices;

namespace Engine.Routines;

/// <summary>Builds <see cref="Routine"/> methods: boxes the state machine only at its first real suspension.</summary>
public struct RoutineMethodBuilder
{
    private RoutineBox? _box;
    private int _version;

    public static RoutineMethodBuilder Create() => default;

    public readonly Routine Task => _box == null ? Routine.Completed : new Routine(_box, _version);

    public readonly void Start<TStateMachine>(ref TStateMachine stateMachine)
        where TStateMachine : IAsyncStateMachine => stateMachine.MoveNext();

    public readonly void SetStateMachine(IAsyncStateMachine stateMachine)
    {
    }

    public readonly void SetResult() => _box?.Complete();

    public readonly void SetException(Exception exception)
    {
        // The exception ends here: awaiters resume as after a normal finish.
        Log.Unhandled(exception, "routine");
        _box?.Complete();
    }

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion
        where TStateMachine : IAsyncStateMachine => awaiter.OnCompleted(GetBox(ref stateMachine).MoveNextAction);

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion
        where TStateMachine : IAsyncStateMachine => awaiter.UnsafeOnCompleted(GetBox(ref stateMachine).MoveNextAction);

    private RoutineBox<TStateMachine> GetBox<TStateMachine>(ref TStateMachine stateMachine)
        where TStateMachine : IAsyncStateMachine
    {
        if (_box is RoutineBox<TStateMachine> existing)
            return existing;
        var box = RoutineBox<TStateMachine>.Rent();
        // This builder is a field of the state machine, so box and version must be set before the
        // copy below; otherwise the boxed copy would rent another box at its next await and never
        // complete this one.
        _box = box;
        _version = box.Version;
        box.StateMachine = stateMachine;
        return box;
    }
}
