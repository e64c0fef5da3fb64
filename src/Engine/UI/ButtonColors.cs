using Engine.Rendering;

namespace Engine.UI;

/// <summary>The tints a button gives its graphic in each of its looks.</summary>
public readonly record struct ButtonColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static ButtonColors Default => new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f, 1f),
        new Color(0.72f, 0.72f, 0.72f, 1f),
        new Color(0.72f, 0.72f, 0.72f, 0.5f));
}
