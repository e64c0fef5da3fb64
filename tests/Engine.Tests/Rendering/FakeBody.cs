using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A body whose physics and interpolated poses the test sets by hand.</summary>
internal sealed class FakeBody : Component, IInterpolatedPose
{
    public Vector2 Position { get; set; }

    public float Rotation { get; set; }

    public Vector2 InterpolatedPosition { get; set; }

    public float InterpolatedRotation { get; set; }

    /// <summary>Adds a body on <paramref name="obj"/> that draws what it moves <paramref name="shift"/> units along X.</summary>
    public static FakeBody On(SceneObject obj, float shift)
    {
        var body = obj.AddComponent<FakeBody>();
        var at = obj.Transform.Position;
        body.Position = new Vector2(at.X, at.Y);
        body.InterpolatedPosition = body.Position + new Vector2(shift, 0f);
        return body;
    }
}
