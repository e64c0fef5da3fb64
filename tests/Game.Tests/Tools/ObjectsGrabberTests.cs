/*
 * Scripted pointer input is played against a real scene to check how the grabber takes, carries
 * and releases props, weapons and ragdolls. Each test places an object, scripts a press, move or
 * release in screen pixels, and runs frames so that the grabber acts on it. It then reads the
 * outcome from the body's kinematic flag, position and velocity, from the grabber's free flag and
 * from the two action wheels. Order matters throughout: a move counts only once a frame has run,
 * and letting go takes two frames, one that still sees the finger and one that ends the drag.
 */
using System.Numerics;
using Content.Ragdolls;
using Engine;
using Engine.Input;
using Engine.Physics;
using Ragdoll.Controller;
using UI.UiTools;
using static Game.Tests.Tools.SpawnToolTests;

namespace Game.Tests.Tools;

public sealed class ObjectsGrabberTests : IDisposable
{
    private static readonly Vector2 CrateAt = new(2f, 3f);
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no scene, held object or
    /// wheel state carries over from one case to the next.
    /// </summary>
    private readonly ToolsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_prop_is_taken_upright_carried_and_thrown_with_the_last_frames_displacement_times_its_drag_force(bool stillAtRelease)
    {
        var crate = _f.PlaceCrate(CrateAt);
        var dragForce = crate.GetDragForce();
        Assert.Equal(ToolsFixture.Crate.DragForce, dragForce);
        crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);
        // The grip is off the crate's centre on purpose: after one frame the body's position
        // equals the grip, so the centre is brought to the pointer and the offset is not kept.
        var grip = CrateAt + new Vector2(0.2f, 0.1f);

