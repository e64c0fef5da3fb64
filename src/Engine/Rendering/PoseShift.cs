using System.Numerics;

namespace Engine.Rendering;

/// <summary>The rigid move from a body's current pose to its interpolated one, worked out once a frame for everything it moves.</summary>
internal readonly struct PoseShift
{
    public static readonly PoseShift None = default;

    public readonly Vector2 From;
    public readonly Vector2 To;
    public readonly float Sin;
    public readonly float Cos;

    /// <summary>False when drawing keeps the transform's pose (the body is off).</summary>
    public readonly bool Moves;

    private PoseShift(Vector2 from, Vector2 to, float sin, float cos)
    {
        From = from;
        To = to;
        Sin = sin;
        Cos = cos;
        Moves = true;
    }

    public static PoseShift Of(IInterpolatedPose pose)
    {
        var (sin, cos) = MathF.SinCos((pose.InterpolatedRotation - pose.Rotation) * (MathF.PI / 180f));
        return new PoseShift(pose.Position, pose.InterpolatedPosition, sin, cos);
    }
}
