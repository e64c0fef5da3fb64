/*
 * Checks how box and circle colliders answer overlap circles and raycasts, and how they follow
 * transforms, scale and bodies. Tests build their own PhysicsScene, place named shapes, change
 * something, then query the world or read the collider. Destroying or reparenting is followed by
 * at least one frame before the result is read, while queries on freshly placed shapes run at
 * once. Contacts are compared as the strings a ContactRecorder gathers.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ColliderTests
{
    [Fact]
    public void OverlapFindsShapesTouchingTheCircleNotOnlyCentres()
    {
        using var physics = new PhysicsScene();
        // The centre is 3 away, but the box spans x 1 to 5, so its near edge is well inside the
        // 1.8 radius.
        physics.Box("wide", new Vector2(3f, 0f), new Vector2(4f, 1f));
        physics.Box("far", new Vector2(6f, 6f), Vector2.One);
        // Reaches in to 2.2 - 0.5 = 1.7, so a trigger must be found too.
        physics.Circle("trigger", new Vector2(0f, 2.2f), 0.5f).IsTrigger = true;
        // Sits on the query centre, so its layer alone decides: the default mask skips it, and
        // LayerMask.Everything raises the count from 3 to 4.
        physics.Box("reserved", Vector2.Zero, Vector2.One).SceneObject.Layer = PhysicsWorld.IgnoreRaycastLayer;
        physics.Box("corner", new Vector2(1.5f, 1.5f), Vector2.One);
        // The stale null entry must be cleared by the query, or reading c.Name below would throw.
        var results = new List<Collider2D> { null! };

        var count = physics.World.OverlapCircleAll(Vector2.Zero, 1.8f, results);

        Assert.Equal(3, count);
        Assert.Equal(new[] { "corner", "trigger", "wide" }, results.Select(c => c.Name).Order());
        Assert.Equal(4, physics.World.OverlapCircleAll(Vector2.Zero, 1.8f, results, LayerMask.Everything));
        Assert.Equal(0, physics.World.OverlapCircleAll(Vector2.Zero, 1.8f, results, LayerMask.Nothing));
    }

    /// <summary>
    /// A unit box at (1.5, 1.5) has its near corner (1, 1) at distance 1.414, between the radii 1.3
    /// and 1.45. At (1.7, 0) its face is 1.2 away, but turned by 45 degrees its corner comes to 1.7
    /// - 0.707 = 0.993, within 1.05.
    /// </summary>
    [Theory]
    [InlineData("box corner out of reach, boxes overlap", 1.5f, 1.5f, 0f, 1.3f, false)]
    [InlineData("box corner within reach", 1.5f, 1.5f, 0f, 1.45f, true)]
    [InlineData("rotated box brings its corner near", 1.7f, 0f, 45f, 1.05f, true)]
    [InlineData("rotated box, edge facing away", 1.7f, 0f, 0f, 1.05f, false)]
    [InlineData("centre inside the box", 0.2f, 0.1f, 30f, 0.01f, true)]
    [InlineData("circle just touching", 0f, 2f, 0f, 1.49f, false)]
    [InlineData("circle just overlapping", 0f, 2f, 0f, 1.51f, true)]
    public void OverlapTestsTheShapeItself(string name, float x, float y, float degrees, float radius, bool touches)
    {
        using var physics = new PhysicsScene();
        // The case text picks the shape, so rewording a row's first word can change what it tests.
        Collider2D shape = name.StartsWith("circle", StringComparison.Ordinal)
            ? physics.Circle("shape", new Vector2(x, y), 0.5f)
            : physics.Box("shape", new Vector2(x, y), Vector2.One);
        shape.Transform.Rotation = EulerAngles.FromZ(degrees);
        var results = new List<Collider2D>();

        Assert.True(touches == (physics.World.OverlapCircleAll(Vector2.Zero, radius, results) == 1), name);
    }

    [Fact]
    public void AChildShapeKeepsItsContactsWhileItsBodyIsTurnedByCodeEveryFrame()
    {
        using var physics = new PhysicsScene();
        physics.World.Gravity = Vector2.Zero;
        var arm = physics.Box("arm", Vector2.Zero, new Vector2(0.1f, 0.3f), BodyType.Dynamic);
        // Turning the arm by 90 degrees swings this point to (0.2, 0), the target's centre. The
        // fist overlaps the target before and after, so its contact should begin once.
        var fist = physics.Object("fist", new Vector2(0f, -0.2f), arm.SceneObject);
        fist.AddComponent<CircleCollider2D>().IsTrigger = true;
        var recorder = fist.AddComponent<ContactRecorder>();
        physics.Box("target", new Vector2(0.2f, 0f), Vector2.One);

        for (var i = 0; i < 60; i++)
        {
            // Set again before each step, since the solid arm also overlaps the target and the
            // collision may turn it. The repeated write must not restart the fist's contact.
            arm.Transform.Rotation = EulerAngles.FromZ(90f);
            physics.StepOnce();
        }

        Assert.Equal(["trigger target"], recorder.Heard);
    }

    [Fact]
    public void AShapeDeactivatedAndActivatedAgainComesBackAsItWasAndMeetsWhatItMetBefore()
    {
        using var physics = new PhysicsScene();
        physics.World.Gravity = Vector2.Zero;
        var shot = physics.Box("shot", Vector2.Zero, new Vector2(0.2f, 0.1f), BodyType.Dynamic);
        shot.IsTrigger = true;
        var recorder = shot.SceneObject.AddComponent<ContactRecorder>();
        physics.Box("target", Vector2.Zero, Vector2.One);
        physics.StepOnce();
        var fixture = shot.Fixture;

        shot.SceneObject.SetActive(false);
        physics.StepOnce();
        shot.SceneObject.SetActive(true);
        physics.StepOnce();
        // Nothing about the shape changed while it was inactive, so the very same fixture must
        // return.
        Assert.Same(fixture, shot.Fixture);

        shot.SceneObject.SetActive(false);
        physics.StepOnce();
        // Resized while inactive, so the kept fixture no longer fits and a new one, 0.4 wide, is
        // expected.
        shot.Size = new Vector2(0.4f, 0.1f);
        shot.SceneObject.SetActive(true);
        physics.StepOnce();

        Assert.NotSame(fixture, shot.Fixture);
        Assert.Equal(0.4f, shot.Bounds.Size.X, 4);
        // One entry from the first step and one for each of the two reactivations.
        Assert.Equal(["trigger target", "trigger target", "trigger target"], recorder.Heard);
    }

    [Fact]
    public void SizeAndOffsetFollowTheTransformScaleAndMirror()
    {
        using var physics = new PhysicsScene();
        var hand = physics.Object("hand", Vector2.Zero);
        var weapon = physics.Box("weapon", Vector2.Zero, new Vector2(2f, 1f), BodyType.Kinematic, hand);
        weapon.Offset = new Vector2(1f, 0f);

        Assert.Equal(new Bounds2D(new Vector2(1f, 0f), new Vector2(2f, 1f)), weapon.Bounds);
        Assert.Equal("weapon", physics.World.Raycast(new Vector2(1.9f, 0f), Vector2.UnitX).Collider?.Name);

        // Mirrors the box from x 0..2 to x -2..0 and doubles its height to 2.
        hand.Transform.LocalScale = new Vector3(-1f, 2f, 1f);
        physics.StepOnce();

        Assert.Equal(new Bounds2D(new Vector2(-1f, 0f), new Vector2(2f, 2f)), weapon.Bounds);
        Assert.False(physics.World.Raycast(new Vector2(1.9f, 0f), Vector2.UnitX).Hit);
        // At y 0.9 the ray meets the box only because its half height grew from 0.5 to 1.
        var hit = physics.World.Raycast(new Vector2(-5f, 0.9f), Vector2.UnitX);
        Assert.Equal("weapon", hit.Collider?.Name);
        Assert.Equal(-2f, hit.Point.X, 2);
    }

    [Fact]
    public void RotatedBoundsAndCircleBounds()
    {
        using var physics = new PhysicsScene();
        var box = physics.Box("box", new Vector2(2f, 3f), new Vector2(2f, 1f));
        box.Transform.Rotation = EulerAngles.FromZ(90f);
        var circle = physics.Circle("circle", Vector2.Zero, 0.5f);
        circle.Transform.LocalScale = new Vector3(1f, 3f, 1f);

        Assert.Equal(new Vector2(1f, 2f), box.Bounds.Size, new Vector2Comparer());
        Assert.Equal(new Vector2(2f, 3f), box.Bounds.Center, new Vector2Comparer());
        // A circle stays round: its diameter of 1 takes the larger axis scale, 3, in both
        // directions.
        Assert.Equal(new Vector2(3f, 3f), circle.Bounds.Size);
        Assert.Equal(new Vector2(2.5f, 4f), box.Bounds.Max, new Vector2Comparer());
    }

    [Fact]
    public void AttachmentFollowsTheNearestBodyAndOutlivesIt()
    {
        using var physics = new PhysicsScene();
        var root = physics.Object("root", new Vector2(0f, 5f));
        var rootBody = root.AddComponent<Rigidbody2D>();
        var middle = physics.Object("middle", new Vector2(0f, 5f), root);
        var leaf = physics.Box("leaf", new Vector2(0f, 5f), Vector2.One, parent: middle);
        Assert.Same(rootBody, leaf.AttachedRigidbody);
        // The mass comes from the collider two levels down; a unit box at the default density
        // gives 1.
        Assert.Equal(1f, rootBody.Mass, 4);

        var middleBody = middle.AddComponent<Rigidbody2D>();
        Assert.Same(middleBody, leaf.AttachedRigidbody);
        Assert.Equal(1f, middleBody.Mass, 4);

        middleBody.Destroy();
        physics.StepOnce();
        Assert.Same(rootBody, leaf.AttachedRigidbody);
        rootBody.Destroy();
        physics.StepOnce();
        Assert.Null(leaf.AttachedRigidbody);

        // Read here rather than taken as 5, since the leaf may have moved with its former bodies.
        // Without a body it must stay put under gravity and still be hit by rays.
        var y = leaf.Transform.Position.Y;
        physics.Steps(10);
        Assert.Equal(y, leaf.Transform.Position.Y);
        Assert.Equal("leaf", physics.World.Raycast(new Vector2(-3f, y), Vector2.UnitX).Collider?.Name);
    }

    [Fact]
    public void AColliderMovedUnderAnotherBodyJoinsIt()
    {
        using var physics = new PhysicsScene();
        var first = physics.Box("first", new Vector2(0f, 5f), Vector2.One, BodyType.Kinematic).AttachedRigidbody!;
        var second = physics.Box("second", new Vector2(10f, 5f), Vector2.One, BodyType.Kinematic).AttachedRigidbody!;
        var loose = physics.Box("loose", new Vector2(0f, 7f), Vector2.One, parent: first.SceneObject);
        Assert.Same(first, loose.AttachedRigidbody);

        // Dropping the world position and then setting local (0, 2) puts the box at (10, 7).
        loose.Transform.SetParent(second.Transform, keepWorld: false);
        loose.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        physics.StepOnce();
        second.Velocity = new Vector2(6f, 0f);
        physics.Steps(10);

        Assert.Same(second, loose.AttachedRigidbody);
        Assert.Equal(second.Position.X, loose.Bounds.Center.X, 3);
        Assert.Equal("loose", physics.World.Raycast(new Vector2(-5f, 7f), Vector2.UnitX).Collider?.Name);
        // Ten steps at speed 6 carry the body 1 unit, to about x 11, so the near face is at 10.5.
        // The ray at y 7 clears both bodies' own boxes, which end at 5.5.
        Assert.Equal(second.Position.X - 0.5f, physics.World.Raycast(new Vector2(-5f, 7f), Vector2.UnitX).Point.X, 2);
    }

    [Fact]
    public void DestroyingAColliderOrItsObjectRemovesIt()
    {
        using var physics = new PhysicsScene();
        physics.Ground();
        var box = physics.Box("box", new Vector2(0f, 0.5f), Vector2.One, BodyType.Dynamic);
        physics.Steps(10);

        // The ground was created first, so it is root object 0; its collider goes but the object
        // stays.
        physics.Scene.Destroy(physics.Scene.RootObjects[0].GetComponent<Collider2D>());
        physics.Steps(60);
        Assert.True(box.AttachedRigidbody!.Position.Y < -1f);

        box.SceneObject.Destroy();
        physics.StepOnce();
        Assert.False(physics.World.Raycast(new Vector2(-10f, box.Transform.Position.Y), Vector2.UnitX).Hit);
    }

    [Fact]
    public void TriggerSolidSwitchAndDensityAtRunTime()
    {
        using var physics = new PhysicsScene();
        var floor = physics.Ground();
        var box = physics.Box("box", new Vector2(0f, 0.5f), Vector2.One, BodyType.Dynamic);
        var recorder = box.SceneObject.AddComponent<ContactRecorder>();
        physics.Steps(10);

        // The pair is already touching, yet the switch must end the solid contact and report a new
        // trigger one.
        floor.IsTrigger = true;
        physics.Steps(10);
        Assert.Equal(new[] { "collision ground (own box)", "trigger ground" }, recorder.Heard);
        Assert.True(box.AttachedRigidbody!.Position.Y < 0.4f);

        // The box has area 1, so its mass equals its density, and it is read without a step
        // between.
        box.Density = 3f;
        Assert.Equal(3f, box.AttachedRigidbody.Mass, 4);
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash; a constant keeps
        /// that rule.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
