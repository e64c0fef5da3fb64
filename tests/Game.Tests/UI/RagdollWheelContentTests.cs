/*
 * Plays a double tap and a short hold on the torso of a ragdoll from the catalogue and checks how
 * its wheel reacts. Both tests spawn the ragdoll at x = 0 and wait one second before touching the
 * world point (0, 1.2). The controls fixture shares the arena's scene and loop, so its frames also
 * run the ragdoll.
 */
using System.Numerics;
using Engine;
using Game.Tests.Ragdolls;

namespace Game.Tests.UI;

/// <summary>The authored ragdoll wheel on the catalogue's ragdoll, standing on the ground under gravity.</summary>
public sealed class RagdollWheelContentTests : IDisposable
{
    private readonly ArenaFixture _arena = new();
    private readonly ControlsFixture _controls;

    public RagdollWheelContentTests() => _controls = new ControlsFixture(_arena.Scene, _arena.Loop);

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void ADoubleTapOnTheTorsoOpensTheWheelAroundTheRagdollAndItsFlipButtonFlipsIt()
    {
        var ragdoll = _arena.Spawn(ArenaFixture.Worker, 0f);
        _controls.Seconds(1f);
        var torso = _controls.Screen(new Vector2(0f, 1.2f));

        _controls.OpenWheelOn(torso);

        Assert.True(_controls.RagdollView.IsOpen);
        Assert.True(_controls.WheelFullyOpen);
        // The wheel is expected around the first rigidbody, within one screen unit, not around the
        // tapped point.
        var anchor = _controls.Screen(ragdoll.Controller.RagdollRigidbodies[0].Transform.Position);
        Assert.True(Vector2.Distance(anchor, _controls.WheelPosition) < 1f);

        _controls.Tap(_controls.RagdollView.FlipButton);
        _controls.Seconds(0.5f);

        Assert.True(ragdoll.Controller.IsFlip);
        Assert.True(_controls.WheelFullyClosed);
        _controls.AssertNoErrors();
    }

    [Fact]
    public void AHoldShorterThanAClickOpensNothing()
    {
        _arena.Spawn(ArenaFixture.Worker, 0f);
        _controls.Seconds(1f);

        _controls.Hold(_controls.Screen(new Vector2(0f, 1.2f)), 0.3f);

        Assert.False(_controls.RagdollView.IsOpen);
    }
}
