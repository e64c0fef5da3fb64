namespace Engine.Routines;

/// <summary>Resumes waiting routines on the per-frame update once their scaled time has passed.</summary>
public sealed class RoutineScheduler
{
    private const double Tolerance = 1e-6;
    // a game waits with a handful of lengths, so an empty queue is kept for its length's next wait, until
    // unusually many lengths pile up
    private const int KeptQueues = 32;
    private static readonly Comparison<Due> ByBeginning = (a, b) => a.Sequence.CompareTo(b.Sequence);
    private readonly Scene _scene;
    // waits of one length fall due in the order they began, so each length keeps a queue of its own and a tick
    // looks at the heads only: thousands of walking steps in flight cost nothing until they are due
    private readonly Dictionary<float, WaitQueue> _queueBySeconds = new();
    private readonly List<WaitQueue> _queues = new();
    // a hundred walking ragdolls bring a few hundred continuations due in one frame
    private Due[] _due = new Due[1024];
    private long _sequence;
    private int _count;

    internal RoutineScheduler(Scene scene) => _scene = scene;

    public int PendingCount => _count;

    public WaitAwaitable Wait(float seconds) => new(this, seconds);

    /// <summary>Resumes <paramref name="resumer"/> with <paramref name="token"/> once the wait is over, in turn with every other wait.</summary>
    public void Schedule(float seconds, IWaitResumer resumer, int token) => Add(seconds, resumer, token);

    internal void Schedule(float seconds, Action continuation) => Add(seconds, continuation, 0);

    // the target is a continuation or a resumer
    private void Add(float seconds, object target, int token)
    {
        // NaN (a 0/0 delay) resumes next frame like any other non-positive wait
        if (float.IsNaN(seconds))
            seconds = 0f;
        if (!_queueBySeconds.TryGetValue(seconds, out var queue))
        {
            queue = new WaitQueue(seconds);
            _queueBySeconds.Add(seconds, queue);
            _queues.Add(queue);
        }

        queue.Add(new Entry(_scene.Time.Elapsed, _scene.Time.FrameCount, _sequence++, target, token));
        _count++;
    }

    /// <summary>Runs the continuations that are due this frame, in the order they began waiting.</summary>
    internal void Tick()
    {
        var due = TakeDue(_scene.Time.Elapsed, _scene.Time.FrameCount, out var queuesWithDue);
        if (queuesWithDue > 1)
            _due.AsSpan(0, due).Sort(ByBeginning);
        if (_queues.Count > KeptQueues)
            DropEmptyQueues();

        for (var i = 0; i < due; i++)
        {
            var (_, target, token) = _due[i];
            _due[i] = default;
            try
            {
                if (target is Action continuation)
                    continuation();
                else
                    ((IWaitResumer)target).Resume(token);
            }
            catch (Exception e)
            {
                _scene.Log.Exception(e, "routine continuation");
            }
        }
    }

    /// <summary>Drops every wait; the routines behind them go back to their pools rather than to the collector.</summary>
    internal void Clear()
    {
        foreach (var queue in _queues)
        {
            while (queue.Count > 0)
            {
                RoutineBox.AbandonAwaiter(queue.Take().Target as Action);
            }
        }

        _count = 0;
    }

    private int TakeDue(double now, long frame, out int queuesWithDue)
    {
        var due = 0;
        queuesWithDue = 0;
        foreach (var queue in _queues)
        {
            var before = due;
            while (queue.Count > 0 && IsDue(queue.Peek(), queue.Seconds, now, frame))
            {
                if (due == _due.Length)
                    Array.Resize(ref _due, _due.Length * 2);
                var entry = queue.Take();
                _due[due++] = new Due(entry.Sequence, entry.Target, entry.Token);
            }

            if (due > before)
                queuesWithDue++;
        }

        _count -= due;
        return due;
    }

    private static bool IsDue(in Entry entry, float seconds, double now, long frame) =>
        entry.Frame < frame && now - entry.Start + Tolerance >= seconds;

    private void DropEmptyQueues()
    {
        for (var i = _queues.Count - 1; i >= 0; i--)
        {
            var queue = _queues[i];
            if (queue.Count > 0)
                continue;
            _queues[i] = _queues[^1];
            _queues.RemoveAt(_queues.Count - 1);
            _queueBySeconds.Remove(queue.Seconds);
        }
    }

    private readonly record struct Entry(double Start, long Frame, long Sequence, object Target, int Token);

    private readonly record struct Due(long Sequence, object Target, int Token);

    /// <summary>The waits of one length, oldest first, in a ring whose size is a power of two.</summary>
    private sealed class WaitQueue(float seconds)
    {
        private Entry[] _entries = new Entry[256];
        private int _head;

        public float Seconds { get; } = seconds;

        public int Count { get; private set; }

        public ref readonly Entry Peek() => ref _entries[_head];

        public void Add(in Entry entry)
        {
            if (Count == _entries.Length)
                Grow();
            _entries[(_head + Count) & (_entries.Length - 1)] = entry;
            Count++;
        }

        public Entry Take()
        {
            var entry = _entries[_head];
            _entries[_head] = default;
            _head = (_head + 1) & (_entries.Length - 1);
            Count--;
            return entry;
        }

        private void Grow()
        {
            var bigger = new Entry[_entries.Length * 2];
            var firstPart = _entries.Length - _head;
            Array.Copy(_entries, _head, bigger, 0, firstPart);
            Array.Copy(_entries, 0, bigger, firstPart, _head);
            _entries = bigger;
            _head = 0;
        }
    }
}
