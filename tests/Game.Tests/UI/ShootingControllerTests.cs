/*
 * Checks which weapon the shooting controls hold as current, when their buttons show, and when the
 * weapon attacks. The arena owns the scene and loop, and the controls fixture drives them with a
 * first finger that picks the weapon, a second finger on the buttons, and keys. State moves on
 * frame by frame: a touch makes the weapon current, the buttons follow in the next frame, and a
 * lift is felt a frame late. Frame counts around a touch or a lift are therefore exact, not mere
 * waiting time.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Tests.Weapons;
using UI.Shooting;
using Weapon;

namespace Game.Tests.UI;

public sealed class ShootingControllerTests : IDisposable
{
    private static readonly Vector2 WeaponSpot = new(-2f, 1f);

    private readonly WeaponArena _arena = new();
    private readonly ControlsFixture _controls;

    public ShootingControllerTests() => _controls = new ControlsFixture(_arena.Scene, _arena.Loop);

    public void Dispose() => _arena.Dispose();

    private Vector2 OnWeapon => _controls.Screen(WeaponSpot);

    private Vector2 ShootButton => _controls.ShootingView.ShootButton.SceneObject.GetComponent<UIRect>()!.Position;

    private WeaponBase? Current => _controls.Shooting.CurrentWeaponBehaviour;

    private HoldButton Hold => _controls.ShootingView.ShootButton;

    /// <summary>The first finger goes down on the weapon spot and stays; its buttons show from the second frame.</summary>
    private void FingerOnWeapon()
    {
        _controls.Press(OnWeapon);
        _controls.Frames(2);
    }

    /// <summary>A second finger goes down on the shoot button and stays.</summary>
    private void SecondFingerOnShoot(int frames)
    {
        // Index 1 is the second finger; the first one stays down on the weapon, which keeps it
        // current and the buttons shown.
        _controls.Input.Touch(1, ShootButton);
        _controls.Frames(frames);
    }

    [Fact]
    public void TheButtonsAppearAFrameAfterAWeaponIsTakenAndGoAFrameAfterItIsForgotten()
    {
        var weapon = TestWeapon.Spawn(_arena.Scene, WeaponSpot);
        _controls.Frames(1);
        Assert.True(_controls.ShootingButtonsHidden);

        _controls.Press(OnWeapon);
        _controls.Frames(1);
        Assert.Same(weapon, Current);
        Assert.True(_controls.ShootingButtonsHidden);
        _controls.Frames(1);
        Assert.True(_controls.ShootingButtonsShown);

        // the lifted finger still counts in its own frame
        _controls.Input.Release();
        _controls.Frames(1);
        Assert.Same(weapon, Current);
        _controls.Frames(1);
        Assert.Null(Current);
        Assert.True(_controls.ShootingButtonsShown);
        _controls.Frames(1);
        Assert.True(_controls.ShootingButtonsHidden);
    }

    [Fact]
    public void WithTheSpaceBarHeldTheWeaponAttacksFromTheFrameItIsTaken()
    {
        var weapon = TestWeapon.Spawn(_arena.Scene, WeaponSpot);
        _controls.Input.KeyDown(Key.Space);
        // These frames pass with no weapon current, so the count below starts at the frame of the
        // press: one attack, then three more make four.
        _controls.Frames(2);

        _controls.Press(OnWeapon);
        _controls.Frames(1);

        Assert.Equal(1, weapon.Attacks);
        Assert.True(_controls.ShootingButtonsHidden);
        _controls.Frames(3);
        Assert.Equal(4, weapon.Attacks);
    }

    [Fact]
    public void TheWeaponStaysCurrentWhereverTheFirstFingerSlidesAndOnlyThatFingerCounts()
    {
        var weapon = TestWeapon.Spawn(_arena.Scene, WeaponSpot);
        // Lies where the finger slides to, so a pick repeated during the slide would change the
        // current weapon.
        TestWeapon.Spawn(_arena.Scene, new Vector2(-2f, -2f));
        FingerOnWeapon();

        _controls.Input.Move(_controls.Screen(new Vector2(-2f, -2f)));
        _controls.Frames(3);
        Assert.Same(weapon, Current);

        // No weapon lies on the +X ray from here, so a fresh pick would come back empty.
        _controls.Input.Move(_controls.Screen(new Vector2(-6f, 3f)));
        _controls.Frames(3);
        Assert.Same(weapon, Current);
    }

    [Fact]
    public void AFirstTouchOverTheInterfacePicksNothingAndForgetsTheWeapon()
    {
        TestWeapon.Spawn(_arena.Scene, WeaponSpot);
        var cover = _controls.Cover(OnWeapon, 120f);

        FingerOnWeapon();
        Assert.Null(Current);

        // The finger stays down throughout; only the cover changes. Picking is thus tried again in
        // later frames while nothing is current, and a cover over the finger drops the weapon.
        cover.SetActive(false);
        _controls.Frames(1);
        Assert.NotNull(Current);

        cover.SetActive(true);
        _controls.Frames(1);
        Assert.Null(Current);
    }

    [Fact]
    public void LiftingTheFingerOnTheWeaponWhileAnotherHoldsTheShootButtonForgetsIt()
    {
        var weapon = TestWeapon.Spawn(_arena.Scene, WeaponSpot);
        FingerOnWeapon();
        SecondFingerOnShoot(3);
        Assert.True(Hold.ButtonPressed);
        Assert.Equal(3, weapon.Attacks);

        _controls.Input.Release();
        // The lifted finger still counts in the first of these frames, which gives the fourth
        // attack; in the second the weapon is forgotten.
        _controls.Frames(2);

        Assert.Null(Current);
        Assert.True(_controls.ShootingButtonsShown);
        _controls.Frames(1);
        Assert.True(_controls.ShootingButtonsHidden);
        Assert.Equal(4, weapon.Attacks);
    }

    [Theory]
    [InlineData(-6f, true)]
    [InlineData(2f, false)]
    public void ThePickRunsAlongPlusXFromTheTouch(float x, bool picks)
    {
        TestWeapon.Spawn(_arena.Scene, WeaponSpot);

        // The weapon is at x = -2. From x = -6 the ray towards +X reaches it; from x = 2 the ray
        // starts beyond it.
        _controls.Press(_controls.Screen(new Vector2(x, WeaponSpot.Y)));
        _controls.Frames(1);

        Assert.Equal(picks, Current != null);
    }

    [Fact]
    public void AGunFiresAtTheRateOfItsShootDelayWhileASecondFingerHoldsTheShootButton()
    {
        var pistol = _arena.SpawnWeapon<ShootableWeapon>(WeaponArena.Pistol, WeaponSpot);
        _controls.Seconds(1f);
        FingerOnWeapon();

        _controls.Input.Touch(1, ShootButton);
        // Ends midway between the shot at 1.5 seconds and the one due at 2, so a frame more or
        // less does not change the count.
        _controls.Seconds(1.75f);
        _controls.Input.LiftTouch(1);
        _controls.Seconds(1f);

        // shoot delay 0.5 s: shots at 0, 0.5, 1 and 1.5 s
        Assert.Equal(4, _arena.Audio.CountPlays(WeaponArena.Library.Sounds.PistolShot));
        Assert.Same(pistol, Current);
        _controls.AssertNoErrors();
    }

    [Fact]
    public void TheDropButtonDeletesALooseWeapon()
    {
        var weapon = TestWeapon.Spawn(_arena.Scene, WeaponSpot);
        FingerOnWeapon();

        _controls.Input.Touch(1, TouchDriver.ScreenOf(_controls.ShootingView.DropGunButton));
        // Press and lift get a frame each, while the first finger keeps the weapon current for the
        // button to act on.
        _controls.Frames(1);
        _controls.Input.LiftTouch(1);
        _controls.Frames(1);

        Assert.False(weapon.Exists());
        Assert.Null(Current);
        _controls.Frames(1);
        Assert.True(_controls.ShootingButtonsHidden);
    }

    [Fact]
    public void DeleteDropsAGunARagdollHoldsAndFreesTheHand()
    {
        var ragdoll = _arena.SpawnRagdoll(0f);
        var pistol = _arena.SpawnWeapon<ShootableWeapon>(WeaponArena.Pistol, new Vector2(3f, 1f));
        var hand = WeaponArena.Hand(ragdoll);
        _arena.GiveTo(hand, pistol);
        // Read after the gun was given, because giving it to the hand can move it from where it
        // spawned.
        _controls.Press(_controls.Screen(pistol.Transform.Position));
        _controls.Frames(2);
        Assert.Same(pistol, Current);

        _controls.Input.KeyDown(Key.Delete);
        _controls.Frames(1);

        Assert.False(pistol.Exists());
        Assert.True(ragdoll.Root.Exists());
        Assert.Null(hand.CurrentWeapon);
        _controls.AssertNoErrors();
    }

    [Fact]
    public void TheShootButtonStaysPressedFromDownToUpAndWhileTheSpaceBarIsHeld()
    {
        TestWeapon.Spawn(_arena.Scene, WeaponSpot);
        FingerOnWeapon();
        SecondFingerOnShoot(10);
        Assert.True(Hold.ButtonPressed);

        _controls.Input.KeyDown(Key.Space);
        // The key is already down in the frame in which the finger lifts, so the button is held
        // without a gap and then by the key alone.
        _controls.Input.LiftTouch(1);
        _controls.Frames(1);
        Assert.True(Hold.ButtonPressed);

        _controls.Input.KeyUp(Key.Space);
        _controls.Frames(1);
        Assert.False(Hold.ButtonPressed);
    }

    // mended: hidden while a finger holds it, the button lets go, so it cannot shoot with no finger on it
    [Fact]
    public void AHiddenShootButtonIsReleased()
    {
        var weapon = TestWeapon.Spawn(_arena.Scene, WeaponSpot);
        FingerOnWeapon();
        SecondFingerOnShoot(2);
        _controls.Input.Release();
        // Three frames let the lift count, the weapon be forgotten and the buttons hide; the
        // second finger stays down.
        _controls.Frames(3);
        Assert.True(_controls.ShootingButtonsHidden);

        Assert.False(Hold.ButtonPressed);

        // a new weapon under the first finger while the second still rests where the button was
        _controls.Press(OnWeapon);
        _controls.Frames(5);
        Assert.True(_controls.ShootingButtonsShown);
        Assert.False(Hold.ButtonPressed);
        var attacks = weapon.Attacks;
        // A pressed button would add an attack in each of these frames.
        _controls.Frames(3);
        Assert.Equal(attacks, weapon.Attacks);
    }
}
