/*
 * Checks how a single body part is held upright and how it behaves while dragged. RagdollBalance
 * turns its Rigidbody2D towards a target angle frame by frame, as long as it has been configured
 * and the body is slow enough, and it also limits the body's speed. The tests set rotation,
 * velocity or force on the body by hand, run some frames and read the body again.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Ragdoll.Attack;
using Ragdoll.Controller;
using Ragdoll.Health;
using Ragdoll.Movement;

namespace Game.Tests.Ragdolls;

public class RagdollBalanceTests
{
    /// <summary>
    /// A turn lies above -180 and goes up to 180 inclusive, so both half-turn rows give +180. From
    /// 350 to 10 the plain difference of -340 becomes 20 by adding 360, and whole extra rounds drop
    /// out: -400 to 0 is 400 - 360 = 40.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(190f, 0f, 170f)]
    [InlineData(720f, 0f, 0f)]
    [InlineData(-400f, 0f, 40f)]
    public void TurnsTheShortWay(float angle, float target, float turn) =>
        Assert.Equal(turn, RagdollBalance.ShortestTurn(angle, target), 3);

    // MaxBalanceVelocity 4: a squared speed of exactly 4 skips the frame's balancing
    [Theory]
    [InlineData(2f, true, false)]
    [InlineData(1.9f, true, true)]
    [InlineData(0f, false, false)]
    public void BalancesOnlyBelowTheSpeedThreshold(float speed, bool configured, bool turns)
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero, entry: RagdollFixture.Entry(maxBalanceVelocity: 4f), configure: configured);
        var body = ragdoll.Parts[5].GetComponent<Rigidbody2D>()!;
        body.Rotation = 90f;
        body.Velocity = new Vector2(speed, 0f);

        fixture.Loop.RunFrames(3);

        // The part starts at 90, so falling below 89 tells balancing from noise. Speed 1.9 squares
        // to 3.61 and passes the limit; an unconfigured part doesn't turn even at rest.
        Assert.Equal(turns, body.Rotation < 89f);
    }

    [Theory]
    [InlineData(10f, 0f, 5f, 0f)]
    [InlineData(5f, 0f, 5f, 0f)]
    [InlineData(6f, 8f, 3f, 4f)]
    [InlineData(1f, -2f, 1f, -2f)]
    public void CapsTheSpeedKeepingItsDirection(float x, float y, float cappedX, float cappedY)
    {
        using var fixture = new RagdollFixture();
        // A speed of 10 squares to 100, so the limit is raised to 1000 to keep balancing on. The
        // cap is 5: (6, 8) has length 10 and is halved to (3, 4), while (1, -2) is shorter and
        // stays.
        var ragdoll = fixture.Spawn(Vector2.Zero, entry: RagdollFixture.Entry(maxBalanceVelocity: 1000f));
        var body = ragdoll.Parts[5].GetComponent<Rigidbody2D>()!;
        fixture.Loop.RunFrame(1f / 120f);
        body.Velocity = new Vector2(x, y);

        fixture.Loop.RunFrame(1f / 120f);

        Assert.Equal(cappedX, body.Velocity.X, 2);
        Assert.Equal(cappedY, body.Velocity.Y, 2);
    }

    [Fact]
    public void AForceOfOneFramePutsThePartOnItsTarget()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        var balance = ragdoll.Parts[5].GetComponent<RagdollBalance>()!;
        // Force times frame time is the share of the turn made in a frame: 120 times 1/120 s is 1,
        // the whole way.
        balance.force = 120f;
        balance.targetRotation = 30f;
        var body = balance.GetRigidbody()!;

        fixture.Loop.RunFrames(3);

        Assert.Equal(30f, body.Rotation, 1);
    }

    // the easing fraction is twice the balancing time since the drag ended, counted before each frame adds its own
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 60f)]
    public void FixRotationEasesThePartUprightFromTheDragEnd(bool fixRotation, float angleAfterHalfASecond)
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        var balance = ragdoll.Parts[5].GetComponent<RagdollBalance>()!;
        // Without force the normal balancing turns nothing, so any change of angle comes from the
        // easing.
        balance.force = 0f;
        var body = balance.GetRigidbody()!;
        fixture.Loop.RunFrames(2);
        body.Rotation = 60f;

        // a physics step carries the body's new angle to its transform, which the easing starts from
        fixture.Loop.RunFrames(2);
        balance.fixRotationStatus = fixRotation;
        balance.OnDragEnd(false);
        fixture.Loop.RunFrame(1f / 120f);
        Assert.Equal(60f, body.Rotation, 2);
        fixture.Loop.RunSeconds(0.5f);

        Assert.Equal(angleAfterHalfASecond, body.Rotation, 1);
    }

    [Fact]
    public void ADragFreezesThePartAndItsEndFreesIt()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        var balance = ragdoll.Parts[2].GetComponent<RagdollBalance>()!;
        var body = balance.GetRigidbody()!;
        // Set beforehand to show that the end of a drag clears the constraints to None and doesn't
        // bring back the earlier value.
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        balance.targetGrabRotation = new Vector3(0f, 0f, 45f);

        balance.OnDrag(true);
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, body.Constraints);
        Assert.True(body.IsKinematic);
        balance.ChangePosition(new Vector3(3f, 4f, 0f));
        Assert.Equal(new Vector2(3f, 4f), body.Position);
        Assert.Equal(45f, balance.GetTransform()!.LocalEulerAngles.Z, 2);

        balance.OnDragEnd(false);
        Assert.Equal(RigidbodyConstraints2D.None, body.Constraints);
        Assert.False(body.IsKinematic);
        Assert.Same(ragdoll.Controller, balance.GetRagdollController());
        Assert.Equal(3f, balance.GetDragForce());
    }
}
