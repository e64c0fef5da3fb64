using System.Numerics;

namespace Content.Scenes;

/// <summary>
/// Where the map lies in the world. Its ground's top is just under the world origin, so the block grid's
/// row 0 (tiles on integer points from the origin) sits on the ground.
/// </summary>
public static class MapLayout
{
    public const float Left = -2f;
    public const float Right = 34f;
    public const float Bottom = -3f;
    public const float Top = 15f;
    public const float GroundTop = -0.5f;

    /// <summary>Pixels per world unit of the painted picture: coarse, as sky and hills need no detail.</summary>
    public const float PixelsPerUnit = 32f;

    public static Vector2 Size => new(Right - Left, Top - Bottom);

    public static Vector2 Centre => new((Left + Right) * 0.5f, (Bottom + Top) * 0.5f);
}
