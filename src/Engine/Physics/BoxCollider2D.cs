/*
 * Turns one size into two results, a polygon in the body's space for the simulation and an upright
 * world box for bounds, and has the base class rebuild the live shape when the size changes.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    private const float MinHalfExtent = 0.005f;
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override Shape CreateShape(Vector2 centre, float angle, Vector2 scale, float density)
    {
        // The absolute value and the floor keep the rectangle from collapsing or inverting: size
        // (0, 2) at scale 1 gives halves 0.005 and 1.
        var half = Vector2.Max(Vector2.Abs(_size) * scale * 0.5f, new Vector2(MinHalfExtent));
        return new PolygonShape(PolygonTools.CreateRectangle(half.X, half.Y, centre.ToAether(), angle), density);
    }

    internal override Bounds2D ComputeBounds(Vector2 worldCentre, float worldAngle, Vector2 scale)
    {
        var half = Vector2.Abs(_size) * scale * 0.5f;
        var (sin, cos) = MathF.SinCos(worldAngle);
        sin = MathF.Abs(sin);
        cos = MathF.Abs(cos);
        // Halves (1, 0.5) turned 90 degrees become (0.5, 1).
        var extents = new Vector2(cos * half.X + sin * half.Y, sin * half.X + cos * half.Y);
        return new Bounds2D(worldCentre, extents * 2f);
    }
}
