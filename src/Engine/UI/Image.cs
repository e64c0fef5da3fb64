using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A sprite stretched over its rectangle, or a plain coloured rectangle when it has none.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Fits the sprite inside the rectangle with its own proportions, centred, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Screen corners of what is drawn: bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetDrawCorners(Span<Vector2> corners)
    {
        Rect!.GetScreenCorners(corners);
        var size = Rect.Size;
        if (!PreserveAspect || Sprite == null || Sprite.Region.Width <= 0 || Sprite.Region.Height <= 0 || size.X <= 0f || size.Y <= 0f)
            return;
        var spriteAspect = (float)Sprite.Region.Width / Sprite.Region.Height;
        var rectAspect = size.X / size.Y;
        var fit = spriteAspect > rectAspect ? new Vector2(1f, rectAspect / spriteAspect) : new Vector2(spriteAspect / rectAspect, 1f);
        var centre = (corners[0] + corners[2]) * 0.5f;
        var halfX = (corners[1] - corners[0]) * 0.5f * fit.X;
        var halfY = (corners[3] - corners[0]) * 0.5f * fit.Y;
        corners[0] = centre - halfX - halfY;
        corners[1] = centre + halfX - halfY;
        corners[2] = centre + halfX + halfY;
        corners[3] = centre - halfX + halfY;
    }
}
