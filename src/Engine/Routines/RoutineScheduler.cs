namespace Engine.Routines;

/// <summary>Resumes waiting routines on the per-frame update once their scaled time has passed.</summary>
public sealed class RoutineScheduler
{
    private const double Tolerance = 1e-6;
    private readonly Scene _scene;
    private Entry[] _entries = new Entry[256];
    private int _count;
    private Action[] _due = new Action[64];

    internal RoutineScheduler(Scene scene) => _scene = scene;

    public int PendingCount => _count;

    public WaitAwaitable Wait(float seconds) => new(this, seconds);

    internal void Schedule(float seconds, Action continuation)
    {
        // NaN (a 0/0 delay) resumes next frame like any other non-positive wait
        if (float.IsNaN(seconds))
            seconds = 0f;
        if (_count == _entries.Length)
            Array.Resize(ref _entries, _entries.Length * 2);
        _entries[_count++] = new Entry(_scene.Time.Elapsed, seconds, _scene.Time.FrameCount, continuation);
    }

    /// <summary>Runs the continuations that are due this frame, in the order they began waiting.</summary>
    internal void Tick()
    {
        var now = _scene.Time.Elapsed;
        var frame = _scene.Time.FrameCount;
        var kept = 0;
        var due = 0;
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            ref var entry = ref _entries[i];
            if (entry.Frame < frame && now - entry.Start + Tolerance >= entry.Seconds)
            {
                if (due == _due.Length)
                    Array.Resize(ref _due, _due.Length * 2);
                _due[due++] = entry.Continuation;
            }
            else
            {
                _entries[kept++] = entry;
            }
        }

        Array.Clear(_entries, kept, count - kept);
        _count = kept;

        for (var i = 0; i < due; i++)
        {
            var continuation = _due[i];
            _due[i] = null!;
            try
            {
                continuation();
            }
            catch (Exception e)
            {
                _scene.Log.Exception(e, "routine continuation");
            }
        }
    }

    internal void Clear()
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
    }

    private readonly record struct Entry(double Start, float Seconds, long Frame, Action Continuation);
}
