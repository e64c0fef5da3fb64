using System.Runtime.CompilerServices;

namespace Engine.Routines;

/// <summary>The heap home of a suspended routine; pooled per state machine type so steady-state awaits allocate nothing.</summary>
internal abstract class RoutineBox
{
    private Continuations _continuations;
    private bool _completed;

    public int Version { get; private set; }

    public bool IsCompletedFor(int version) => version != Version || _completed;

    public bool TryAddContinuation(int version, Action continuation)
    {
        if (IsCompletedFor(version))
            return false;
        _continuations.Add(continuation);
        return true;
    }

    public void Complete()
    {
        _completed = true;
        _continuations.RunAll();
        Version++;
        _completed = false;
        Recycle();
    }

    /// <summary>Set while the box sits idle, between a finish and its next use.</summary>
    protected bool Idle { get; set; }

    /// <summary>
    /// Gives back the box of a routine that will never be resumed (its scene is gone), and those of the routines
    /// awaiting it; its handles read as finished.
    /// </summary>
    public void Abandon()
    {
        if (Idle)
            return;
        _continuations.Abandon();
        Version++;
        Recycle();
    }

    /// <summary>Abandons the routine behind a continuation, if a routine is behind it.</summary>
    public static void AbandonAwaiter(Action? continuation)
    {
        if (continuation?.Target is RoutineBox box)
            box.Abandon();
    }

    protected abstract void Recycle();
}

internal sealed class RoutineBox<TStateMachine> : RoutineBox
    where TStateMachine : IAsyncStateMachine
{
    // a hundred walking ragdolls keep thousands of one kind in flight, and finish them in bursts: a small cap
    // would drop boxes only to allocate them again moments later
    private const int PoolCap = 8192;

    [ThreadStatic]
    private static Stack<RoutineBox<TStateMachine>>? _pool;

    private RoutineBox() => MoveNextAction = MoveNext;

    public TStateMachine StateMachine = default!;

    public Action MoveNextAction { get; }

    public static RoutineBox<TStateMachine> Rent()
    {
        var pool = _pool ??= new Stack<RoutineBox<TStateMachine>>();
        var box = pool.Count > 0 ? pool.Pop() : new RoutineBox<TStateMachine>();
        box.Idle = false;
        return box;
    }

    protected override void Recycle()
    {
        StateMachine = default!;
        Idle = true;
        if (_pool is { Count: < PoolCap } pool)
            pool.Push(this);
    }

    private void MoveNext() => StateMachine.MoveNext();
}
