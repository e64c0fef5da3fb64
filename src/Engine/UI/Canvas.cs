using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A screen-space interface layer. Its rectangles are laid out in screen pixels (origin bottom-left, Y up)
/// and drawn after the world; canvases with a higher sorting order lie on top, later ones on top among equals.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(1280f, 720f);

    public int SortingOrder { get; set; }

    /// <summary>The screen this canvas covers, in pixels; the window host keeps it at the window's size.</summary>
    public Vector2 Size { get; set; } = ReferenceSize;
}
