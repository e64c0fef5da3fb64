namespace Content;

/// <summary>A small seeded generator for authored content, so every sprite and sound comes out the same on every machine.</summary>
public sealed class ContentRandom
{
    private ulong _state;

    public ContentRandom(int seed) => _state = (ulong)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    /// <summary>A float in [0, 1).</summary>
    public float Next() => (NextBits() >> 40) / (float)(1UL << 24);

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>A float in [-1, 1): white noise.</summary>
    public float Signed() => Next() * 2f - 1f;

    private ulong NextBits()
    {
        // SplitMix64
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
