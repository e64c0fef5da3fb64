/*
 * Builds small scenes of unit boxes and casts rays through the physics world, mostly along
 * positive x, to check which collider is reported, where and how far away. The rays often run with
 * no step since the last change, so the tests also show that queries see code-made changes at
 * once. The distances follow from geometry: a unit box reaches half a unit from its centre, so its
 * near face lies at centre minus 0.5. Each test owns its PhysicsScene and disposes of it at the
 * end.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The near box covers x -5.5 to -4.5, so a ray from -10 meets its face after 4.5. overlapOld
    /// covers 3.5 to 4.5 and overlapNew 4.5 to 5.5, which puts the starts at 4.2 and 4.8 in one box
    /// each. A ray that starts inside a box reports its own origin at distance 0.
    /// </summary>
    public static TheoryData<string, Vector2, string?, float, float> Rays => new()
    {
        // name, origin, expected collider, expected point x, expected distance
        { "nearest crossing first", new Vector2(-10f, 0f), "near", -5.5f, 4.5f },
        { "start inside the near box", new Vector2(-5f, 0f), "near", -5f, 0f },
        { "start inside both: newest wins", new Vector2(4.8f, 0f), "overlapNew", 4.8f, 0f },
        { "start inside the old one only", new Vector2(4.2f, 0f), "overlapOld", 4.2f, 0f },
        { "trigger counts", new Vector2(20f, 0f), "trigger", 20f, 0f },
        { "ray past everything misses at origin", new Vector2(100f, 0f), null, 0f, 0f },
        { "ray above everything misses at origin", new Vector2(-10f, 50f), null, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void FirstHitAlongPositiveX(string name, Vector2 origin, string? expected, float pointX, float distance)
    {
        using var physics = new PhysicsScene();
        physics.Box("near", new Vector2(-5f, 0f), Vector2.One);
        physics.Box("overlapOld", new Vector2(4f, 0f), Vector2.One);
        physics.Box("overlapNew", new Vector2(5f, 0f), Vector2.One);
        physics.Box("trigger", new Vector2(20f, 0f), Vector2.One).IsTrigger = true;

        var hit = physics.World.Raycast(origin, Vector2.UnitX);

        // The row's name goes in as the message, so a failing row can be told from the others.
        Assert.True(expected == null ? !hit.Hit : hit.Collider?.Name == expected, name);
        Assert.Equal(pointX, hit.Point.X, 3);
        // A miss must leave the point at zero and not at the ray's origin; the row that starts at
        // y = 50 tells the two apart.
        Assert.Equal(expected == null ? 0f : origin.Y, hit.Point.Y, 3);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(expected, hit.Transform?.SceneObject.Name);
    }

    [Theory]
    [InlineData("no mask skips the reserved layer", -1, "default")]
    [InlineData("everything includes the reserved layer", 0, "reserved")]
    [InlineData("mask of the far layer only", 1, "far")]
    [InlineData("mask of nothing hits nothing", 2, null)]
    [InlineData("no mask skips a layer left out of default queries", 3, "default")]
    [InlineData("a mask naming a left-out layer finds it", 4, "left out")]
    public void MasksFilterByLayer(string name, int maskCase, string? expected)
    {
        using var physics = new PhysicsScene();
        // This box surrounds the ray's start, so it would win at distance 0 whenever its layer is
        // searched. Case 3 must pass through it to the default box, and case 4 must stop at it.
        if (maskCase >= 3)
        {
            physics.World.Layers.LeaveOutOfDefaultQueries(9);
            physics.Box("left out", Vector2.Zero, Vector2.One).SceneObject.Layer = 9;
        }

        // The three boxes stand in a row with near faces at 0.5, 2.5 and 4.5, so the name that
        // comes back tells which layers the mask let through. With everything searched, the
        // reserved one is nearest and wins.
        physics.Box("reserved", new Vector2(1f, 0f), Vector2.One).SceneObject.Layer = PhysicsWorld.IgnoreRaycastLayer;
        physics.Box("default", new Vector2(3f, 0f), Vector2.One);
        physics.Box("far", new Vector2(5f, 0f), Vector2.One).SceneObject.Layer = 7;
        // Cases -1 and 3 fall through to null, which means no mask and so the default set of
        // layers, unlike LayerMask.Everything.
        LayerMask? mask = maskCase switch
        {
            0 => LayerMask.Everything,
            1 => LayerMask.Of(7),
            2 => LayerMask.Nothing,
            4 => LayerMask.Of(9, 7),
            _ => null,
        };

        var hit = physics.World.Raycast(Vector2.Zero, Vector2.UnitX, float.PositiveInfinity, mask);

        Assert.True(expected == hit.Collider?.Name, name);
    }

    [Fact]
    public void DistanceLimitsTheRayAndDirectionIsNormalised()
    {
        using var physics = new PhysicsScene();
        physics.Box("box", new Vector2(5f, 0f), Vector2.One);

        // The face is 4.5 away, so a limit of 4 stops short of it and one of 4.6 just reaches it.
        Assert.False(physics.World.Raycast(Vector2.Zero, Vector2.UnitX, 4f).Hit);
        // Without normalising, a direction of length 0.2 would cover only 0.2 * 4.6 = 0.92 and
        // miss.
        var hit = physics.World.Raycast(Vector2.Zero, new Vector2(0.2f, 0f), 4.6f);
        Assert.Equal("box", hit.Collider?.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void InactiveDisabledAndMovedCollidersAreSeenAsTheyStand()
    {
        using var physics = new PhysicsScene();
        var box = physics.Box("box", new Vector2(5f, 0f), Vector2.One);

        box.Enabled = false;
        Assert.False(physics.World.Raycast(Vector2.Zero, Vector2.UnitX).Hit);
        box.Enabled = true;
        box.SceneObject.SetActive(false);
        Assert.False(physics.World.Raycast(Vector2.Zero, Vector2.UnitX).Hit);
        box.SceneObject.SetActive(true);
        // No step runs between the move and the query, so the ray has to pick up the new transform
        // itself: 8 - 0.5 = 7.5.
        box.Transform.Position = new Vector3(8f, 0f, 0f);
        Assert.Equal(7.5f, physics.World.Raycast(Vector2.Zero, Vector2.UnitX).Distance, 3);
        // Destruction is deferred: the box is still hit right after the call and is gone only once
        // a step has run.
        box.Destroy();
        Assert.True(physics.World.Raycast(Vector2.Zero, Vector2.UnitX).Hit);
        physics.StepOnce();
        Assert.False(physics.World.Raycast(Vector2.Zero, Vector2.UnitX).Hit);
    }

    [Fact]
    public void AChildColliderMovedByCodeIsSeenBeforeTheNextStep()
    {
        using var physics = new PhysicsScene();
        var body = physics.Object("body", Vector2.Zero);
        body.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        var child = physics.Box("child", new Vector2(5f, 0f), Vector2.One, parent: body);
        // The step settles body and child first, so the later writes are changes to shapes the
        // world already holds.
        physics.StepOnce();
        Assert.Equal(4.5f, physics.World.Raycast(new Vector2(0f, 0f), Vector2.UnitX).Distance, 3);

        child.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        Assert.Equal(9.5f, physics.World.Raycast(Vector2.Zero, Vector2.UnitX).Distance, 3);
        // Scaling x by 3 makes the half width 1.5, so the face moves from 9.5 to 10 - 1.5 = 8.5.
        child.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        Assert.Equal(8.5f, physics.World.Raycast(Vector2.Zero, Vector2.UnitX).Distance, 3);

        var circles = new List<Collider2D>();
        // The return value is the number of colliders found; the circle lies well inside the
        // scaled child, which covers 8.5 to 11.5.
        Assert.Equal(1, physics.World.OverlapCircleAll(new Vector2(10f, 0f), 0.1f, circles));
    }

    // a body whose own tree did not move skips its colliders: one that moved out of the tree must still be seen
    [Fact]
    public void AColliderTakenFromAStillStaticBodyIsSeenWhereItWent()
    {
        using var physics = new PhysicsScene();
        var wall = physics.Object("wall", Vector2.Zero);
        wall.AddComponent<Rigidbody2D>().BodyType = BodyType.Static;
        var tile = physics.Box("tile", new Vector2(5f, 0f), Vector2.One, parent: wall);
        // This tile stays behind on the wall, out of the way of the rays, which go towards
        // positive x.
        physics.Box("other tile", new Vector2(-5f, 0f), Vector2.One, parent: wall);
        var elsewhere = physics.Object("elsewhere", new Vector2(0f, 20f));
        physics.StepOnce();
        Assert.Equal(4.5f, physics.World.Raycast(Vector2.Zero, Vector2.UnitX).Distance, 3);

        // With keepWorld false the tile keeps its local offset (5, 0), so under the new parent it
        // lands at (5, 20). The wall itself does not move, and no step runs before the rays.
        tile.Transform.SetParent(elsewhere.Transform, keepWorld: false);

        Assert.False(physics.World.Raycast(Vector2.Zero, Vector2.UnitX).Collider.Exists());
        Assert.Equal(4.5f, physics.World.Raycast(new Vector2(0f, 20f), Vector2.UnitX).Distance, 3);
    }

    /// <summary>
    /// Turned by 90 degrees, the 4 by 0.5 bar covers 0.25 to each side in x and 2 in y. So (0, 1.8)
    /// is inside it only after the turn, and (1.8, 0) only before.
    /// </summary>
    [Theory]
    [InlineData("inside the turned bar, outside where it lay", 0f, 1.8f, true)]
    [InlineData("outside the turned bar, inside where it lay", 1.8f, 0f, false)]
    public void ARayStartingInsideATurnedMovingShapeMeetsItAtItsStart(string name, float x, float y, bool inside)
    {
        using var physics = new PhysicsScene();
        var bar = physics.Box("bar", Vector2.Zero, new Vector2(4f, 0.5f), BodyType.Dynamic);
        var body = bar.AttachedRigidbody!;
        body.GravityScale = 0f;
        body.Rotation = 90f;
        body.Velocity = new Vector2(0f, 0.6f);
        physics.Steps(10);
        // The bar drifts 0.6 / 60 = 0.01 a step, so the start is taken relative to where the body
        // is now.
        var start = body.Position + new Vector2(x, y);

        var hit = physics.World.Raycast(start, Vector2.UnitX, 1f);

        Assert.True(inside ? hit.Collider == bar && hit.Distance == 0f : !hit.Hit, name);
    }
}
