/*
 * Runs the built sandbox scene with simulated touches and keys, covering the ragdoll wheel, the
 * shooting controls and the prop wheel. The constructor builds the scene first and then hands it,
 * with its main camera, to the touch driver, which advances the frames. Views and controllers are
 * looked up in the scene by type, and things are spawned relative to Feet. The position of a wheel
 * button has to be read after the wheel has opened, because the closed wheel is scaled to zero and
 * its buttons lie elsewhere.
 */
using System.Numerics;
using Content;
using Content.Props;
using Content.Ragdolls;
using Content.Scenes;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Rendering;
using Game.Tests.Items;
using Game.Tests.Ragdolls;
using Game.Tests.Weapons;
using Items.BaseBehaviour;
using UI.ActionWheelMenu;
using UI.ItemActionWheel;
using UI.Shooting;
using Weapon;

namespace Game.Tests.UI;

/// <summary>The wheels and controls as the sandbox scene builds them, on its scaled canvas and under its camera.</summary>
public sealed class SandboxControlsTests : IDisposable
{
    private readonly Scene _scene = new(seed: 5);
    private readonly TouchDriver _touch;

    public SandboxControlsTests()
    {
        SandboxScene.Build(_scene);
        _touch = new TouchDriver(_scene, new FrameLoop(_scene), Camera.Main(_scene));
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The point on the ground straight below or above the camera's centre, read from the camera at
    /// each use.
    /// </summary>
    private Vector2 Feet => new(_touch.Camera.Transform.Position.X, MapLayout.GroundTop);

    private ActionWheelMenu_UI RagdollView => _scene.Track<ActionWheelMenu_UI>()[0];

    /// <summary>Double-taps the torso of the ragdoll standing at <see cref="Feet"/> and lets the wheel open.</summary>
    private void OpenWheelOnTheTorso()
    {
        var torso = _touch.Screen(Feet + new Vector2(0f, 1.2f));
        // Two taps make the double tap; the half second after them covers the opening animation.
        _touch.TapAtRest(torso);
        _touch.Tap(torso);
        _touch.Seconds(0.5f);
    }

    [Fact]
    public void ADoubleTapOnARagdollOpensItsWheelAroundItAndFlipFlipsIt()
    {
        var ragdoll = RagdollFight.Spawn(_scene, ArenaFixture.Worker, Feet);
        _touch.Seconds(1f);
        var view = RagdollView;
        // Recorded while the wheel is closed, to show below that opening it moves the button on
        // screen.
        var closedPosition = TouchDriver.ScreenOf(view.FlipButton);

        OpenWheelOnTheTorso();

        Assert.True(view.IsOpen);
        var anchor = _touch.Screen(ragdoll.RagdollRigidbodies[0].Transform.Position);
        Assert.True(Vector2.Distance(anchor, view.wheelMenuTransform.Position) < 1f);
        Assert.NotEqual(closedPosition, TouchDriver.ScreenOf(view.FlipButton));

        _touch.TapAtRest(TouchDriver.ScreenOf(view.FlipButton));

        Assert.True(ragdoll.IsFlip);
        Assert.False(view.IsOpen);
        _touch.AssertNoErrors();
    }

    [Fact]
    public void TheJoystickAndItsGiveBackButtonAreHiddenAtStart()
    {
        _touch.Frames(1);
        var view = _scene.Track<ActionWheelMenu_UI>()[0];

        Assert.NotNull(view.Joystick);
        Assert.False(view.Joystick.SceneObject.ActiveInHierarchy);
        Assert.False(view.ClearJoystickButton.SceneObject.ActiveInHierarchy);
        Assert.Equal(Vector3.Zero, view.wheelMenuTransform.Transform.LocalScale);
    }

    [Fact]
    public void HoldingTheButtonOnAGunWithSpaceFiresItAndDeleteRemovesIt()
    {
        var at = Feet + new Vector2(-2f, 2f);
        var root = _scene.Container.Instantiate(WeaponArena.Pistol.ObjectToSpawn!, at.ToVector3(), Quaternion.Identity);
        root.GetComponent<Interfaces.ISpawnable>()!.Configure(WeaponArena.Pistol);
        var shooting = _scene.Track<ShootingController>()[0];
        var shootButton = shooting.GetComponent<ShootingController_UI>()!.ShootButton.SceneObject;
        _touch.Seconds(1f);
        Assert.False(shootButton.ActiveInHierarchy);

        _touch.Press(_touch.Screen(at));
        _touch.Input.KeyDown(Key.Space);
        // With a shoot delay of 0.5 seconds, 1.2 seconds hold three shots, at 0, 0.5 and 1.
        _touch.Seconds(1.2f);
        _touch.Input.KeyUp(Key.Space);

        Assert.Same(root.GetComponent<ShootableWeapon>(), shooting.CurrentWeaponBehaviour);
        Assert.Equal(3, ((RecordingAudioOutput)_scene.Audio()).CountPlays(WeaponArena.Library.Sounds.PistolShot));
        Assert.True(shootButton.ActiveInHierarchy);

        // The finger has not been lifted, so the gun is still the current weapon that the key
        // removes.
        _touch.Input.KeyDown(Key.Delete);
        _touch.Frames(1);

        Assert.False(root.Exists());
        _touch.AssertNoErrors();
    }

    [Fact]
    public void AHoldOnAPropOpensThePropWheelAboveIt()
    {
        var at = Feet + new Vector2(2f, 0.5f);
        var crate = PropFixture.SpawnIn<ItemBehaviour>(_scene, new PropEntries(new ContentLibrary()).Crate, at);
        _touch.Seconds(1f);
        var view = _scene.Track<ItemActionWheel_UI>()[0];

        // Aims at where the crate is now, as it may have moved from its spawn point during the
        // second of waiting.
        _touch.Hold(_touch.Screen(crate.Transform.Position), 0.7f);
        _touch.Release();
        _touch.Seconds(0.3f);

        Assert.True(view.IsOpen);
        // The open wheel has scale one in X and Y and zero in Z, so Vector3.One alone would not
        // match.
        Assert.Equal(Vector3.One with { Z = 0f }, view.wheelMenuTransform.Transform.LocalScale);
        Assert.True(view.wheelMenuTransform.Position.Y > _touch.Screen(crate.Transform.Position).Y + 50f);
        _touch.AssertNoErrors();
    }

    // the grabber takes what a button's +X ray meets: no button may lie where its press would yank the ragdoll
    [Theory]
    [InlineData("Flip")]
    [InlineData("Delete")]
    [InlineData("GetControl")]
    [InlineData("GoForward")]
    [InlineData("StayIdle")]
    [InlineData("Aggression")]
    [InlineData("AllFight")]
    public void EveryOrderButtonCanBeTappedWithTheGrabberInTheScene(string order)
    {
        var ragdoll = RagdollFight.Spawn(_scene, ArenaFixture.Worker, Feet);
        _touch.Seconds(1f);
        var view = RagdollView;
        OpenWheelOnTheTorso();
        Assert.True(view.IsOpen);

        var button = TouchDriver.ScreenOf(order switch
        {
            "Flip" => view.FlipButton,
            "Delete" => view.DeleteButton,
            "GetControl" => view.GetControlButton,
            "GoForward" => view.GoForwardButton,
            "StayIdle" => view.StayIdleButton,
            "Aggression" => view.ActivateAgression,
            _ => view.AllFightButton,
        });
        // ToList copies the positions now; a lazy query would read them only in the comparison,
        // after the tap, and so match any movement.
        var before = ragdoll.RagdollRigidbodies.Select(b => b.Position).ToList();
        _touch.TapAtRest(button);
        _touch.Frames(2);
        // The Delete order removes the ragdoll, which leaves no bodies to compare.
        if (ragdoll.Exists())
            Assert.All(ragdoll.RagdollRigidbodies.Zip(before), pair => Assert.True(Vector2.Distance(pair.First.Position, pair.Second) < 0.1f));

        // StayIdle and Aggression are judged by the wheel closing alone. AllFight gets no outcome
        // check here, where only one ragdoll is spawned, so its case rests on the bodies having
        // kept their place.
        var done = order switch
        {
            "Flip" => ragdoll.IsFlip,
            "Delete" => !ragdoll.Exists(),
            "GetControl" => view.Joystick!.SceneObject.ActiveSelf,
            "GoForward" => ragdoll.Movement.MovePointTransform != null,
            "AllFight" => true,
            _ => !view.IsOpen,
        };
        Assert.True(done);
    }

    [Fact]
    public void AllFightSetsEveryRegisteredRagdollOnAnother()
    {
        var registry = _scene.Track<Collections.SpawnedItemsCollection>()[0];
        // ToList makes the spawning happen once; without it the loop and the final check would
        // each spawn three more. The first stands at Feet, where the double tap lands.
        var ragdolls = new[] { Feet, Feet + new Vector2(4f, 0f), Feet + new Vector2(-4f, 0f) }
            .Select(at => RagdollFight.Spawn(_scene, ArenaFixture.Worker, at)).ToList();
        foreach (var ragdoll in ragdolls)
            registry.AddItemToList(ragdoll.GetComponent<Interfaces.ISpawnable>()!);
        _touch.Seconds(1f);
        OpenWheelOnTheTorso();

        _touch.TapAtRest(TouchDriver.ScreenOf(RagdollView.AllFightButton));

        Assert.All(ragdolls, ragdoll => Assert.True(ragdoll.Attack.IsAttackedObjectNotEmpty()));
    }
}
