using System.Runtime.CompilerServices;

namespace Engine.Routines;

/// <summary>
/// Our task-like type for fire-and-forget routines and returned awaitables. Its first segment runs
/// inline in the caller; awaiting a completed routine continues inline; exceptions are logged, never thrown.
/// </summary>
[AsyncMethodBuilder(typeof(RoutineMethodBuilder))]
public readonly struct Routine
{
    private readonly RoutineBox? _box;
    private readonly int _version;

    internal Routine(RoutineBox box, int version)
    {
        _box = box;
        _version = version;
    }

    public static Routine Completed => default;

    public bool IsCompleted => _box == null || _box.IsCompletedFor(_version);

    public RoutineAwaiter GetAwaiter() => new(_box, _version);
}

public readonly struct RoutineAwaiter : ICriticalNotifyCompletion
{
    private readonly RoutineBox? _box;
    private readonly int _version;

    internal RoutineAwaiter(RoutineBox? box, int version)
    {
        _box = box;
        _version = version;
    }

    public bool IsCompleted => _box == null || _box.IsCompletedFor(_version);

    public void GetResult()
    {
    }

    public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

    public void UnsafeOnCompleted(Action continuation)
    {
        if (_box == null || !_box.TryAddContinuation(_version, continuation))
            continuation();
    }
}
