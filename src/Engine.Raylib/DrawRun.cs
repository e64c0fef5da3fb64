namespace Engine.Raylib;

/// <summary>Consecutive vertices drawn with one call: one texture and one stencil state.</summary>
internal struct DrawRun
{
    public int First;
    public int Count;
    public uint TextureId;
    public DrawRunKind Kind;
    public float AlphaCutoff;
}
