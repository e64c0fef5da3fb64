using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// How a shape is painted: its fill (optionally a vertical gradient), an outline drawn inside its edge,
/// top-lit shading and a soft gloss spot towards the upper left.
/// </summary>
public readonly record struct ShapeStyle(Color Fill)
{
    public Color Outline { get; init; } = Palette.Outline;

    /// <summary>Pixels of outline inside the shape's edge; 0 for none.</summary>
    public float OutlineWidth { get; init; } = 2f;

    /// <summary>The fill at the shape's top; the fill colour is its bottom. None paints one colour.</summary>
    public Color? FillTop { get; init; }

    /// <summary>How much lighter the top and darker the bottom are (0 to 1).</summary>
    public float Shading { get; init; } = 0.16f;

    /// <summary>Strength of the gloss spot (0 to 1).</summary>
    public float Highlight { get; init; } = 0.12f;

    /// <summary>One colour, no outline, no shading: eyes, mouths, stripes.</summary>
    public static ShapeStyle Flat(Color color) => new(color) { OutlineWidth = 0f, Shading = 0f, Highlight = 0f };

    public static ShapeStyle Outlined(Color fill, float outlineWidth = 2f) => new(fill) { OutlineWidth = outlineWidth };
}
