namespace Engine.Routines;

/// <summary>Resumes waiting routines on the per-frame update once their scaled time has passed.</summary>
public sealed class RoutineScheduler
{
    private const double Tolerance = 1e-6;
    private readonly Scene _scene;
    // waits live in [_head, _head + _count): the ones due first are mostly the oldest, so a tick drops them by
    // moving the head rather than shifting every wait behind them
    private Entry[] _entries = new Entry[256];
    private int _head;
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
        if (_head + _count == _entries.Length)
            MakeRoom();
        _entries[_head + _count++] = new Entry(_scene.Time.Elapsed, seconds, _scene.Time.FrameCount, continuation);
    }

    /// <summary>Runs the continuations that are due this frame, in the order they began waiting.</summary>
    internal void Tick()
    {
        var now = _scene.Time.Elapsed;
        var frame = _scene.Time.FrameCount;
        var due = 0;
        var start = _head;
        var end = _head + _count;
        var firstKept = -1;
        var write = start;
        for (var i = start; i < end; i++)
        {
            ref var entry = ref _entries[i];
            if (entry.Frame < frame && now - entry.Start + Tolerance >= entry.Seconds)
            {
                if (due == _due.Length)
                    Array.Resize(ref _due, _due.Length * 2);
                _due[due++] = entry.Continuation;
            }
            else if (firstKept < 0)
            {
                firstKept = write = i;
                write++;
            }
            else
            {
                if (write != i)
                    _entries[write] = entry;
                write++;
            }
        }

        if (firstKept < 0)
        {
            Array.Clear(_entries, start, end - start);
            _head = 0;
            _count = 0;
        }
        else
        {
            Array.Clear(_entries, start, firstKept - start);
            Array.Clear(_entries, write, end - write);
            _head = firstKept;
            _count = write - firstKept;
        }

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
        Array.Clear(_entries, _head, _count);
        _head = 0;
        _count = 0;
    }

    // the waits go back to the front, or into a bigger array once they fill most of it
    private void MakeRoom()
    {
        if (_count > _entries.Length / 2)
        {
            var bigger = new Entry[_entries.Length * 2];
            Array.Copy(_entries, _head, bigger, 0, _count);
            _entries = bigger;
        }
        else
        {
            Array.Copy(_entries, _head, _entries, 0, _count);
            Array.Clear(_entries, _count, _head);
        }

        _head = 0;
    }

    private readonly record struct Entry(double Start, float Seconds, long Frame, Action Continuation);
}
