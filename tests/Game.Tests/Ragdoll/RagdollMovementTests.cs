/*
 * Checks how a ragdoll walks: which way it turns, when its left leg is pushed, and what ends the
 * walk. Each test makes its own fixture, gives the ragdoll a move point, a joystick or both, runs
 * a known number of frames and reads velocity, facing and IsMove. The ragdoll floats without
 * gravity, so a leg's speed can be compared directly with the pushes it received. Most run times
 * are chosen against the default leg delay of 0.5 s: 0.2 s stops between the two pushes of a step,
 * 0.6 s lies beyond the second.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Ragdoll.Attack;
using Ragdoll.Controller;
using Ragdoll.Health;
using Ragdoll.Movement;

namespace Game.Tests.Ragdolls;

public class RagdollMovementTests
{
    /// <summary>
    /// A marker becomes a body part in the eyes of the movement code through PartHealth alone; its
    /// collider is the same either way.
    /// </summary>
    private static SceneObject Marker(RagdollFixture fixture, Vector2 at, bool isBodyPart = false)
    {
        var marker = fixture.Scene.CreateObject("Marker");
        marker.Transform.Position = at.ToVector3();
        marker.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 2f);
        if (isBodyPart)
            marker.AddComponent<PartHealth>();
        return marker;
    }

    // the body (part 1) stands at x = 0; a level move point walks towards -X
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    [InlineData(-0.5f, false)]
    public void WalksTowardsTheSideOfTheMovePoint(float x, bool facesPlusX)
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero, entry: RagdollFixture.Entry(speed: 2f));
        // Starts the ragdoll facing the wrong way in each case, so the expected facing can only
        // come from the walk itself turning it.
        if (!facesPlusX)
            ragdoll.Controller.FlipSprites();
        var leg = ragdoll.Movement.leftLeg!;
        // At a height of 10 the marker is far above the body, so the ragdoll does not arrive
        // during the test and only the sign of x matters.
        ragdoll.Movement.SetRagdollMovePoint(Marker(fixture, new Vector2(x, 10f)).Transform);

        fixture.Loop.RunFrames(2);

        Assert.Equal(facesPlusX, ragdoll.Controller.IsFlip);
        Assert.True(ragdoll.Movement.IsMove);
        Assert.Equal(facesPlusX ? 1 : -1, Math.Sign(leg.Velocity.X));
    }

    // a finger held for one frame at a share of the 100-pixel radius towards -X starts exactly one step:
    // two pushes of share x Speed x 1000 x frame time, each over one physics step, a leg delay apart
    [Theory]
    [InlineData(30f, 0.3f)]
    [InlineData(100f, 1f)]
    public void AJoystickStepPushesTheLeftLegTwiceALegDelayApart(float pixels, float share)
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero, entry: RagdollFixture.Entry(legDelay: 0.5f, speed: 2f));
        ragdoll.Controller.FlipSprites();
        ragdoll.Movement.SetupJoystick(fixture.AddJoystick());
        var leg = ragdoll.Movement.leftLeg!;
        fixture.Loop.RunFrames(2);
        // The stick moves by the distance from its centre: 30 of 100 pixels gives a share of 0.3,
        // and subtracting points it towards -X.
        fixture.Input.Press(RagdollFixture.JoystickCentre - new Vector2(pixels, 0f));
        fixture.Loop.RunFrame(1f / 120f);
        fixture.Input.Release();

        var speeds = new List<float>();
        // Seventy frames of 1/120 s are about 0.58 s, just enough to pass the second push at 0.5 s
        // and not reach a third.
        for (var i = 0; i < 70; i++)
        {
            fixture.Loop.RunFrame(1f / 120f);
            speeds.Add(leg.Velocity.X);
        }

        // A frame of 1/120 s sets the force, but a physics step of 1/60 s applies it. For a share
        // of 1 that is 2000 / 120 / 60, about 0.278 divided by the mass, and for 0.3 about 0.083.
        var push = -share * 2f * 1000f * (1f / 120f) * (1f / 60f) / leg.Mass;
        Assert.False(ragdoll.Controller.IsFlip);
        // The second reading is used because two frames make up one physics step, so the first
        // push is surely in by then. Reading 55 comes about 0.47 s after the release, still short
        // of the second push.
        Assert.Equal(push, speeds[1], 3);
        Assert.Equal(push, speeds[55], 3);
        Assert.Equal(2f * push, speeds[^1], 3);
    }

    [Fact]
    public void AJoystickAtRestMakesNoStep()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        ragdoll.Controller.FlipSprites();
        ragdoll.Movement.SetupJoystick(fixture.AddJoystick());

        // Longer than one leg delay, so even a late second push would show in the leg's velocity.
        fixture.Loop.RunSeconds(0.6f);

        Assert.True(ragdoll.Controller.IsFlip);
        Assert.Equal(0f, ragdoll.Movement.leftLeg!.Velocity.X);
        Assert.False(ragdoll.Movement.IsMove);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ArrivalClearsOnlyAMovePointThatIsNoBodyPart(bool isBodyPart, bool cleared)
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero, entry: RagdollFixture.Entry(stoppingDistance: 1f));
        // The marker covers heights 0.2 to 2.2 and the trunk stands at 0.7, so something cast
        // level from the trunk can meet it.
        var marker = Marker(fixture, new Vector2(1.8f, 1.2f), isBodyPart);
        ragdoll.Movement.SetRagdollMovePoint(marker.Transform);

        // Arrival is looked at after a step's second push, so the run has to outlast the 0.5 s leg
        // delay.
        fixture.Loop.RunSeconds(0.6f);
        Assert.Equal(cleared, ragdoll.Movement.MovePointTransform == null);

        // steps already under way still push once more, so walking stops a leg delay later
        fixture.Loop.RunSeconds(0.6f);
        Assert.Equal(!cleared, ragdoll.Movement.IsMove);
    }

    [Fact]
    public void GoForwardTakesWhatTheRayMeetsAndKeepsTheOldPointOtherwise()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        fixture.Loop.RunFrame(1f / 120f);
        var ahead = Marker(fixture, new Vector2(-6f, 1.2f));

        ragdoll.Movement.OnMoveForward();
        Assert.Same(ahead.Transform, ragdoll.Movement.MovePointTransform);
        ahead.Destroy();
        // Lets a frame pass after the destruction so the first marker is gone before the second
        // ray; the new one stands at height 30, out of that ray's way.
        fixture.Loop.RunFrame(1f / 120f);
        var kept = Marker(fixture, new Vector2(0f, 30f)).Transform;
        ragdoll.Movement.SetRagdollMovePoint(kept);
        ragdoll.Movement.OnMoveForward();

        Assert.Same(kept, ragdoll.Movement.MovePointTransform);
    }

    [Fact]
    public void StepsDoNothingWhileFallen()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        _ = ragdoll.Controller.SetBalanceStatus(true);
        // The point lies on the +X side, which a standing ragdoll would have to turn for, so an
        // unchanged facing shows that the step was skipped as a whole.
        ragdoll.Movement.SetRagdollMovePoint(Marker(fixture, new Vector2(5f, 10f)).Transform);

        fixture.Loop.RunSeconds(0.5f);

        Assert.Equal(0f, ragdoll.Movement.leftLeg!.Velocity.X);
        Assert.False(ragdoll.Controller.IsFlip);
    }

    [Fact]
    public void AFallenRagdollStillArrivesAtItsMovePoint()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero, entry: RagdollFixture.Entry(stoppingDistance: 1f));
        _ = ragdoll.Controller.SetBalanceStatus(true);
        // This point is on the side the ragdoll already faces, since a fallen one does not turn.
        // Two frames are enough here, far less than a leg delay.
        ragdoll.Movement.SetRagdollMovePoint(Marker(fixture, new Vector2(-1.8f, 1.2f)).Transform);

        fixture.Loop.RunFrames(2);

        Assert.Null(ragdoll.Movement.MovePointTransform);
        Assert.Equal(0f, ragdoll.Movement.leftLeg!.Velocity.X);
    }

    // each way a walk ends forgets the move point and stops both legs
    [Theory]
    [InlineData("stay idle")]
    [InlineData("target forgotten")]
    [InlineData("death")]
    public void EndingAWalkForgetsTheMovePointAndStopsBothLegs(string ending)
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        ragdoll.Movement.SetRagdollMovePoint(Marker(fixture, new Vector2(5f, 10f)).Transform);
        // Stops inside the leg delay, so steps are still waiting for their second push when the
        // walk is ended.
        fixture.Loop.RunSeconds(0.2f);
        Assert.True(ragdoll.Movement.IsMove);
        // Walking pushes the left leg only, so the right one is given a speed by hand; without it
        // the check that it was stopped would prove nothing.
        ragdoll.Movement.rightLeg!.Velocity = new Vector2(1f, 0f);

        if (ending == "stay idle")
            ragdoll.Movement.OnStayIdle();
        else if (ending == "target forgotten")
            ragdoll.Attack.ClearObjectToAttack();
        else
            ragdoll.Parts[0].ApplyDamage(100f, null);

        // No frame runs between the ending and these checks, so the stop has to happen within the
        // call itself.
        Assert.False(ragdoll.Movement.IsMove);
        Assert.Null(ragdoll.Movement.MovePointTransform);
        Assert.Equal(Vector2.Zero, ragdoll.Movement.leftLeg!.Velocity);
        Assert.Equal(Vector2.Zero, ragdoll.Movement.rightLeg.Velocity);
    }

    // a stick step under way when the ragdoll goes would otherwise turn it and step on towards the move point
    [Fact]
    public void StepsUnderWayWhenTheRagdollIsDestroyedLeaveItAlone()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        ragdoll.Movement.SetupJoystick(fixture.AddJoystick());
        ragdoll.Movement.SetRagdollMovePoint(Marker(fixture, new Vector2(5f, 10f)).Transform);
        fixture.Input.Press(RagdollFixture.JoystickCentre - new Vector2(100f, 0f));
        fixture.Loop.RunSeconds(0.2f);
        ragdoll.Root.Destroy();
        // The flip counter is attached only after this frame, so turns made before or during the
        // destruction are not counted.
        fixture.Loop.RunFrame(1f / 120f);
        var flips = 0;
        ragdoll.Controller.OnFlip.Subscribe(() => flips++);

        // Outlasts the leg delay of any step begun before the destruction, which is when a
        // leftover step would act or log an error.
        fixture.Loop.RunSeconds(0.6f);

        Assert.Equal(0, flips);
        Assert.Empty(fixture.Scene.Log.Lines);
    }

    [Fact]
    public void DeathLetsGoOfTheJoystick()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        ragdoll.Movement.SetupJoystick(fixture.AddJoystick());
        fixture.Input.Press(RagdollFixture.JoystickCentre - new Vector2(100f, 0f));
        fixture.Loop.RunSeconds(0.2f);
        Assert.True(ragdoll.Movement.IsMove);

        ragdoll.Parts[0].ApplyDamage(100f, null);
        // Lets steps begun before the death run out first, so that IsMove at the end reflects only
        // what happens after walking is switched on again.
        fixture.Loop.RunSeconds(0.6f);

        // switched back on with the stick still held, walking finds no joystick to follow
        var steps = 0;
        ragdoll.Controller.OnFlip.Subscribe(() => steps++);
        ragdoll.Movement.Enabled = true;
        fixture.Loop.RunSeconds(0.3f);
        Assert.Equal(0, steps);
        Assert.False(ragdoll.Movement.IsMove);
    }
}
