/*
 * Carries a sprite's local plane into world and screen space, with each corner built as an origin
 * plus multiples of two axis vectors. Of reads these from a transform's matrix, and Shifted can
 * then turn and move them to an interpolated pose. WorldBounds and ToScreen use the result, one
 * for a box in world XY, the other for four projected corners.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Where a transform's local XY plane lies in the world: the origin and the two scaled axes.</summary>
internal readonly struct SpriteFrame
{
    public readonly Vector3 Origin;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;

    public SpriteFrame(Vector3 origin, Vector3 axisX, Vector3 axisY)
    {
        Origin = origin;
        AxisX = axisX;
        AxisY = axisY;
    }

    public static SpriteFrame Of(Transform transform)
    {
        var m = transform.LocalToWorld;
        // Rows one and two are where the matrix sends local X and Y, so their lengths carry the
        // scale.
        return new SpriteFrame(m.Translation, new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23));
    }

    /// <summary>Moves the frame rigidly from the body's current pose to its interpolated one.</summary>
    public SpriteFrame Shifted(in PoseShift shift)
    {
        var offset = new Vector2(Origin.X - shift.From.X, Origin.Y - shift.From.Y);
        // The origin swings about the body's position, so a sprite set off from it follows the
        // turn; Z stays as it was.
        var to = shift.To + Rotate(offset, shift.Sin, shift.Cos);
        return new SpriteFrame(new Vector3(to, Origin.Z), RotateXY(AxisX, shift.Sin, shift.Cos), RotateXY(AxisY, shift.Sin, shift.Cos));
    }

    public Bounds2D WorldBounds(Bounds2D local, bool flipX)
    {
        // Negating the axis mirrors about local zero, not the box's centre: X from 0 to 2 at
        // origin 5 with a unit axis covers 3 to 5.
        var axisX = flipX ? -AxisX : AxisX;
        var min = local.Min;
        var max = local.Max;
        var o = Origin.XY();
        var ax = axisX.XY();
        var ay = AxisY.XY();
        var a = o + ax * min.X + ay * min.Y;
        var b = o + ax * max.X + ay * min.Y;
        var c = o + ax * max.X + ay * max.Y;
        var d = o + ax * min.X + ay * max.Y;
        return Bounds2D.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>Fills the quad's screen corners; false when it has no area (a zero scale or turned edge-on).</summary>
    public bool ToScreen(Bounds2D local, bool flipX, in ScreenProjection projection, ref DrawQuad quad)
    {
        var o = projection.Point(Origin);
        var ax = projection.Direction(flipX ? -AxisX : AxisX);
        var ay = projection.Direction(AxisY);
        var min = local.Min;
        var max = local.Max;
        var ex = ax * (max.X - min.X);
        var ey = ay * (max.Y - min.Y);
        var area = ex.X * ey.Y - ex.Y * ey.X;
        // Mirroring flips the sign of this cross product, so only its size counts; on false the
        // corners are left unwritten.
        if (MathF.Abs(area) < 1e-6f)
            return false;
        quad.C0 = o + ax * min.X + ay * min.Y;
        quad.C1 = quad.C0 + ex;
        quad.C2 = quad.C1 + ey;
        quad.C3 = quad.C0 + ey;
        return true;
    }

    private static Vector2 Rotate(Vector2 v, float sin, float cos) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);

    private static Vector3 RotateXY(Vector3 v, float sin, float cos) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos, v.Z);
}
