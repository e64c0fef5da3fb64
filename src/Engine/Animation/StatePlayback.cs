namespace Engine.Animation;

/// <summary>One state being played: its clock, and the events it delivers as the clock passes them.</summary>
internal sealed class StatePlayback
{
    // a huge frame over a tiny looping clip still ends
    private const int MaxCyclesPerStep = 1000;

    // frame times summed in floats fall a hair short of an authored time; an event that close counts as reached
    internal const double Tolerance = 1e-5;

    public AnimatorState State { get; private set; } = null!;

    public double Time { get; private set; }

    public bool Finished { get; private set; }

    public AnimationClip Clip => State.Clip;

    /// <summary>What each of the clip's curves drives, by curve index; the animator fills a slot at its first use.</summary>
    public object?[] Targets { get; private set; } = Array.Empty<object?>();

    public void Begin(AnimatorState state, object?[] targets)
    {
        State = state;
        Targets = targets;
        Time = 0;
        Finished = false;
    }

    /// <summary>Clip time for sampling curves: wrapped when looping, held at the end otherwise.</summary>
    public float SampleTime
    {
        get
        {
            var length = Clip.Length;
            if (length <= 0f)
                return 0f;
            return Clip.Loop ? (float)(Time % length) : (float)Math.Min(Time, length);
        }
    }

    /// <summary>Moves the clock on, delivering every event passed, once per loop; a one-shot clip's end is included.</summary>
    public void Advance(double seconds, Action<string> send)
    {
        if (Finished)
            return;
        var from = Time;
        var to = from + Math.Max(0, seconds);
        var length = (double)Clip.Length;
        if (!Clip.Loop || length <= 0)
        {
            if (to >= length)
            {
                Deliver(from, length, inclusive: true, 0, 0, send);
                Time = length;
                Finished = true;
                return;
            }

            Deliver(from, to, inclusive: false, 0, 0, send);
            Time = to;
            return;
        }

        var firstCycle = (long)Math.Floor(from / length);
        var lastCycle = Math.Min((long)Math.Floor((to + Tolerance) / length), firstCycle + MaxCyclesPerStep);
        Deliver(from, to, inclusive: false, firstCycle, lastCycle, send);
        Time = to;
    }

    /// <summary>The state is left: the events it has not reached in its current play still come, so paired events stay paired.</summary>
    public void Leave(Action<string> send)
    {
        if (Finished)
            return;
        Finished = true;
        var length = (double)Clip.Length;
        if (!Clip.Loop || length <= 0)
        {
            Deliver(Time, length, inclusive: true, 0, 0, send);
            return;
        }

        var cycle = (long)Math.Floor(Time / length);
        Deliver(Time, (cycle + 1) * length, inclusive: true, cycle, cycle, send);
    }

    private void Deliver(double from, double to, bool inclusive, long firstCycle, long lastCycle, Action<string> send)
    {
        var events = Clip.Events;
        var length = (double)Clip.Length;
        for (var cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = Math.Max(0, cycle * length + events[i].Time - Tolerance);
                if (at >= from && (at < to || (inclusive && at <= to)))
                    send(events[i].MethodName);
            }
        }
    }
}
