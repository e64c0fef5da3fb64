using System.Numerics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>The one crossing point between our vectors and the physics library's.</summary>
internal static class AetherConvert
{
    public const float RadToDeg = 180f / MathF.PI;
    public const float DegToRad = MathF.PI / 180f;

    public static AetherVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AetherVector2 v) => new(v.X, v.Y);

    /// <summary>The angle of a rotation about Z, from where it turns the X axis (radians).</summary>
    public static float ZAngle(Quaternion q) => MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));

    // one call for both halves: every moved body turns its transform this way after each step
    public static Quaternion FromZAngle(float radians)
    {
        var (sin, cos) = MathF.SinCos(radians * 0.5f);
        return new Quaternion(0f, 0f, sin, cos);
    }

    /// <summary>The angle equal to <paramref name="angle"/> modulo a full turn that lies nearest to <paramref name="near"/>.</summary>
    public static float NearestEquivalent(float angle, float near)
    {
        var delta = MathF.IEEERemainder(angle - near, 2f * MathF.PI);
        return near + delta;
    }

    public static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(cos * v.X - sin * v.Y, sin * v.X + cos * v.Y);
    }
}
