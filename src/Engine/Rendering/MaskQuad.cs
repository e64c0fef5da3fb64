namespace Engine.Rendering;

/// <summary>A sprite mask's shape for the frame: the quad and the opacity below which a texel is outside.</summary>
public struct MaskQuad
{
    public DrawQuad Quad;

    public float AlphaCutoff;
}
