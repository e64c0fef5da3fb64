using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Engine.Physics;

/// <summary>
/// One library body bound to the transform it follows: a rigidbody's, or the static body of a collider
/// that has no rigidbody above it. Keeps the sync bookkeeping and the last two poses for drawing.
/// </summary>
internal sealed class PhysicsBody
{
    private Transform? _ancestorParent;
    private int _ancestorEpoch = -1;
    private PhysicsBody? _ancestor;

    public PhysicsBody(PhysicsWorld world, Transform transform, Rigidbody2D? rigidbody, AetherBodyType type)
    {
        World = world;
        Transform = transform;
        transform.CarriesPhysics = true;
        Rigidbody = rigidbody;
        Body = new Body { BodyType = type, Tag = this };
        var position = transform.Position.XY();
        var angle = AetherConvert.ZAngle(transform.Rotation);
        Body.Position = position.ToAether();
        Body.Rotation = angle;
        ResetPoses(position, angle);
        MarkSeen();
    }

    public PhysicsWorld World { get; }

    public Transform Transform { get; }

    public Rigidbody2D? Rigidbody { get; }

    public Body Body { get; }

    public List<Collider2D> Colliders { get; } = new();

    public List<Joint2D> Joints { get; } = new();

    /// <summary>Slot in the world's body list, -1 when not registered.</summary>
    public int ListIndex { get; set; } = -1;

    public int SeenVersion { get; set; }

    public int SeenPositionVersion { get; set; }

    public int SeenRotationVersion { get; set; }

    /// <summary>The transform's tree version when every collider was last known to sit where its transform does.</summary>
    public int SeenTreeVersion { get; set; } = -1;

    /// <summary>False when nothing at, above or below the body's transform moved since its colliders were last checked.</summary>
    public bool CollidersMayHaveMoved => Transform.TreeVersion != SeenTreeVersion;

    public int WriteStamp { get; set; }

    public Vector2 PreviousPosition { get; private set; }

    public float PreviousAngle { get; private set; }

    /// <summary>The pose last exchanged with the transform.</summary>
    public Vector2 CurrentPosition { get; private set; }

    public float CurrentAngle { get; private set; }

    /// <summary>A teleport since the last step: drawing jumps instead of sliding there.</summary>
    public bool Snap { get; set; }

    /// <summary>Last placed by its transform rather than moved by the simulation.</summary>
    public bool CarriedByTransform { get; private set; }

    public bool IsStatic => Body.BodyType == AetherBodyType.Static;

    public bool TransformMoved => Transform.Version != SeenVersion;

    /// <summary>
    /// Moves the body to where code put its transform, keeping its unwrapped angle continuous. Only what the
    /// transform was given since the last exchange is taken, so a position written to the body and a rotation
    /// written to the transform afterwards both hold.
    /// </summary>
    public void FollowTransform()
    {
        var takePosition = Transform.PositionVersion != SeenPositionVersion;
        var takeRotation = Transform.RotationVersion != SeenRotationVersion;
        if (takePosition || takeRotation)
        {
            var position = takePosition ? Transform.Position.XY() : Body.Position.ToNumerics();
            var angle = takeRotation ? AetherConvert.NearestEquivalent(AetherConvert.ZAngle(Transform.Rotation), Body.Rotation) : Body.Rotation;
            CarryTo(position, angle);
            // the part the body was given later goes to the transform, so both tell the same pose
            if (!takePosition || !takeRotation)
                PlaceTransform(position, angle);
        }

        MarkSeen();
        for (var i = 0; i < Colliders.Count; i++)
            Colliders[i].RefreshGeometryIfMoved();
    }

    private void CarryTo(Vector2 position, float angle)
    {
        CarriedByTransform = true;
        Body.SetTransform(position.ToAether(), angle);
        if (!IsStatic)
            Body.Awake = true;
        ResetPoses(position, angle);
        Rigidbody?.OnTeleported();
    }

    /// <summary>
    /// Takes the body out of the library's world for good. The library keeps stale slots that still point at it and
    /// its shapes (solver islands, freed broad-phase nodes, pooled contacts), so nothing of ours stays reachable from them.
    /// </summary>
    internal void LeaveWorld()
    {
        World.World.Remove(Body);
        Body.Tag = null;
        foreach (var fixture in Body.FixtureList)
            fixture.Tag = null;
    }

    /// <summary>After a step: shifts the pose history and writes a moved body's pose to its transform.</summary>
    public void WriteBack()
    {
        var position = Body.Position.ToNumerics();
        var angle = Body.Rotation;
        var snap = Snap;
        Snap = false;
        if (position == CurrentPosition && angle == CurrentAngle)
        {
            PreviousPosition = position;
            PreviousAngle = angle;
            return;
        }

        CarriedByTransform = false;
        PreviousPosition = snap ? position : CurrentPosition;
        PreviousAngle = snap ? angle : CurrentAngle;
        CurrentPosition = position;
        CurrentAngle = angle;

        PlaceTransform(position, angle);

        // our own write is no move by code, and leaves the attached shapes where they are on the body
        MarkSeen();
        for (var i = 0; i < Colliders.Count; i++)
            Colliders[i].SeenVersion = Colliders[i].Transform.Version;
        SeenTreeVersion = Transform.TreeVersion;
    }

    public Vector2 InterpolatedPosition(float alpha) => Vector2.Lerp(PreviousPosition, CurrentPosition, alpha);

    public float InterpolatedAngle(float alpha) => PreviousAngle + (CurrentAngle - PreviousAngle) * alpha;

    /// <summary>The nearest body above this one in the hierarchy: it writes back first so this one lands right.</summary>
    public PhysicsBody? Ancestor(int epoch)
    {
        var parent = Transform.Parent;
        if (parent == _ancestorParent && epoch == _ancestorEpoch)
            return _ancestor;
        _ancestorParent = parent;
        _ancestorEpoch = epoch;
        _ancestor = null;
        for (var t = parent; t != null; t = t.Parent)
        {
            var rigidbody = t.SceneObject.GetComponent<Rigidbody2D>();
            if (rigidbody != null && rigidbody.PhysicsBody != null)
            {
                _ancestor = rigidbody.PhysicsBody;
                break;
            }
        }

        return _ancestor;
    }

    private void PlaceTransform(Vector2 position, float angle) => Transform.SetPlanarPose(position, AetherConvert.FromZAngle(angle));

    private void MarkSeen()
    {
        SeenVersion = Transform.Version;
        SeenPositionVersion = Transform.PositionVersion;
        SeenRotationVersion = Transform.RotationVersion;
    }

    private void ResetPoses(Vector2 position, float angle)
    {
        PreviousPosition = CurrentPosition = position;
        PreviousAngle = CurrentAngle = angle;
        Snap = true;
    }
}
