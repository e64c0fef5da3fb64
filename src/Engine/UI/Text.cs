using System.Numerics;

namespace Engine.UI;

/// <summary>A line of text placed inside its rectangle by its alignment. Labels take no pointer hits unless asked to.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";

    /// <summary>Height of the font in pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Lets a line wider than its rectangle shrink its font until it fits; it never grows.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The font height drawn: <see cref="FontSize"/>, or less where <see cref="ShrinkToFit"/> needs it.</summary>
    public float DrawnFontSize
    {
        get
        {
            var rect = Rect;
            if (!ShrinkToFit || rect == null)
                return FontSize;
            var width = Scene.TextMeasurer().Measure(Value, FontSize).X;
            return width > rect.Size.X ? FontSize * rect.Size.X / width : FontSize;
        }
    }

    /// <summary>Width and height of the text in pixels, by the scene's text measurer.</summary>
    public Vector2 MeasuredSize => Scene.TextMeasurer().Measure(Value, DrawnFontSize);

    /// <summary>The text's lower-left corner in its rectangle's local pixels (origin at the pivot).</summary>
    public Vector2 LocalTextOrigin
    {
        get
        {
            var rect = Rect;
            if (rect == null)
                return Vector2.Zero;
            var (h, v) = Placement(Alignment);
            var free = rect.Size - MeasuredSize;
            return rect.LocalMin + new Vector2(free.X * h, free.Y * v);
        }
    }

    private static (float Horizontal, float Vertical) Placement(TextAlignment alignment)
    {
        var index = (int)alignment;
        return ((index % 3) * 0.5f, 1f - (index / 3) * 0.5f);
    }
}
