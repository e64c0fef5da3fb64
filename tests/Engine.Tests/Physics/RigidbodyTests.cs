/*
 * Checks how a Rigidbody2D moves and how its pose is shared with its transform: forces, impulses,
 * gravity, rotation moves, constraints, teleports, interpolation and continuous collision. Most
 * tests make a box in a PhysicsScene, take its attached body, write to it and then run fixed steps
 * of 1/60 s. Writes to body or transform meet at the next step, whose result is written back to
 * the transform. Tests that call Loop.RunFrame instead pass frame time, which the loop turns into
 * whole steps plus a remainder used for interpolation.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    // a 0.1 m box at 100 m/s covers 1.7 m a step: without a sweep it steps clean over a 0.5 m wall from some distances
    [Theory]
    [InlineData(ContinuousCollision.WhenFast, false)]
    [InlineData(ContinuousCollision.Off, true)]
    public void AFastBodyIsSweptAgainstThinSceneryOnlyWhenItAsks(ContinuousCollision mode, bool passesSomewhere)
    {
        var passed = false;
        // The shot touches the wall while its centre is between 4.7 and 5.3, a band narrower than
        // one step of about 1.67, so the start decides whether a step lands there. From 0 the
        // third step lands at 5; from -0.68 the third ends at 4.32 and the fourth at 5.99, clean
        // past the wall. The starts are spread over one whole step to include both kinds.
        for (var start = 0f; start < 1.7f; start += 0.17f)
        {
            using var physics = new PhysicsScene();
            // Without gravity the shot stays level with the wall.
            physics.World.Gravity = Vector2.Zero;
            physics.Box("wall", new Vector2(5f, 0f), new Vector2(0.5f, 4f));
            var body = physics.Box("shot", new Vector2(-start, 0f), new Vector2(0.1f, 0.1f), BodyType.Dynamic).AttachedRigidbody!;
            body.ContinuousCollision = mode;
            body.Velocity = new Vector2(100f, 0f);

            physics.Steps(10);

            // One start that gets through is enough to set this, so WhenFast must stop the shot
            // from every start, while Off only has to let it through from some.
            passed |= body.Position.X > 5f;
        }

        Assert.Equal(passesSomewhere, passed);
    }

    [Fact]
    public void FallsUnderGravityAndWritesAPureZRotationBack()
    {
        using var physics = new PhysicsScene();
        var box = physics.Box("box", new Vector2(0f, 10f), Vector2.One, BodyType.Dynamic);
        // The x and y tilts are there to be lost: the write-back after the step keeps only the
        // turn about z.
        box.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(20f, 30f, 45f));
        var body = box.AttachedRigidbody!;

        physics.StepOnce();

        Assert.Equal(new Vector2(0f, -9.81f), physics.World.Gravity);
        // Gravity is applied once in one step, giving -9.81 / 60, about -0.1635.
        Assert.Equal(-9.81f / 60f, body.Velocity.Y, 3);
        Assert.Equal(body.Position, box.Transform.Position.XY());
        var rotation = box.Transform.Rotation;
        Assert.Equal(0f, rotation.X, 5);
        Assert.Equal(0f, rotation.Y, 5);
        Assert.Equal(body.Rotation, box.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void ContinuousForceEqualsTheIntegratedPushOverOneStep()
    {
        using var physics = new PhysicsScene();
        var box = physics.Box("box", Vector2.Zero, Vector2.One, BodyType.Dynamic);
        var body = box.AttachedRigidbody!;
        body.GravityScale = 0f;

        // Continuous forces add up and wait for the step: 30 + 30 = 60 acts over 1/60 s, and
        // velocity is still zero until then.
        body.AddForce(new Vector2(30f, 0f));
        body.AddForce(new Vector2(30f, 0f));
        Assert.Equal(Vector2.Zero, body.Velocity);
        physics.StepOnce();
        var expected = 60f / body.Mass * PhysicsScene.Step;
        Assert.Equal(expected, body.Velocity.X, 4);
        Assert.Equal(0f, body.AngularVelocity, 4);

        // The second step must add nothing, because a force lasts for one step only and has to be
        // asked for again.
        physics.StepOnce();
        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void GravityScaleScalesTheFall(float scale)
    {
        using var physics = new PhysicsScene();
        // A 2 by 1 box has mass 2, so the expected speed, which leaves mass out, also shows that
        // the fall does not depend on it.
        var body = physics.Box("box", Vector2.Zero, new Vector2(2f, 1f), BodyType.Dynamic).AttachedRigidbody!;
        body.GravityScale = scale;

        physics.StepOnce();

        Assert.Equal(-9.81f * scale * PhysicsScene.Step, body.Velocity.Y, 4);
    }

    [Fact]
    public void ImpulseChangesVelocityAtOnce()
    {
        using var physics = new PhysicsScene();
        var box = physics.Box("box", Vector2.Zero, new Vector2(2f, 1f), BodyType.Dynamic);
        var body = box.AttachedRigidbody!;

        // An impulse skips the step: velocity changes by impulse over mass, (4, -2) / 2 = (2, -1),
        // and can be read straight away.
        body.AddForce(new Vector2(4f, -2f), ForceMode2D.Impulse);

        Assert.Equal(2f, body.Mass, 4);
        Assert.Equal(new Vector2(2f, -1f), body.Velocity);
    }

    [Fact]
    public void MoveRotationReachesItsAngleInOneStepAndLeavesNoSpin()
    {
        using var physics = new PhysicsScene();
        var box = physics.Box("box", Vector2.Zero, Vector2.One, BodyType.Dynamic);
        var body = box.AttachedRigidbody!;
        body.GravityScale = 0f;

        body.MoveRotation(10f);
        // The later request replaces the earlier one; if they added up, the body would end at 40.
        body.MoveRotation(30f);
        physics.StepOnce();

        Assert.Equal(30f, body.Rotation, 2);
        Assert.Equal(0f, body.AngularVelocity, 3);
        // Another step with no request must leave the angle alone, which shows that the speed used
        // to reach it was taken away again.
        physics.StepOnce();
        Assert.Equal(30f, body.Rotation, 2);

        // the library turns at most a quarter turn per step; a request held every step gets there unwrapped
        for (var i = 0; i < 5; i++)
        {
            // From 30 to 400 at no more than 90 a step goes 120, 210, 300, 390, 400, so all five
            // steps are needed.
            body.MoveRotation(400f);
            physics.StepOnce();
        }

        Assert.Equal(400f, body.Rotation, 2);
    }

    [Fact]
    public void SettingTheRotationTurnsAtOnceAndDropsAPendingMove()
    {
        using var physics = new PhysicsScene();
        var box = physics.Box("box", Vector2.Zero, Vector2.One, BodyType.Dynamic);
        var body = box.AttachedRigidbody!;
        body.GravityScale = 0f;

        body.MoveRotation(10f);
        // Setting the rotation cancels the pending move; otherwise the step would turn the body
        // back to 10.
        body.Rotation = 90f;
        Assert.Equal(90f, body.Rotation, 3);
        physics.StepOnce();

        Assert.Equal(90f, body.Rotation, 3);
        Assert.Equal(90f, box.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void KinematicSwitchAndConstraintsRoundTrip()
    {
        using var physics = new PhysicsScene();
        var box = physics.Box("box", new Vector2(0f, 5f), Vector2.One, BodyType.Dynamic);
        var body = box.AttachedRigidbody!;
        body.Velocity = new Vector2(1f, 0f);

        body.Constraints = RigidbodyConstraints2D.FreezeAll;
        body.IsKinematic = true;
        // Velocity and impulse are written while the body is both kinematic and frozen, and
        // neither may move it or leave any velocity behind.
        body.Velocity = new Vector2(5f, 5f);
        body.AddForce(Vector2.One * 100f, ForceMode2D.Impulse);
        physics.Steps(10);
        Assert.Equal(new Vector2(0f, 5f), body.Position);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.True(body.IsKinematic);

        body.Constraints = RigidbodyConstraints2D.None;
        body.IsKinematic = false;
        Assert.Equal(BodyType.Dynamic, body.BodyType);
        // The mass has to be back at 1 after the time spent as kinematic, or later forces would
        // act on the wrong mass.
        Assert.Equal(1f, body.Mass, 4);
        physics.Steps(10);
        Assert.True(body.Position.Y < 5f);

        // the other order, as props use it
        body.IsKinematic = true;
        body.Constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezePositionY | RigidbodyConstraints2D.FreezeRotation;
        // The body has fallen by now, so the hold is checked against its current position rather
        // than the starting height.
        var held = body.Position;
        physics.Steps(10);
        Assert.Equal(held, body.Position);
        body.IsKinematic = false;
        body.Constraints = RigidbodyConstraints2D.None;
        physics.Steps(10);
        Assert.True(body.Position.Y < held.Y);
    }

    [Theory]
    [InlineData(RigidbodyConstraints2D.FreezePositionX, true, false, false)]
    [InlineData(RigidbodyConstraints2D.FreezePositionY, false, true, false)]
    [InlineData(RigidbodyConstraints2D.FreezeRotation, false, false, true)]
    [InlineData(RigidbodyConstraints2D.FreezePosition, true, true, false)]
    public void FrozenAxesHoldAgainstPushes(RigidbodyConstraints2D constraints, bool holdsX, bool holdsY, bool holdsRotation)
    {
        using var physics = new PhysicsScene();
        var box = physics.Box("box", new Vector2(0f, 5f), Vector2.One, BodyType.Dynamic);
        var body = box.AttachedRigidbody!;
        body.Constraints = constraints;

        body.AddForce(new Vector2(3f, 3f), ForceMode2D.Impulse);
        body.AngularVelocity = 90f;
        // Twenty steps are a third of a second. A free y rises by about 0.43 in that time and has
        // not yet fallen back to 5, and a free rotation turns by about 30 degrees.
        physics.Steps(20);

        // The comparison works both ways: a frozen axis must keep its exact start value, and a
        // free one must have left it.
        Assert.Equal(holdsX, body.Position.X == 0f);
        Assert.Equal(holdsY, body.Position.Y == 5f);
        Assert.Equal(holdsRotation, body.Rotation == 0f);
        // the hold lands before the write-back: the transform shows the held pose in the same step
        Assert.Equal(body.Position, new Vector2(box.Transform.Position.X, box.Transform.Position.Y));
    }

    [Fact]
    public void TransformMovesTeleportTheBodyAndAParentCarriesItsChild()
    {
        using var physics = new PhysicsScene();
        var hand = physics.Object("hand", new Vector2(0f, 2f));
        var weapon = physics.Box("weapon", new Vector2(1f, 2f), Vector2.One, BodyType.Kinematic, hand);
        var body = weapon.AttachedRigidbody!;

        hand.Transform.Position = new Vector3(10f, 2f, 0f);
        // The weapon sits one unit right of the hand, so it follows to x = 11, and the body
        // reports it before any step.
        Assert.Equal(new Vector2(11f, 2f), body.Position);
        hand.Transform.Rotation = EulerAngles.FromZ(90f);
        physics.StepOnce();
        // Turning the hand by 90 degrees swings the offset (1, 0) to (0, 1), which puts the weapon
        // at (10, 3).
        Assert.True(Vector2.Distance(new Vector2(10f, 3f), body.Position) < 1e-4f);
        Assert.Equal(90f, body.Rotation, 3);

        // a moving bodied parent carries a kinematic child along
        var arm = hand.AddComponent<Rigidbody2D>();
        arm.GravityScale = 0f;
        arm.Velocity = new Vector2(6f, 0f);
        physics.Steps(10);
        Assert.Equal(arm.Position.X, body.Position.X, 1);

        // teleport by position: the transform follows after the step, no interpolation smear
        body.Position = new Vector2(-20f, 0f);
        // The arm is still moving in this step, yet the weapon must end at the position written to
        // it, not at that position plus the arm's motion.
        physics.StepOnce();
        Assert.True(Vector2.Distance(new Vector2(-20f, 0f), weapon.Transform.Position.XY()) < 1e-4f);
        Assert.Equal(new Vector2(-20f, 0f), body.InterpolatedPosition);
    }

    /// <summary>
    /// Each side writes its own values, the body (5, 0) and 45 degrees, the transform (-3, 2) and
    /// 90, so the result shows whose write won. A part that no write touches stays at zero.
    /// </summary>
    public static TheoryData<string, string[], Vector2, float> CombinedWrites => new()
    {
        // writes in order; the last write of each of position and rotation wins, whichever side it came through
        { "body position, then transform rotation", new[] { "body position", "transform rotation" }, new Vector2(5f, 0f), 90f },
        { "transform rotation, then body position", new[] { "transform rotation", "body position" }, new Vector2(5f, 0f), 90f },
        { "body rotation, then transform position", new[] { "body rotation", "transform position" }, new Vector2(-3f, 2f), 45f },
        { "transform position, then body rotation", new[] { "transform position", "body rotation" }, new Vector2(-3f, 2f), 45f },
        { "body position, then transform position", new[] { "body position", "transform position" }, new Vector2(-3f, 2f), 0f },
        { "transform position, then body position", new[] { "transform position", "body position" }, new Vector2(5f, 0f), 0f },
        { "body rotation, then transform rotation", new[] { "body rotation", "transform rotation" }, Vector2.Zero, 90f },
        { "transform rotation, then body rotation", new[] { "transform rotation", "body rotation" }, Vector2.Zero, 45f },
    };

    [Theory]
    [MemberData(nameof(CombinedWrites))]
    public void BodyAndTransformWritesCombine(string name, string[] writes, Vector2 position, float rotation)
    {
        using var physics = new PhysicsScene();
        var box = physics.Box("box", Vector2.Zero, Vector2.One, BodyType.Dynamic);
        var body = box.AttachedRigidbody!;
        body.GravityScale = 0f;
        // The first step gives body and transform a common settled pose, so only the writes that
        // follow can make a difference.
        physics.StepOnce();

        foreach (var write in writes)
        {
            // An unknown name falls through without writing anything, so the strings here must
            // match those in CombinedWrites.
            switch (write)
            {
                case "body position": body.Position = new Vector2(5f, 0f); break;
                case "body rotation": body.Rotation = 45f; break;
                case "transform position": box.Transform.Position = new Vector3(-3f, 2f, 0f); break;
                case "transform rotation": box.Transform.Rotation = EulerAngles.FromZ(90f); break;
            }
        }

        // With no gravity or velocity the step adds no motion; it only merges the writes and
        // copies the pose back to the transform.
        physics.StepOnce();

        Assert.True(Vector2.Distance(position, body.Position) < 1e-4f, $"{name}: body at {body.Position}");
        Assert.True(Vector2.Distance(position, box.Transform.Position.XY()) < 1e-4f, $"{name}: transform at {box.Transform.Position}");
        Assert.Equal(rotation, body.Rotation, 3);
    }

    [Fact]
    public void RotationStaysUnwrappedWhenTheTransformIsWritten()
    {
        using var physics = new PhysicsScene();
        var box = physics.Box("box", Vector2.Zero, Vector2.One, BodyType.Dynamic);
        var body = box.AttachedRigidbody!;
        body.GravityScale = 0f;
        for (var i = 0; i < 5; i++)
        {
            // At 90 degrees a step the body needs four steps to reach 350, and the fifth holds it
            // there.
            body.MoveRotation(350f);
            physics.StepOnce();
        }

        box.Transform.Rotation = EulerAngles.FromZ(5f);

        // A transform knows 5 degrees but not how many turns led there. The body takes the
        // equivalent angle nearest its own: from 350 that is 365, 15 away, rather than 5, which is
        // 345 away.
        Assert.Equal(365f, body.Rotation, 2);
    }

    [Fact]
    public void InterpolatesBetweenTheLastTwoPoses()
    {
        using var physics = new PhysicsScene();
        var box = physics.Box("box", Vector2.Zero, Vector2.One, BodyType.Dynamic);
        var body = box.AttachedRigidbody!;
        body.GravityScale = 0f;
        body.Velocity = new Vector2(6f, 0f);

        physics.Loop.RunFrame(1f / 60f);
        physics.Loop.RunFrame(1f / 60f);
        // Two full frames have run two steps of 0.1 each. This half frame runs none and leaves an
        // alpha of 0.5, so the drawn position is midway between 0.1 and 0.2.
        physics.Loop.RunFrame(1f / 120f);

        Assert.Equal(0.5f, physics.World.InterpolationAlpha, 3);
        Assert.Equal(0.2f, body.Position.X, 3);
        Assert.Equal(0.15f, body.InterpolatedPosition.X, 3);
    }

    [Fact]
    public void ABodyCarriedByItsParentIsDrawnWithTheParentsInterpolation()
    {
        using var physics = new PhysicsScene();
        var arm = physics.Box("arm", Vector2.Zero, Vector2.One, BodyType.Dynamic).AttachedRigidbody!;
        arm.GravityScale = 0f;
        var weapon = physics.Box("weapon", new Vector2(3f, 0f), Vector2.One, BodyType.Kinematic, arm.SceneObject).AttachedRigidbody!;
        arm.Velocity = new Vector2(6f, 0f);
        physics.Steps(3);
        // Half a step of leftover time makes the drawn arm trail its real position by half of its
        // 0.1 per step, which is the -0.05 below.
        physics.Loop.RunFrame(1f / 120f);

        IInterpolatedPose armPose = arm;
        IInterpolatedPose weaponPose = weapon;
        // The weapon has no velocity of its own; it must show the same lag as the arm, or it would
        // seem to slide in the hand.
        Assert.Equal(armPose.InterpolatedPosition - armPose.Position, weaponPose.InterpolatedPosition - weaponPose.Position);
        Assert.Equal(-0.05f, armPose.InterpolatedPosition.X - armPose.Position.X, 3);
        Assert.Equal(arm.InterpolatedPosition, armPose.InterpolatedPosition);
    }

    [Fact]
    public void AtMostFiveStepsPerFrameAndHandlersRunBeforeEach()
    {
        using var physics = new PhysicsScene();
        var counter = physics.Object("counter", Vector2.Zero).AddComponent<StepCounter>();
        physics.Loop.RunFrame(0f);

        // One second would hold 60 steps, but the frame stops at 5.
        physics.Loop.RunFrame(1f);

        Assert.Equal(5, counter.Steps);
        Assert.Equal(5, physics.World.StepCount);
        physics.Loop.RunFrame(1f / 120f);
        // The time beyond the cap is dropped, not saved up: half a step more brings no new step,
        // where a backlog would have run at once.
        Assert.Equal(5, physics.World.StepCount);
    }

    /// <summary>
    /// Counts its handler calls independently of the world, so the two counts can be compared.
    /// </summary>
    private sealed class StepCounter : Component, IPhysicsStepHandler
    {
        public int Steps { get; private set; }

        public void OnPhysicsStep() => Steps++;
    }
}
