using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A component (a physics body) whose object is drawn at a pose between its last two physics poses,
/// so motion stays smooth when frames outnumber physics steps. The object and its descendants follow it.
/// </summary>
public interface IInterpolatedPose
{
    /// <summary>The pose the transform holds now (the latest physics pose), world units.</summary>
    Vector2 Position { get; }

    /// <summary>Degrees about Z.</summary>
    float Rotation { get; }

    Vector2 InterpolatedPosition { get; }

    float InterpolatedRotation { get; }
}
