namespace Engine.Rendering;

/// <summary>Marks where visible-inside-mask renderers may show: the opaque part of its sprite.</summary>
public sealed class SpriteMask : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>Texels with less opacity than this are outside the mask.</summary>
    public float AlphaCutoff { get; set; } = 0.5f;
}
