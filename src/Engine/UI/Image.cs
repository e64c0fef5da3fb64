using Engine.Rendering;

namespace Engine.UI;

/// <summary>A sprite stretched over its rectangle, or a plain coloured rectangle when it has none.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
}
