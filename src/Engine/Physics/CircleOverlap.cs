/*
 * Tests a circle against a shape by moving the circle's centre into the shape's own space and
 * comparing distances there. Circles need one comparison, while polygons first try to rule the
 * overlap out edge by edge and measure the real distance only when that is undecided. Touching
 * exactly counts as an overlap, and other shape kinds report none.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics;

/// <summary>Whether a circle touches one of our shapes; the library's general overlap test allocates on every call.</summary>
internal static class CircleOverlap
{
    public static bool Touches(Shape shape, ref AetherTransform transform, Vector2 centre, float radius)
    {
        // The transform only turns and shifts, so the radius holds unchanged in local space.
        var local = AetherTransform.Divide(centre.ToAether(), ref transform).ToNumerics();
        return shape switch
        {
            CircleShape circle => Vector2.DistanceSquared(local, circle.Position.ToNumerics()) <= Square(radius + circle.Radius),
            PolygonShape polygon => TouchesPolygon(polygon, local, radius),
            _ => false,
        };
    }

    private static bool TouchesPolygon(PolygonShape polygon, Vector2 point, float radius)
    {
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        var inside = true;
        for (var i = 0; i < vertices.Count; i++)
        {
            // Signed distance from the edge's line, positive outside; one edge farther off than
            // the radius settles a miss for a convex polygon.
            var separation = Vector2.Dot(normals[i].ToNumerics(), point - vertices[i].ToNumerics());
            if (separation > radius)
                return false;
            if (separation > 0f)
                inside = false;
        }

        if (inside)
            return true;
        // Near a corner each edge line can be within reach while the corner is not: 0.9 beyond
        // both sides of a square is about 1.27 from its corner, a miss for radius 1.
        var nearest = float.MaxValue;
        for (var i = 0; i < vertices.Count; i++)
        {
            var a = vertices[i].ToNumerics();
            var b = vertices[(i + 1) % vertices.Count].ToNumerics();
            nearest = MathF.Min(nearest, SegmentDistanceSquared(point, a, b));
        }

        return nearest <= radius * radius;
    }

    private static float SegmentDistanceSquared(Vector2 point, Vector2 a, Vector2 b)
    {
        var edge = b - a;
        // Clamping keeps the nearest point on the edge itself, at an end when the projection falls
        // outside it.
        var t = Math.Clamp(Vector2.Dot(point - a, edge) / edge.LengthSquared(), 0f, 1f);
        return Vector2.DistanceSquared(point, a + edge * t);
    }

    private static float Square(float value) => value * value;
}
