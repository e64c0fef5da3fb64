/*
 * Checks the ragdoll action wheel end to end: simulated touches go in through ControlsFixture,
 * frames run, and the tests read the wheel's scale, position and IsOpen, or the state of the
 * ragdolls that took its orders. The constructor puts two ragdolls at the same height, A at x -3
 * and B at x 3, in one scene shared with the controls. Tests either tap a button, which also sends
 * the release through the wheel's closing check, or raise OnClick directly to try an order by
 * itself. IsOpen and the drawn size are checked separately because they can disagree. Once the
 * wheel has opened, a further opening needs SetCanBeOpenedStatus(true).
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Tests.Ragdolls;
using UI.ActionWheelMenu;

namespace Game.Tests.UI;

public sealed class ActionWheelMenuTests : IDisposable
{
    /// <summary>
    /// World positions six units apart on one height, so a ray sent to the right from A's side can
    /// run on to B.
    /// </summary>
    private static readonly Vector2 LeftSpot = new(-3f, 0f);
    private static readonly Vector2 RightSpot = new(3f, 0f);

    private readonly RagdollFixture _ragdolls = new();
    private readonly ControlsFixture _controls;
    private readonly TestRagdoll _a;
    private readonly TestRagdoll _b;

    /// <summary>
    /// ControlsFixture needs the scene and loop that RagdollFixture made, so it is built here and
    /// not in a field initialiser, which cannot read another instance field.
    /// </summary>
    public ActionWheelMenuTests()
    {
        _controls = new ControlsFixture(_ragdolls.Scene, _ragdolls.Loop);
        _a = _ragdolls.Spawn(LeftSpot, parts: 4);
        _b = _ragdolls.Spawn(RightSpot, parts: 4);
    }

    private Vector2 OnA => _controls.Screen(LeftSpot);

    private Vector2 OnB => _controls.Screen(RightSpot);

    /// <summary>Below every ragdoll, with nothing to the right.</summary>
    private Vector2 OnNothing => _controls.Screen(new Vector2(0f, -3f));

    private ActionWheelMenu_UI View => _controls.RagdollView;

    /// <summary>
    /// The controls were added to the ragdoll fixture's scene, so that fixture is the one to
    /// dispose.
    /// </summary>
    public void Dispose() => _ragdolls.Dispose();

    /// <summary>
    /// The wheel's anchor is the first rigid body. Both points are compared on screen with half a
    /// unit of slack, and a ragdoll without bodies would throw at the index.
    /// </summary>
    private bool Follows(TestRagdoll ragdoll) =>
        Vector2.Distance(_controls.WheelPosition, _controls.Screen(ragdoll.Controller.RagdollRigidbodies[0].Transform.Position)) < 0.5f;

    /// <summary>Releases on <paramref name="first"/>, then on <paramref name="second"/> the given number of frames later.</summary>
    private void TapsApart(Vector2 first, Vector2 second, int frames)
    {
        _controls.Tap(first);
        // The taps themselves account for 2 of the frames between the releases, so 16 frames apart
        // means 14 idle ones. A value below 2 would ask for a negative number of frames.
        _controls.Frames(frames - 2);
        _controls.Tap(second);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADoubleTapOnTwoRagdollsOpensForTheSecond(bool releaseElsewhereBetween)
    {
        _controls.Tap(OnA);
        if (releaseElsewhereBetween)
            _controls.Tap(OnNothing);
        // The extra tap costs 2 frames, so 8 idle frames with it and 10 without it both put the
        // releases on A and B 12 frames apart, inside the 16-frame window.
        _controls.Frames(releaseElsewhereBetween ? 8 : 10);
        _controls.Tap(OnB);
        _controls.Frames(1);

        Assert.True(View.IsOpen);
        Assert.True(Follows(_b));
    }

    // 16 frames of 1/64 s make the 0.25 s window: the release in that frame comes too late
    [Theory]
    [InlineData(15, true)]
    [InlineData(16, false)]
    public void TheDoubleTapWindowEndsAtAQuarterSecond(int framesApart, bool opens)
    {
        // 15 frames are 15/64 s, about 0.234 s, and still count as a double tap; 16 are exactly
        // 0.25 s and do not.
        TapsApart(OnA, OnA, framesApart);

        Assert.Equal(opens, View.IsOpen);
    }

    [Fact]
    public void AReleaseInTheFrameTheWindowExpiresStartsNoWindow()
    {
        // The second release lands on the very frame the window ends. If it had opened a new
        // window, the next tap would complete a double tap and the first assertion would fail.
        TapsApart(OnA, OnA, 16);
        _controls.Tap(OnA);
        Assert.False(View.IsOpen);

        // that last tap found no tap pending, so it starts a window of its own
        _controls.Tap(OnA);
        Assert.True(View.IsOpen);
    }

    [Fact]
    public void HoldingOnAfterOpeningMakesTheRagdollUnderThePointerCurrentAgain()
    {
        // Hold leaves the pointer down, so the move to B below continues the same press and no
        // release gets a chance to close the wheel.
        _controls.Hold(OnA, 0.9f);
        Assert.True(View.IsOpen && Follows(_a));
        Assert.True(_controls.WheelFullyOpen);

        _controls.Input.Move(OnB);
        _controls.Seconds(0.7f);

        // the gate stays shut, so the view does not open again; it only moves to the new ragdoll
        Assert.True(Follows(_b));
        Assert.True(_controls.WheelFullyOpen);
    }

    public static TheoryData<string, bool> Releases => new()
    {
        { "nothing", false },
        { "another collider", false },
        { "a ragdoll", true },
        { "a collider before a ragdoll", false },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void AReleaseClosesTheWheelAtOnceUnlessItsRayMeetsARagdoll(string where, bool staysOpen)
    {
        // The release ray runs to the right. The first box, at x 8 and height 5, stands in the way
        // of a release at (0, 5); the second, at x 1.5, stands between a release at (-0.5, 0) and
        // B at x 3.
        _controls.Box(new Vector2(8f, 5f), new Vector2(1f, 1f));
        _controls.Box(new Vector2(1.5f, 0f), new Vector2(0.5f, 0.5f));
        _controls.OpenWheelOn(OnA);
        // The last arm serves "a collider before a ragdoll", and would also take any misspelt
        // name.
        var at = where switch
        {
            "nothing" => OnNothing,
            "another collider" => _controls.Screen(new Vector2(0f, 5f)),
            "a ragdoll" => OnB,
            _ => _controls.Screen(new Vector2(-0.5f, 0f)),
        };

        _controls.Tap(at);

        Assert.Equal(staysOpen, View.IsOpen);
        // Closed is asserted right after the tap, with no extra time for an animation, which is
        // what "at once" means here.
        Assert.Equal(!staysOpen, _controls.WheelFullyClosed);
    }

    // a fast close during the opening leaves the wheel shown but not open: then only a release that meets nothing hides it
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("another collider", true)]
    public void AWheelShownButNotOpenIsHiddenOnlyByAReleaseOnNothing(string where, bool staysShown)
    {
        _controls.Box(new Vector2(8f, 5f), new Vector2(1f, 1f));
        _controls.Tap(OnA);
        _controls.Tap(OnA);
        View.CloseMenuFast();
        // The opening animation outlives the fast close, so after this wait the wheel stands at
        // full size while IsOpen is false.
        _controls.Seconds(0.5f);

        _controls.Tap(where == "nothing" ? OnNothing : _controls.Screen(new Vector2(0f, 5f)));

        Assert.False(View.IsOpen);
        Assert.Equal(staysShown, _controls.WheelFullyOpen);
    }

    public static TheoryData<string> ClosingButtons => new() { "StayIdle", "GoForward", "GetControl", "Aggression", "Delete", "Flip" };

    [Theory]
    [MemberData(nameof(ClosingButtons))]
    public void EveryOrderButtonButAllFightClosesTheWheel(string name)
    {
        _controls.OpenWheelOn(OnA);

        _controls.Tap(ButtonNamed(name));
        // The order buttons close with an animation, so the scale is read only after it has had
        // time to reach zero.
        _controls.Seconds(0.5f);

        Assert.False(View.IsOpen);
        Assert.True(_controls.WheelFullyClosed);
        _controls.AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AllFightRaisesTheOrderAndLeavesTheWheelOpenOnlyWhenTheCloseRayMeetsARagdoll(bool ragdollToTheRight)
    {
        // B stands on the right-hand side and could be met by the close ray, so it goes; the
        // ragdoll spawned below is then the one that decides the outcome.
        _b.Root.Destroy();
        var raised = 0;
        ActionWheelMenu.OnAllFightAction.Subscribe(_controls.RagdollWheel, () => raised++);
        _controls.OpenWheelOn(OnA);
        // The button's screen point is turned into a world point because the ray starts where the
        // button is released. The new ragdoll goes 4 units to the right at the same height,
        // straight in its path.
        var button = _controls.Camera.ScreenToWorldPoint(ControlsFixture.ScreenOf(View.AllFightButton).ToVector3());
        if (ragdollToTheRight)
            _ragdolls.Spawn(new Vector2(button.X + 4f, button.Y), parts: 2);

        _controls.Tap(View.AllFightButton);

        Assert.Equal(1, raised);
        Assert.Equal(ragdollToTheRight, View.IsOpen);
        Assert.Equal(!ragdollToTheRight, _controls.WheelFullyClosed);
    }

    // a desktop double click: each click is shorter than a frame
    [Fact]
    public void QuickClicksOpenTheWheelAndPressItsButtons()
    {
        _controls.Input.Click(OnA);
        // Four frames are 1/16 s, well inside the double-tap window.
        _controls.Frames(4);
        _controls.Input.Click(OnA);
        _controls.Seconds(0.5f);
        Assert.True(View.IsOpen);

        _controls.Input.Click(ControlsFixture.ScreenOf(View.FlipButton));
        _controls.Frames(3);

        Assert.True(_a.Controller.IsFlip);
        Assert.False(View.IsOpen);
    }

    [Fact]
    public void OrdersReachTheCurrentRagdoll()
    {
        _controls.OpenWheelOn(OnA);
        // Raising the event directly involves no pointer, so no release can close the wheel or
        // change the current ragdoll between orders.
        View.FlipButton.OnClick.Raise();
        Assert.True(_a.Controller.IsFlip);
        Assert.False(_b.Controller.IsFlip);

        // facing +X now, aggression finds the ragdoll on that side
        View.ActivateAgression.OnClick.Raise();
        Assert.True(_a.Attack.IsAttackedObjectNotEmpty());
        View.StayIdleButton.OnClick.Raise();
        Assert.False(_a.Attack.IsAttackedObjectNotEmpty());
        Assert.Null(_a.Movement.MovePointTransform);

        // stay idle forgot the ragdoll
        View.FlipButton.OnClick.Raise();
        Assert.True(_a.Controller.IsFlip);
    }

    [Fact]
    public void GoForwardSetsTheWayAheadAndForgetsTheRagdoll()
    {
        // A is turned before the order so that the way ahead is towards +X, where B stands.
        _a.Controller.FlipSprites();
        _controls.Frames(1);
        _controls.OpenWheelOn(OnA);

        View.GoForwardButton.OnClick.Raise();
        // Delete serves as a probe: if the wheel still remembered A, A would be gone one frame
        // later, as the delete test shows.
        View.DeleteButton.OnClick.Raise();
        _controls.Frames(1);

        Assert.NotNull(_a.Movement.MovePointTransform);
        Assert.True(_a.Root.Exists());
    }

    [Fact]
    public void DeleteRemovesTheWholeRagdollAndLaterOrdersDoNothing()
    {
        _controls.OpenWheelOn(OnA);

        View.DeleteButton.OnClick.Raise();
        _controls.Frames(1);
        Assert.False(_a.Root.Exists());
        // Each order is raised once more, with its target destroyed, to show that none of them
        // logs an error or falls on B instead.
        foreach (var button in new[] { View.FlipButton, View.ActivateAgression, View.GoForwardButton, View.StayIdleButton, View.GetControlButton, View.DeleteButton })
            button.OnClick.Raise();
        _controls.Frames(2);

        Assert.True(_b.Root.Exists());
        Assert.False(_b.Controller.IsFlip);
        _controls.AssertNoErrors();
    }

    [Fact]
    public void GiveControlBackStillHidesTheJoystickAndItselfWithoutARagdoll()
    {
        // No wheel has been opened, so there is no current ragdoll, yet the joystick and the
        // give-back button must appear all the same.
        View.GetControlButton.OnClick.Raise();
        Assert.True(_controls.Joystick.SceneObject.ActiveSelf);
        Assert.True(View.ClearJoystickButton.SceneObject.ActiveSelf);

        View.ClearJoystickButton.OnClick.Raise();

        Assert.False(_controls.Joystick.SceneObject.ActiveSelf);
        Assert.False(View.ClearJoystickButton.SceneObject.ActiveSelf);
        _controls.AssertNoErrors();
    }

    [Fact]
    public void TheJoystickDrivesEveryRagdollGivenControlUntilEachIsGivenBack()
    {
        Assert.False(View.ClearJoystickButton.SceneObject.ActiveSelf);
        _controls.OpenWheelOn(OnA);
        _controls.Tap(View.GetControlButton);
        // Opening on A shut the gate; without this call the double tap on B would open nothing and
        // B would never get the joystick.
        View.SetCanBeOpenedStatus(true);
        _controls.OpenWheelOn(OnB);
        _controls.Tap(View.GetControlButton);

        // as written: handing the joystick to a second ragdoll leaves it with the first as well
        Assert.Equal((true, true), Driven());

        _controls.Tap(View.ClearJoystickButton);
        Assert.False(_controls.Joystick.SceneObject.ActiveSelf);
        // Giving control back hid the joystick, so it is shown again for D to push. Only B was
        // released: A still walks, and B standing still shows that this press did not hand it the
        // joystick again.
        View.GetControlButton.OnClick.Raise();
        Assert.Equal((true, false), Driven());
    }

    /// <summary>Which of the two ragdolls walk while D pushes the joystick.</summary>
    private (bool A, bool B) Driven()
    {
        _controls.Input.KeyDown(Key.D);
        _controls.Frames(3);
        // Read while the key is still down; after the release the ragdolls would be coming to
        // rest. The frames that follow let that happen, so a second call starts fresh.
        var driven = (_a.Movement.IsMove, _b.Movement.IsMove);
        _controls.Input.KeyUp(Key.D);
        _controls.Frames(3);
        return driven;
    }

    [Fact]
    public void AfterGetControlTheClosedWheelFollowsTheRagdollUntilControlIsGivenBack()
    {
        _controls.OpenWheelOn(OnA);
        View.GetControlButton.OnClick.Raise();
        _controls.Seconds(0.5f);
        Assert.True(_controls.WheelFullyClosed);

        // The wheel is closed and has zero size, but its position is still updated, and that is
        // what can be compared.
        MoveRagdoll(_a, new Vector2(0f, 2f));
        Assert.True(Follows(_a));

        View.ClearJoystickButton.OnClick.Raise();
        var before = _controls.WheelPosition;
        MoveRagdoll(_a, new Vector2(0f, 2f));
        // Exact equality is meant: once control is given back, the wheel must not move at all with
        // A.
        Assert.Equal(before, _controls.WheelPosition);
    }

    [Fact]
    public void WithoutTheGrabberTheWheelOpensOncePerScene()
    {
        _controls.OpenWheelOn(OnA);
        _controls.Tap(OnNothing);
        Assert.True(_controls.WheelFullyClosed);

        // This is the same double tap that opened the wheel above, but the gate has been shut
        // since then. Setting the status by hand is enough to make it work again.
        _controls.OpenWheelOn(OnA);
        Assert.False(View.IsOpen);

        View.SetCanBeOpenedStatus(true);
        _controls.OpenWheelOn(OnA);
        Assert.True(View.IsOpen);
    }

    [Fact]
    public void CloseMenuDuringItsCloseFinishesItAndStartsAgainFromFullSize()
    {
        _controls.OpenWheelOn(OnA);
        View.CloseMenu();
        _controls.Frames(3);
        var midway = Scale.X;
        // Makes sure the close is really under way; at either end of the range the second call
        // would not be interrupting anything.
        Assert.InRange(midway, 0.01f, 0.99f);

        View.CloseMenu();

        // Read before any frame runs, so the jump back to full size belongs to the call itself and
        // not to an animation step.
        Assert.Equal(1f, Scale.X);
        _controls.Seconds(0.5f);
        Assert.True(_controls.WheelFullyClosed);
    }

    [Fact]
    public void AFastCloseLeavesARunningOpenGoing()
    {
        _controls.Tap(OnA);
        _controls.Tap(OnA);
        View.CloseMenuFast();
        Assert.False(View.IsOpen);

        _controls.Seconds(0.5f);

        // as written: the opening animation goes on setting X and Y after the fast close
        Assert.True(_controls.WheelFullyOpen);
        Assert.False(View.IsOpen);
    }

    [Fact]
    public void OpenMenuDuringACloseLeavesTheCloseGoing()
    {
        _controls.OpenWheelOn(OnA);
        View.CloseMenu();
        _controls.Frames(2);
        // The wheel opened earlier, so OpenMenu would be refused without this.
        View.SetCanBeOpenedStatus(true);

        View.OpenMenu();

        // IsOpen changes within the call, while the size needs the wait below: the close is still
        // running alongside the opening, and the wheel must end at full size all the same.
        Assert.True(View.IsOpen);
        _controls.Seconds(0.5f);
        Assert.True(_controls.WheelFullyOpen);
    }

    // mended: a current ragdoll with no rigid bodies has no anchor to follow, and the check goes on
    [Fact]
    public void TheFollowStepSkipsARagdollWithoutRigidBodies()
    {
        var bodiless = BodilessRagdoll(new Vector2(0f, 4f));
        _controls.Hold(_controls.Screen(new Vector2(0f, 4f)), 0.7f);
        Assert.True(View.IsOpen);

        // These frames run the follow step with the ragdoll already current, which is where an
        // empty body list would matter. The flip then proves that the wheel still holds it.
        _controls.Seconds(0.2f);
        View.FlipButton.OnClick.Raise();

        Assert.True(bodiless.IsFlip);
        _controls.AssertNoErrors();
    }

    private Vector3 Scale => View.wheelMenuTransform.Transform.LocalScale;

    /// <summary>
    /// Any name not listed gives the flip button, so a new entry in ClosingButtons needs its own
    /// arm here.
    /// </summary>
    private Button ButtonNamed(string name) => name switch
    {
        "StayIdle" => View.StayIdleButton,
        "GoForward" => View.GoForwardButton,
        "GetControl" => View.GetControlButton,
        "Aggression" => View.ActivateAgression,
        "Delete" => View.DeleteButton,
        _ => View.FlipButton,
    };

    /// <summary>
    /// Shifts every body by the same amount, which keeps the ragdoll's shape, then runs two frames
    /// so the wheel can catch up.
    /// </summary>
    private void MoveRagdoll(TestRagdoll ragdoll, Vector2 by)
    {
        foreach (var body in ragdoll.Controller.RagdollRigidbodies)
            body.Position += by;
        _controls.Frames(2);
    }

    /// <summary>
    /// Builds the least that the pointer can pick: one collider on the ragdoll layer under a root
    /// with a controller, and no rigid body anywhere.
    /// </summary>
    private Ragdoll.Controller.RagdollController BodilessRagdoll(Vector2 at)
    {
        var root = _ragdolls.Scene.CreateObject("Bodiless");
        root.Transform.Position = at.ToVector3();
        root.AddComponent<Ragdoll.Health.Health>();
        // never configured: only the controller and the picked part matter here
        root.AddComponent<Ragdoll.Movement.RagdollMovement>().Enabled = false;
        root.AddComponent<Ragdoll.Attack.RagdollAttack>().Enabled = false;
        var part = root.CreateChild("Part");
        part.Layer = RagdollFixture.RagdollLayer;
        part.AddComponent<Engine.Physics.BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        part.AddComponent<Ragdoll.Controller.RagdollBalance>().Enabled = false;
        // Added last, when the other components and the child part are already in place.
        return root.AddComponent<Ragdoll.Controller.RagdollController>();
    }
}
