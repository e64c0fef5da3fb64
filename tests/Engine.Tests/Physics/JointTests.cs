/*
 * Checks that hinge and fixed joints hold bodies together, keep to limits, drive motors and let go
 * when destroyed. Several tests start from Pendulum, a bar hung from a static one, then push or
 * turn the lower bar and watch its angle or position over many steps. Bounds leave some slack
 * because the solver does not meet limits exactly.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class JointTests
{
    private static (Rigidbody2D Upper, Rigidbody2D Lower, HingeJoint2D Hinge) Pendulum(PhysicsScene physics)
    {
        var upper = physics.Box("upper", new Vector2(0f, 5f), new Vector2(0.2f, 1f), BodyType.Static).AttachedRigidbody!;
        var lower = physics.Box("lower", new Vector2(0f, 4f), new Vector2(0.2f, 1f), BodyType.Dynamic).AttachedRigidbody!;
        var hinge = lower.SceneObject.AddComponent<HingeJoint2D>();
        // Local (0, 0.5) is the top of the lower bar, world (0, 4.5), where it meets the bottom of
        // the upper one.
        hinge.Anchor = new Vector2(0f, 0.5f);
        hinge.ConnectedBody = upper;
        return (upper, lower, hinge);
    }

    [Theory]
    [InlineData(360f)]
    [InlineData(-720f)]
    public void A_body_turned_through_whole_turns_is_not_wound_back_round_by_its_limits(float turned)
    {
        using var physics = new PhysicsScene();
        var (_, lower, hinge) = Pendulum(physics);
        hinge.UseLimits = true;
        hinge.LowerAngle = -30f;
        hinge.UpperAngle = 20f;
        physics.Steps(10);

        // Whole turns leave the bar in the same pose, so 360 is within the limits -30 to 20 and
        // may range from 324 to 386. Limits applied to the raw angle would drive it back towards
        // 20.
        lower.Rotation = turned;
        for (var i = 0; i < 60; i++)
        {
            physics.StepOnce();
            Assert.InRange(lower.Rotation, turned - 36f, turned + 26f);
        }
    }

    [Fact]
    public void HingeWithLimitsKeepsItsAngleInside()
    {
        using var physics = new PhysicsScene();
        var (_, lower, hinge) = Pendulum(physics);
        hinge.UseLimits = true;
        hinge.LowerAngle = -30f;
        hinge.UpperAngle = 20f;

        // Pushing the bar's centre left, below the pivot, turns it to negative angles, towards the
        // lower limit.
        lower.AddForce(new Vector2(-1f, 0f), ForceMode2D.Impulse);
        var lowest = 0f;
        for (var i = 0; i < 120; i++)
        {
            physics.StepOnce();
            lowest = MathF.Min(lowest, lower.Rotation);
            Assert.InRange(lower.Rotation, -36f, 26f);
        }

        Assert.True(lowest < -28f, "the push reached the lower limit");

        // leaning on a limit with a steady push, the angle rests at it
        for (var i = 0; i < 60; i++)
        {
            // Applied anew before each step to keep the push steady; pointing right, it leans the
            // bar on the upper limit, 20.
            lower.AddForce(new Vector2(10f, 0f));
            physics.StepOnce();
        }

        Assert.InRange(lower.Rotation, 19f, 21f);
        // The bar's top must still be at the pivot, so the limits may not pull the joint apart.
        Assert.True(Vector2.Distance(new Vector2(0f, 4.5f), lower.Transform.TransformPoint(new Vector3(0f, 0.5f, 0f)).XY()) < 0.02f);
    }

    [Fact]
    public void HingeMotorTurnsAndDestroyingTheJointFreesTheBody()
    {
        using var physics = new PhysicsScene();
        var (_, lower, hinge) = Pendulum(physics);
        lower.GravityScale = 0f;
        hinge.UseMotor = true;
        hinge.MotorSpeed = 90f;

        physics.Steps(30);
        // 90 degrees a second for 30 steps of 1/60 is 45; gravity is off so that it cannot disturb
        // the turn.
        Assert.Equal(45f, lower.Rotation, 0);

        hinge.UseMotor = false;
        hinge.Destroy();
        physics.StepOnce();
        lower.Velocity = new Vector2(3f, 0f);
        physics.Steps(30);
        // While hinged, the centre stays about 0.5 from the pivot, so x above 1 proves the body is
        // free.
        Assert.True(lower.Position.X > 1f);
    }

    [Fact]
    public void FixedJointHoldsAndDiesWithItsConnectedBody()
    {
        using var physics = new PhysicsScene();
        var anchor = physics.Box("anchor", new Vector2(0f, 5f), Vector2.One, BodyType.Kinematic).AttachedRigidbody!;
        var hanging = physics.Box("hanging", new Vector2(1f, 5f), Vector2.One, BodyType.Dynamic).AttachedRigidbody!;
        hanging.SceneObject.AddComponent<FixedJoint2D>().ConnectedBody = anchor;

        physics.Steps(60);
        Assert.True(Vector2.Distance(new Vector2(1f, 5f), hanging.Position) < 0.05f);

        // The joint sits on the hanging body and outlives its partner, so it must let go without
        // logging an error.
        anchor.SceneObject.Destroy();
        physics.Steps(30);
        Assert.True(hanging.Position.Y < 4f);
        Assert.DoesNotContain(physics.Scene.Log.Lines, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void JointWithoutConnectedBodyPinsToTheWorld()
    {
        using var physics = new PhysicsScene();
        var bob = physics.Box("bob", new Vector2(2f, 0f), new Vector2(0.2f, 0.2f), BodyType.Dynamic).AttachedRigidbody!;
        // Two units left of the bob is the world origin, so the bob's distance from the origin is
        // the length to hold.
        bob.SceneObject.AddComponent<HingeJoint2D>().Anchor = new Vector2(-2f, 0f);

        physics.Steps(60);

        Assert.Equal(2f, bob.Position.Length(), 1);
    }

    [Fact]
    public void InactiveJointTakesNoPart()
    {
        using var physics = new PhysicsScene();
        var (_, lower, _) = Pendulum(physics);
        lower.SceneObject.SetActive(false);
        physics.Steps(10);
        lower.SceneObject.SetActive(true);
        physics.Steps(30);
        // Without a working hinge the bar would have fallen from 4 during these 30 steps.
        Assert.Equal(4f, lower.Position.Y, 1);
    }
}
