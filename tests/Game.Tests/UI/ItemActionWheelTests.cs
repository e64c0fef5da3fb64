/*
 * Exercises the prop action wheel with simulated touches on two crates standing at mirrored spots.
 * The prop fixture owns the scene and loop, and the controls fixture is built on the same pair, so
 * input, props and view advance together. A test opens the wheel with OpenOn, then reads the
 * view's open flag, scale and position through the small helper properties. An opening uses up the
 * permission to open, so a test that needs a second one calls SetCanBeOpenedStatus(true) first.
 */
using System.Numerics;
using Content;
using Content.Props;
using Engine;
using Engine.UI;
using Game.Tests.Items;
using Items.BaseBehaviour;
using Items.ItemTypes.Doors;
using UI.ItemActionWheel;

namespace Game.Tests.UI;

public sealed class ItemActionWheelTests : IDisposable
{
    private static readonly PropEntries _props = new(new ContentLibrary());
    private static readonly Vector2 LeftSpot = new(-3f, 0f);
    private static readonly Vector2 RightSpot = new(3f, 0f);

    private readonly PropFixture _fixture = new();
    private readonly ControlsFixture _controls;
    private readonly ItemBehaviour _a;
    private readonly ItemBehaviour _b;

    public ItemActionWheelTests()
    {
        _controls = new ControlsFixture(_fixture.Scene, _fixture.Loop);
        _a = _fixture.Spawn(_props.Crate, LeftSpot);
        _b = _fixture.Spawn(_props.Crate, RightSpot);
    }

    public void Dispose() => _fixture.Dispose();

    private Vector2 OnA => _controls.Screen(LeftSpot);

    private Vector2 OnB => _controls.Screen(RightSpot);

    private Vector2 OnNothing => _controls.Screen(new Vector2(0f, -3f));

    private ItemActionWheel_UI View => _controls.PropView;

    private Vector2 WheelPosition => View.wheelMenuTransform.Position;

    /// <summary>
    /// Compares with the prop's present screen position plus the view's offset, allowing half a
    /// screen unit, so it needs a prop that still exists.
    /// </summary>
    private bool Follows(ItemBehaviour prop) =>
        Vector2.Distance(WheelPosition, _controls.Screen(prop.Transform.Position) + View.offset.XY()) < 0.5f;

    /// <summary>
    /// The comparison is exact, so it holds only once the opening animation has ended; Z is left
    /// out.
    /// </summary>
    private bool FullyOpen => View.wheelMenuTransform.Transform.LocalScale.XY() == Vector2.One;

    private bool FullyClosed => View.wheelMenuTransform.Transform.LocalScale.XY() == Vector2.Zero;

    /// <summary>Holds on a prop until the wheel opens for it, lets go and lets the animation end.</summary>
    private void OpenOn(Vector2 screen)
    {
        _controls.Hold(screen, 0.7f);
        _controls.Release();
        _controls.Seconds(0.3f);
    }

    [Fact]
    public void WhileAPropIsCurrentHoldsOnAnotherDoNotCount()
    {
        OpenOn(OnA);
        // Lets the wheel open a second time; without it the last open check could not pass.
        View.SetCanBeOpenedStatus(true);
        _controls.Hold(OnB, 1f);
        Assert.True(Follows(_a));

        // forgotten by its button while the finger stays on the other prop: the count only starts now
        View.InteractItemButton.OnClick.Raise();
        // 0.3 seconds is too short for a hold, but 0.3 + 0.4 = 0.7 is enough. Had the earlier
        // second on B counted, the wheel would already be open here.
        _controls.Seconds(0.3f);
        Assert.False(View.IsOpen);
        _controls.Seconds(0.4f);
        Assert.True(View.IsOpen);
        _controls.Frames(1);
        Assert.True(Follows(_b));
    }

    [Fact]
    public void TheButtonMakesThePropInteractForgetsItAndClosesTheWheel()
    {
        var door = _fixture.Spawn<DoorItem>(_props.Door, new Vector2(0f, 3f));
        var picture = door.itemSpriteRenderer!.Transform;
        var angle = picture.LocalEulerAngles;
        OpenOn(_controls.Screen(new Vector2(0f, 3f)));
        Assert.True(FullyOpen && Follows(door));

        _controls.Tap(View.InteractItemButton);
        _controls.Seconds(1.5f);

        Assert.NotEqual(angle, picture.LocalEulerAngles);
        Assert.Equal(1, _fixture.Audio.CountPlays(_props.Door.ItemSettings.InteractClip!));
        Assert.False(View.IsOpen);
        Assert.True(FullyClosed);

        // forgotten: a second press finds no prop
        View.InteractItemButton.OnClick.Raise();
        Assert.Equal(1, _fixture.Audio.CountPlays(_props.Door.ItemSettings.InteractClip!));
    }

    [Fact]
    public void AReleaseElsewhereLeavesTheWheelOpenAndFollowing()
    {
        OpenOn(OnA);
        _controls.Tap(OnNothing);
        _controls.Tap(OnB);
        // Moves the crate after both taps, so a wheel that had stopped following it would now be
        // in the wrong place.
        _a.Transform.Position += new Vector3(0f, 1f, 0f);
        _controls.Frames(2);

        Assert.True(View.IsOpen && FullyOpen);
        Assert.True(Follows(_a));
    }

    [Fact]
    public void ADestroyedPropLeavesTheWheelOpenWhereItWasAndItsButtonOnlyClosesIt()
    {
        OpenOn(OnA);
        // Taken before the crate goes, since afterwards there is no prop position to compare with.
        var where = WheelPosition;
        _a.SceneObject.Destroy();
        _controls.Frames(2);

        Assert.True(View.IsOpen);
        Assert.Equal(where, WheelPosition);
        View.InteractItemButton.OnClick.Raise();
        _controls.Seconds(0.3f);
        Assert.True(FullyClosed);
        _controls.AssertNoErrors();
    }

    // mended: a prop destroyed after it stopped being current leaves the current prop alone
    [Fact]
    public void DestroyingAPropThatWasCurrentEarlierKeepsThePropCurrentNow()
    {
        OpenOn(OnA);
        View.InteractItemButton.OnClick.Raise();
        View.SetCanBeOpenedStatus(true);
        OpenOn(OnB);
        Assert.True(Follows(_b));

        _a.SceneObject.Destroy();
        _controls.Frames(1);
        // B moves so that a wheel merely left standing over it would fail the check.
        _b.Transform.Position += new Vector3(0f, 1f, 0f);
        _controls.Frames(2);

        Assert.True(Follows(_b));
    }

    [Fact]
    public void WithoutTheGrabberTheWheelOpensOncePerScene()
    {
        OpenOn(OnA);
        View.InteractItemButton.OnClick.Raise();
        _controls.Seconds(0.3f);

        OpenOn(OnB);

        // as written: the hold still made the prop current, and the closed wheel follows it
        Assert.False(View.IsOpen);
        Assert.True(Follows(_b));
        View.SetCanBeOpenedStatus(true);
        // B is still current because the button was not pressed after its hold, so the hold on A
        // does not count even though opening is allowed again.
        OpenOn(OnA);
        Assert.False(View.IsOpen);
    }
}
