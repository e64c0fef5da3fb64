/*
 * Converts between Euler degrees and quaternions. ToQuaternion fixes the turning order, and
 * FromQuaternion undoes it by working out the rotation matrix entries it needs. The angles that
 * come back may differ from those put in: X of 100 returns as about 80 with Y and Z at 180, the
 * same rotation.
 */
using System.Numerics;

namespace Engine;

/// <summary>Euler degrees where a rotation turns by Z first, then X, then Y.</summary>
public static class EulerAngles
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * DegToRad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * DegToRad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * DegToRad);
        // The right-hand factor of a quaternion product turns first, hence Z, then X, then Y.
        return Quaternion.Normalize(qy * qx * qz);
    }

    /// <summary>Angles in [0, 360) that rebuild the same rotation through <see cref="ToQuaternion"/>.</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        var r12 = 2f * (y * z - w * x);
        float ax, ay, az;
        // Within about 0.26 degrees of X at 90 or -90, Y and Z turn about nearly the same axis, so
        // Y takes the whole turn and Z is zero.
        if (MathF.Abs(r12) > 0.99999f)
        {
            ax = r12 < 0f ? 90f : -90f;
            var r00 = 1f - 2f * (y * y + z * z);
            var r20 = 2f * (x * z - w * y);
            ay = MathF.Atan2(-r20, r00) * RadToDeg;
            az = 0f;
        }
        else
        {
            ax = MathF.Asin(-r12) * RadToDeg;
            var r10 = 2f * (x * y + w * z);
            var r11 = 1f - 2f * (x * x + z * z);
            var r02 = 2f * (x * z + w * y);
            var r22 = 1f - 2f * (x * x + y * y);
            az = MathF.Atan2(r10, r11) * RadToDeg;
            ay = MathF.Atan2(r02, r22) * RadToDeg;
        }

        return new Vector3(Wrap360(ax), Wrap360(ay), Wrap360(az));
    }

    /// <summary>Rotation about Z only, in degrees.</summary>
    public static Quaternion FromZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * DegToRad);

    internal static Vector3 Wrap360(Vector3 degrees) => new(Wrap360(degrees.X), Wrap360(degrees.Y), Wrap360(degrees.Z));

    private static float Wrap360(float degrees)
    {
        var r = degrees % 360f;
        if (r < 0f)
            r += 360f;
        // A tiny negative such as -1e-6 rounds to exactly 360 once 360 is added, which would fall
        // outside the range.
        return r >= 360f ? 0f : r;
    }
}