        _f.Input.Press(_f.ScreenOf(grip));
        _f.Frame();
        Assert.True(crate.GetRigidbody()!.IsKinematic);
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, crate.GetRigidbody()!.Constraints);
        Assert.Equal(0f, crate.GetRigidbody()!.Rotation, 3);
        AssertNear(grip, crate.GetRigidbody()!.Position);
        Assert.False(_f.Grabber.IsGrabberFree);

        // The pointer moves by (0.5, 0.1) and then by (0.7, 0.2). Neither step may show up in the
        // throw, which depends only on the motion in the release frame.
        var path = new[] { grip + new Vector2(0.5f, 0.1f), grip + new Vector2(1.2f, 0.3f) };
        foreach (var point in path)
        {
            _f.Input.Move(_f.ScreenOf(point));
            _f.Frame();
            AssertNear(point, crate.GetRigidbody()!.Position, 1e-2f);
        }

        // Released at the last path point, the final displacement is zero and so is the expected
        // velocity, although the crate was moving a frame earlier. Otherwise the release frame
        // adds (0.4, 0.2), and the expected velocity is that times the drag force.
        var last = stillAtRelease ? path[^1] : path[^1] + new Vector2(0.4f, 0.2f);
        _f.Input.Release(_f.ScreenOf(last));
        _f.Frame();
        _f.Frame();

        Assert.False(crate.GetRigidbody()!.IsKinematic);
        Assert.Equal(RigidbodyConstraints2D.None, crate.GetRigidbody()!.Constraints);
        AssertNear((last - path[^1]) * dragForce, crate.GetRigidbody()!.Velocity, 2e-2f);
        Assert.True(_f.Grabber.IsGrabberFree);
    }

    [Fact]
    public void A_loose_sword_is_set_upright_carried_and_let_go_where_it_is()
    {
        var sword = _f.Spawn(ToolsFixture.Sword, CrateAt);
        sword.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        var target = CrateAt + new Vector2(1f, 1f);

        _f.Input.Press(_f.ScreenOf(CrateAt));
        _f.Frame();
        Assert.Equal(0f, sword.Transform.EulerAngles3.Z, 2);
        _f.Input.Move(_f.ScreenOf(target));
        _f.Frame();
        _f.Input.Release();
        // Sixty frames give a sword that was thrown or falling time to drift away, so being within
        // 0.01 of the target shows that it stays where it was let go.
        _f.Frame(60);

        AssertNear(target, sword.Transform.Position.XY(), 1e-2f);
        Assert.True(_f.Grabber.IsGrabberFree);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_weapon_is_set_upright_carried_unless_a_hand_holds_it_and_never_thrown(bool inHand)
    {
        var weapon = _f.PlaceWeapon(CrateAt);
        // With this set, the weapon's GetTransform answers null while OnDrag still turns it
        // upright, so the same drag must leave it at its starting point.
        weapon.inHand = inHand;
        var target = CrateAt + new Vector2(1f, 1f);

        _f.Input.Press(_f.ScreenOf(CrateAt));
        _f.Frame();
        Assert.Equal(Quaternion.Identity, weapon.Transform.Rotation);
        _f.Input.Move(_f.ScreenOf(target));
        _f.Frame();
        _f.Input.Release();
        _f.Frame(30);

        AssertNear(inHand ? CrateAt : target, weapon.Transform.Position.XY());
        Assert.True(_f.Grabber.IsGrabberFree);
    }

    [Fact]
    public void A_ragdoll_carried_by_its_torso_follows_and_after_release_is_down_for_its_get_up_delay()
    {
        var ragdoll = SpawnWorker(new Vector2(0f, 0f));
        var chest = Part(ragdoll, RagdollBody.Chest);
        _f.Frame(60);

        var grip = TorsoGrip(chest);
        PressStill(_f.ScreenOf(grip));
        // Twenty steps of 0.02 lift the grip by 0.4 in all. A single jump of that size could read
        // as a fling and make the ragdoll go limp.
        for (var i = 1; i <= 20; i++)
        {
            _f.Input.Move(_f.ScreenOf(grip + new Vector2(0f, 0.02f * i)));
            _f.Frame();
        }

        AssertNear(grip + new Vector2(0f, 0.4f), chest.Position, 1e-2f);
        Assert.True(chest.IsKinematic);
        _f.Input.Release();
        _f.Frame(2);

        Assert.False(chest.IsKinematic);
        Assert.True(ragdoll.IsRagdollFall);
        // The two runs bracket the get-up delay: the ragdoll is still down after 0.9 seconds and
        // up again after 1.05, so a change to that delay has to be matched here.
        _f.Loop.RunSeconds(0.9f, ToolsFixture.Delta);
        Assert.True(ragdoll.IsRagdollFall);
        _f.Loop.RunSeconds(0.15f, ToolsFixture.Delta);
        Assert.False(ragdoll.IsRagdollFall);
    }

    // "Mouse X"/"Mouse Y" read a tenth of a pixel, so at 120 frames a second the limit of 200 lies at 16.7 pixels a frame
    [Theory]
    [InlineData(17f, true)]
    [InlineData(16f, false)]
    public void A_ragdoll_dragged_at_the_speed_limit_goes_limp_and_its_wheel_shuts_until_the_finger_lifts(float pixelsInAFrame, bool limp)
    {
        var ragdoll = SpawnWorker(new Vector2(0f, 0f));
        var chest = Part(ragdoll, RagdollBody.Chest);
        var head = Part(ragdoll, "Head");
        _f.Frame(60);
        // The wheel is opened before the press so that the drag has something to shut; whether it
        // is still open afterwards tells a fast drag from a slow one.
        _f.RagdollWheel.OpenMenu();

        var grip = _f.ScreenOf(TorsoGrip(chest));
        PressStill(grip);
        // At a tenth per pixel and 120 frames a second, 17 pixels give a speed of 204 and 16 give
        // 192, one on each side of the limit of 200.
        _f.Input.Move(grip + new Vector2(0f, pixelsInAFrame));
        _f.Frame();
        Assert.Equal(!limp, _f.RagdollWheel.IsOpen);

        // held still afterwards, a limp head keeps no balance on the held torso
        _f.Loop.RunSeconds(1.5f, ToolsFixture.Delta);
        Assert.Equal(limp, MathF.Abs(head.Rotation) > 15f);
        Assert.Equal(!limp, _f.RagdollWheel.IsOpen);
        if (limp)
            Assert.False(CanOpen(_f.RagdollWheel));

        _f.Input.Release();
        _f.Frame(2);
        // In the slow case the wheel is still open here, and CanOpen tells something only about a
        // wheel that starts closed.
        _f.RagdollWheel.CloseMenuFast();
        Assert.True(CanOpen(_f.RagdollWheel));
    }

    [Fact]
    public void A_finger_that_starts_where_the_ray_meets_nothing_grabs_the_prop_it_slides_onto()
    {
        var crate = _f.PlaceCrate(CrateAt);
        var start = CrateAt + new Vector2(3f, 0f);

        _f.Input.Press(_f.ScreenOf(start));
        // Three frames over nothing leave the grabber free, so it goes on looking for a target
        // while the finger stays down.
        _f.Frame(3);
        Assert.False(crate.GetRigidbody()!.IsKinematic);
        Assert.True(_f.Grabber.IsGrabberFree);

        _f.Input.Move(_f.ScreenOf(CrateAt));
        _f.Frame();
        Assert.True(crate.GetRigidbody()!.IsKinematic);
        Assert.False(_f.Grabber.IsGrabberFree);
    }

    /// <summary>
    /// Each name must match a case of the switch in the test below. A name without one would
    /// interrupt nothing, and the crate would still be held when the test expects it to be free.
    /// </summary>
    public static TheoryData<string> Interruptions => new() { "second finger", "joystick", "cell" };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void A_drag_ends_and_throws_when_a_second_finger_touches_the_joystick_moves_or_a_cell_is_picked_up(string interruption)
    {
        var crate = _f.PlaceCrate(CrateAt);
        _f.Input.Press(_f.ScreenOf(CrateAt));
        _f.Frame();
        // This step of 0.3 is the motion the throw must use. If the interrupting frame counted as
        // one more drag frame with the pointer at rest, the displacement would be zero and the
        // crate would not be thrown.
        var moved = CrateAt + new Vector2(0.3f, 0f);
        _f.Input.Move(_f.ScreenOf(moved));
        _f.Frame();

        switch (interruption)
        {
            case "second finger":
                _f.Input.Touch(1, new Vector2(900f, 500f));
                break;
            case "joystick":
                _f.Input.KeyDown(Key.D);
                break;
            case "cell":
                _f.Input.Move(ToolsFixture.PropCellAt);
                break;
        }

        _f.Frame(2);

        Assert.False(crate.GetRigidbody()!.IsKinematic);
        Assert.True(_f.Grabber.IsGrabberFree);
        // The cell case is left out because the pointer itself has to jump to the cell, so the
        // step of 0.3 is no longer its last motion.
        if (interruption != "cell")
            AssertNear(new Vector2(0.3f, 0f) * crate.GetDragForce(), crate.GetRigidbody()!.Velocity, 5e-2f);
    }

    [Fact]
    public void Carrying_a_prop_onto_a_cell_lets_it_go_and_lifting_the_finger_then_spawns_the_cells_entry()
    {
        var crate = _f.PlaceCrate(CrateAt);
        _f.Input.Press(_f.ScreenOf(CrateAt));
        _f.Frame();
        _f.Input.Move(ToolsFixture.RagdollCellAt);
        _f.Frame(2);
        Assert.False(crate.GetRigidbody()!.IsKinematic);
        // One unbroken press passes from the grabber to the spawn tool: the crate is let go and
        // the cell's entry is picked up without lifting the finger.
        Assert.NotNull(_f.SpawnTool.CurrentCellData);

        _f.Input.Move(_f.ScreenOf(new Vector2(-2f, 1f)));
        _f.Frame();
        _f.Input.Release();
        _f.Frame();

        Assert.Single(_f.Registry.Ragdolls);
    }

    [Fact]
    public void The_grabber_takes_a_prop_that_lies_under_an_interface_button()
    {
        // The button's screen point is turned into a world point, so that the crate lies exactly
        // beneath it and one press meets both.
        var under = _f.Camera.ScreenToWorldPoint(new Vector3(ToolsFixture.ClearAllAt, 0f)).XY();
        var crate = _f.PlaceCrate(under);

        _f.Input.Press(ToolsFixture.ClearAllAt);
        _f.Frame();

        Assert.True(crate.GetRigidbody()!.IsKinematic);
    }

    // mended: measured from the previous drag's last point, a one-frame tap would fling the prop across the map
    [Fact]
    public void A_one_frame_drag_throws_with_no_speed_rather_than_the_last_drags_motion()
    {
        var tapped = _f.PlaceCrate(new Vector2(-4f, 2f));
        // This first drag leaves its last point at (4, -3), far from the crate at (-4, 2).
        // Measured from there, the tap would count as a displacement of (-8, 5).
        _f.Input.Press(_f.ScreenOf(new Vector2(4f, -3f)));
        _f.Frame();
        _f.Input.Release();
        _f.Frame(2);

        // The touch is already ending in the first frame that sees it. That frame still takes the
        // prop, and the next one lets it go.
        _f.Input.Touch(5, _f.ScreenOf(new Vector2(-4f, 2f)), TouchPhase.Ended);
        _f.Frame();
        Assert.True(tapped.GetRigidbody()!.IsKinematic);
        _f.Frame();

        Assert.False(tapped.GetRigidbody()!.IsKinematic);
        Assert.Equal(Vector2.Zero, tapped.GetRigidbody()!.Velocity);
    }

    [Fact]
    public void A_held_prop_that_is_destroyed_is_let_go_quietly_and_the_grabber_is_free_after_the_lift()
    {
        var crate = _f.PlaceCrate(CrateAt);
        var other = _f.PlaceCrate(CrateAt + new Vector2(1.5f, 0f));
        _f.Input.Press(_f.ScreenOf(CrateAt));
        _f.Frame();
        crate.SceneObject.Destroy();
        _f.Frame();

        _f.Input.Move(_f.ScreenOf(other.Transform.Position.XY()));
        _f.Frame(3);
        // Losing the held prop does not free the grabber. It stays busy until the finger lifts, so
        // sliding onto the second crate must not take that one.
        Assert.False(_f.Grabber.IsGrabberFree);
        Assert.False(other.GetRigidbody()!.IsKinematic);
        // Both gates are shut by hand, so finding them open after the lift shows that they were
        // reopened.
        _f.RagdollWheel.SetCanBeOpenedStatus(false);
        _f.ItemWheel.SetCanBeOpenedStatus(false);

        _f.Input.Release();
        _f.Frame(2);
        Assert.True(_f.Grabber.IsGrabberFree);
        Assert.True(CanOpen(_f.RagdollWheel));
        Assert.True(CanOpen(_f.ItemWheel));
        Assert.DoesNotContain(_f.Scene.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_ragdoll_that_dies_while_held_is_no_longer_moved_and_still_gets_up_after_the_lift()
    {
        var ragdoll = SpawnWorker(new Vector2(0f, 0f));
        var chest = Part(ragdoll, RagdollBody.Chest);
        _f.Frame(60);
        var grip = TorsoGrip(chest);
        PressStill(_f.ScreenOf(grip));

        var part = ragdoll.Health.PartHealths[0];
        part.ApplyDamage(60f, null);
        part.ApplyDamage(60f, null);
        // Guards the setup: the checks below mean nothing unless the two hits on this one part
        // have killed the ragdoll.
        Assert.True(ragdoll.Health.IsDead);
        _f.Frame();
        _f.Input.Move(_f.ScreenOf(grip + new Vector2(1f, 0f)));
        _f.Frame(3);
        // The pointer is now one unit to the right, so a chest still at the grip shows that the
        // drag no longer moves it.
        AssertNear(grip, chest.Position, 1e-2f);

        _f.Input.Release();
        _f.Frame(2);
        // The chest is still kinematic at this point, unlike that of the living ragdoll two frames
        // after its release, while the grabber itself is free again.
        Assert.True(chest.IsKinematic);
        Assert.True(ragdoll.IsRagdollFall);
        Assert.True(_f.Grabber.IsGrabberFree);
    }

    [Fact]
    public void Frames_with_no_touch_reopen_both_wheels()
    {
        _f.RagdollWheel.SetCanBeOpenedStatus(false);
        _f.ItemWheel.SetCanBeOpenedStatus(false);

        _f.Frame();

        Assert.True(CanOpen(_f.RagdollWheel));
        Assert.True(CanOpen(_f.ItemWheel));
        Assert.True(_f.Grabber.IsGrabberFree);
    }

    // mended: with no time passing the speed divided by zero and any drag counted as a fling
    [Fact]
    public void A_frame_that_takes_no_time_never_counts_as_a_fast_drag()
    {
        var ragdoll = SpawnWorker(new Vector2(0f, 0f));
        var chest = Part(ragdoll, RagdollBody.Chest);
        _f.Frame(60);
        _f.RagdollWheel.OpenMenu();
        var grip = _f.ScreenOf(TorsoGrip(chest));
        PressStill(grip);

        _f.Input.Move(grip + new Vector2(0f, 1f));
        // A frame of zero length leaves nothing to divide the one-pixel move by. The wheel must
        // stay open and the chest must stay held.
        _f.Loop.RunFrame(0f);

        Assert.True(_f.RagdollWheel.IsOpen);
        Assert.True(chest.IsKinematic);
    }

    /// <summary>Whether the wheel's gate is open: it opens if it can (and is closed again for the next check).</summary>
    private static bool CanOpen(ActionWheelView wheel)
    {
        // The check has a side effect: it leaves the wheel closed whatever its state before. The
        // result has to be read between opening and closing.
        wheel.OpenMenu();
        var opened = wheel.IsOpen;
        wheel.CloseMenuFast();
        return opened;
    }

    private RagdollController SpawnWorker(Vector2 feet) => RagdollFight.Spawn(_f.Scene, ToolsFixture.Worker, feet);

    /// <summary>The mouse comes to rest on the point before it presses, so the press itself is no fling.</summary>
    private void PressStill(Vector2 screen)
    {
        // The frame between move and press uses up the pointer's jump, so the frame that takes the
        // ragdoll sees no motion. Without it, the distance from the pointer's previous place could
        // pass the speed limit.
        _f.Input.Move(screen);
        _f.Frame();
        _f.Input.Press(screen);
        _f.Frame();
    }

    // the arms hang over the middle of the chest, and the topmost collider under the finger is the one taken
    private static Vector2 TorsoGrip(Rigidbody2D chest) => chest.Position + new Vector2(0.1f, 0f);

    /// <summary>
    /// Single throws if no body or more than one has the name, so a renamed or doubled part fails
    /// here and not in a later assertion.
    /// </summary>
    private static Rigidbody2D Part(RagdollController ragdoll, string name) => ragdoll.RagdollRigidbodies.Single(b => b.Name == name);
}
