/*
 * Each function gives the distance from a pixel position to a shape, which SpriteCanvas turns into
 * edge coverage and outline. Only the values near the edge need to be true pixels. RoundedBox and
 * Ellipse expect a point relative to the shape's centre, the others canvas coordinates.
 */
using System.Numerics;

namespace Content.Art;

/// <summary>Signed distances in pixels (negative inside) of the shapes the canvas paints.</summary>
internal static class Sdf
{
    public static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        // Symmetry folds the point into one quarter, and the box is shrunk by the radius, which is
        // taken off again at the end. With half size (20, 15), radius 5 and point (23, 0), q is
        // (8, -10) and the result 3.
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
    }

    // close to exact near the edge, which is all anti-aliasing and outlines need
    public static float Ellipse(Vector2 p, Vector2 radii)
    {
        // This is 1 on the edge. At the centre both lengths are 0, so the division below would
        // have no answer and the shorter radius is returned instead.
        var k0 = (p / radii).Length();
        if (k0 == 0f)
            return -Math.Min(radii.X, radii.Y);
        var k1 = (p / (radii * radii)).Length();
        return k0 * (k0 - 1f) / k1;
    }

    /// <summary>
    /// Never negative: the caller subtracts a radius to give the stroke an inside.
    /// </summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var lengthSquared = ba.LengthSquared();
        // Clamping makes points past an end measure to that end. Equal ends act as a single point
        // instead of dividing by zero.
        var h = lengthSquared == 0f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / lengthSquared, 0f, 1f);
        return (pa - ba * h).Length();
    }

    public static float Polygon(Vector2 p, Vector2[] v)
    {
        // Keeps the smallest squared distance to an edge, taking one root at the end. The sign
        // flips at each edge crossed by a horizontal ray, so an odd count means inside and either
        // winding works.
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            d = Math.Min(d, b.LengthSquared());
            // One comparison includes equality and the other doesn't, so a corner level with the
            // point isn't counted for both of its edges.
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                sign = -sign;
        }

        return sign * MathF.Sqrt(d);
    }

    /// <summary>Circles (x, y, radius) joined by a smooth minimum.</summary>
    public static float Blob(Vector2 p, Vector3[] circles, float smoothness)
    {
        var d = float.MaxValue;
        foreach (var c in circles)
        {
            var di = Vector2.Distance(p, new Vector2(c.X, c.Y)) - c.Z;
            // The first circle's distance is taken as it is; without circles the result stays
            // huge, far outside.
            d = d == float.MaxValue ? di : SmoothMin(d, di, smoothness);
        }

        return d;
    }

    private static float SmoothMin(float a, float b, float k)
    {
        if (k <= 0f)
            return Math.Min(a, b);
        // Equal distances dip the most, by a quarter of k: 2 and 2 with k 4 give 1, which fills
        // the neck between circles. When they differ by k or more, the plain minimum remains.
        var h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return b + (a - b) * h - k * h * (1f - h);
    }
}
