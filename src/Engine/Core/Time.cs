namespace Engine;

/// <summary>Frame and physics timing of a scene, written by the frame loop.</summary>
public sealed class Time
{
    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the scene began, this frame included.</summary>
    public double Elapsed { get; internal set; }

    public long FrameCount { get; internal set; }

    public float FixedDeltaTime { get; set; } = 1f / 60f;

    public int MaxPhysicsStepsPerFrame { get; set; } = 5;

    internal void Advance(float unscaledDelta)
    {
        UnscaledDeltaTime = Math.Max(0f, unscaledDelta);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        Elapsed += DeltaTime;
        FrameCount++;
    }
}
