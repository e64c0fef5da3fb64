using System.Numerics;

namespace Engine.Rendering;

/// <summary>One frame of world drawing: the masks, then the quads in drawing order. Reused frame to frame.</summary>
public sealed class DrawList
{
    // room for a busy fight's bursts of particles from the start, so the list does not grow in the middle of play
    private DrawQuad[] _quads = new DrawQuad[4096];
    private MaskQuad[] _masks = new MaskQuad[256];

    public int Count { get; private set; }

    public int MaskCount { get; private set; }

    public ReadOnlySpan<DrawQuad> Quads => _quads.AsSpan(0, Count);

    public ReadOnlySpan<MaskQuad> Masks => _masks.AsSpan(0, MaskCount);

    public Color Background { get; internal set; }

    public Vector2 ScreenSize { get; internal set; }

    internal void Clear()
    {
        Count = 0;
        MaskCount = 0;
    }

    /// <summary>A slot for the next quad; <see cref="Commit"/> keeps it.</summary>
    internal ref DrawQuad Next()
    {
        if (Count == _quads.Length)
            Array.Resize(ref _quads, _quads.Length * 2);
        return ref _quads[Count];
    }

    internal void Commit() => Count++;

    internal void Add(in DrawQuad quad)
    {
        Next() = quad;
        Count++;
    }

    internal ref MaskQuad NextMask()
    {
        if (MaskCount == _masks.Length)
            Array.Resize(ref _masks, _masks.Length * 2);
        return ref _masks[MaskCount];
    }

    internal void CommitMask() => MaskCount++;
}
