/*
 * Flattens the physics bodies and joints into a list of world-space shapes. PhysicsWorld calls
 * Collect near the end of its frame stage, after any steps, so the list follows the simulated
 * poses rather than the interpolated ones. Collect walks the bodies and passes each collider's
 * library shape to AddShape, which moves its local points through the body's transform, then adds
 * the joints.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics;

/// <summary>Shapes and joints as plain data the window backend can draw; gathered after the physics stage while enabled.</summary>
public sealed class PhysicsDebugDraw
{
    private readonly List<DebugShape> _shapes = new();

    /// <summary>Off by default.</summary>
    public bool Enabled { get; set; }

    /// <summary>
    /// This is the live list, so a reader that keeps it sees it emptied and refilled by the next
    /// Collect.
    /// </summary>
    public IReadOnlyList<DebugShape> Shapes => _shapes;

    internal void Collect(List<PhysicsBody> bodies, List<Joint2D> joints)
    {
        // Clearing comes before the check so that switching off leaves no stale shapes behind.
        _shapes.Clear();
        if (!Enabled)
            return;
        foreach (var body in bodies)
        {
            if (!body.Body.Enabled)
                continue;
            body.Body.GetTransform(out var transform);
            var isStatic = body.Body.BodyType == AetherBodyType.Static;
            var awake = body.Body.Awake;
            foreach (var collider in body.Colliders)
            {
                if (collider.Fixture != null)
                    AddShape(collider.Fixture.Shape, ref transform, collider.IsTrigger, isStatic, awake);
            }
        }

        foreach (var joint in joints)
        {
            var aether = joint.AetherJoint;
            // Body B is the joint's own body; A may be the static world anchor, so B decides the
            // awake flag.
            if (aether != null)
                _shapes.Add(new DebugShape(DebugShapeKind.Joint, aether.WorldAnchorA.ToNumerics(), aether.WorldAnchorB.ToNumerics(), default, default, 0f, false, false, aether.BodyB.Awake));
        }
    }

    private void AddShape(Shape shape, ref AetherTransform transform, bool trigger, bool isStatic, bool awake)
    {
        // Only circles and four-vertex polygons produce an entry. A circle at local (1, 0) on a
        // body at (2, 0) turned 90 degrees lands at (2, 1).
        if (shape is CircleShape circle)
        {
            var centre = AetherTransform.Multiply(circle.Position, ref transform).ToNumerics();
            _shapes.Add(new DebugShape(DebugShapeKind.Circle, centre, default, default, default, circle.Radius, trigger, isStatic, awake));
        }
        else if (shape is PolygonShape polygon && polygon.Vertices.Count == 4)
        {
            var v = polygon.Vertices;
            _shapes.Add(new DebugShape(
                DebugShapeKind.Box,
                Corner(v[0], ref transform),
                Corner(v[1], ref transform),
                Corner(v[2], ref transform),
                Corner(v[3], ref transform),
                0f,
                trigger,
                isStatic,
                awake));
        }
    }

    private static Vector2 Corner(AetherVector2 local, ref AetherTransform transform) => AetherTransform.Multiply(local, ref transform).ToNumerics();
}
