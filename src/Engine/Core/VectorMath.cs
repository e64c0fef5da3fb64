/*
 * Compares vectors by squared distance and converts between 2D and 3D by dropping or supplying Z.
 */
using System.Numerics;

namespace Engine;

public static class VectorMath
{
    /// <summary>Squared distance below which two vectors count as equal.</summary>
    public const float EqualityThreshold = 9.99999944e-11f;

    /// <summary>
    /// The threshold is already squared, so it allows a distance of about 1e-5; NaN components give
    /// false.
    /// </summary>
    public static bool ApproximatelyEquals(this Vector3 a, Vector3 b) => (a - b).LengthSquared() < EqualityThreshold;

    public static bool ApproximatelyEquals(this Vector2 a, Vector2 b) => (a - b).LengthSquared() < EqualityThreshold;

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);

    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);
}
