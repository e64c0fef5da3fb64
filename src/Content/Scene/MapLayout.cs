using System.Numerics;

namespace Content.Scenes;

/// <summary>
/// Where the map lies in the world. The block grid's tiles stand on integer points from the origin, one unit wide:
/// the left wall is at column 0's left edge, the ground's top under row 0, and the map holds whole tiles.
/// </summary>
public static class MapLayout
{
    public const float Left = -0.5f;
    public const float Right = 33.5f;
    public const float Bottom = -3f;
    public const float Top = 14.5f;
    public const float GroundTop = -0.5f;

    /// <summary>Pixels per world unit of the painted picture: coarse, as sky and hills need no detail.</summary>
    public const float PixelsPerUnit = 32f;

    public static Vector2 Size => new(Right - Left, Top - Bottom);

    public static Vector2 Centre => new((Left + Right) * 0.5f, (Bottom + Top) * 0.5f);
}
