using System.Numerics;

namespace Engine.Rendering;

/// <summary>One textured quad of a frame, in screen pixels (origin bottom-left, Y up).</summary>
public struct DrawQuad
{
    public Texture Texture;

    /// <summary>The picture's bottom-left, bottom-right, top-right and top-left corners.</summary>
    public Vector2 C0, C1, C2, C3;

    /// <summary>Texture coordinates at C0 and at C2 (0..1, v up).</summary>
    public Vector2 UvMin, UvMax;

    public Color32 Color;

    /// <summary>Shown only where some sprite mask covers it.</summary>
    public bool Masked;
}
