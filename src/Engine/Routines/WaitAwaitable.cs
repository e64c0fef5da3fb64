using System.Runtime.CompilerServices;

namespace Engine.Routines;

/// <summary>A wait of scaled seconds; it never completes inline, so a wait of 0 resumes next frame.</summary>
public readonly struct WaitAwaitable : ICriticalNotifyCompletion
{
    private readonly RoutineScheduler _scheduler;
    private readonly float _seconds;

    internal WaitAwaitable(RoutineScheduler scheduler, float seconds)
    {
        _scheduler = scheduler;
        _seconds = seconds;
    }

    public bool IsCompleted => false;

    public WaitAwaitable GetAwaiter() => this;

    public void GetResult()
    {
    }

    public void OnCompleted(Action continuation) => _scheduler.Schedule(_seconds, continuation);

    public void UnsafeOnCompleted(Action continuation) => _scheduler.Schedule(_seconds, continuation);
}
