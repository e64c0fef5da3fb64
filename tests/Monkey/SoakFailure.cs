namespace Monkey;

/// <summary>A broken soak rule, with what replays it: the seed and the frame.</summary>
public sealed class SoakFailure(int seed, long frame, string doing, string what, Exception? inner = null)
    : Exception($"soak seed {seed} failed at frame {frame} (while: {doing}): {what}", inner)
{
    public int Seed { get; } = seed;

    public long Frame { get; } = frame;
}
