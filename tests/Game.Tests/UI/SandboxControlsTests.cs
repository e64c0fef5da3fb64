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

    private Vector2 Feet => new(_touch.Camera.Transform.Position.X, MapLayout.GroundTop);

    [Fact]
    public void ADoubleTapOnARagdollOpensItsWheelAroundItAndFlipFlipsIt()
    {
        var ragdoll = RagdollFight.Spawn(_scene, ArenaFixture.Worker, Feet);
        _touch.Seconds(1f);
        var view = _scene.Track<ActionWheelMenu_UI>()[0];
        var closedPosition = TouchDriver.ScreenOf(view.FlipButton);

        // the mouse comes to rest before each press: a press that jumps there is a fling to the grabber
        _touch.Input.Move(_touch.Screen(Feet + new Vector2(0f, 1.2f)));
        _touch.Frames(1);
        _touch.Tap(_touch.Screen(Feet + new Vector2(0f, 1.2f)));
        _touch.Tap(_touch.Screen(Feet + new Vector2(0f, 1.2f)));
        _touch.Seconds(0.5f);

        Assert.True(view.IsOpen);
        var anchor = _touch.Screen(ragdoll.RagdollRigidbodies[0].Transform.Position);
        Assert.True(Vector2.Distance(anchor, view.wheelMenuTransform.Position) < 1f);
        Assert.NotEqual(closedPosition, TouchDriver.ScreenOf(view.FlipButton));

        _touch.Input.Move(TouchDriver.ScreenOf(view.FlipButton));
        _touch.Frames(1);
        _touch.Tap(view.FlipButton);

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
        _touch.Seconds(1.2f);
        _touch.Input.KeyUp(Key.Space);

        Assert.Same(root.GetComponent<ShootableWeapon>(), shooting.CurrentWeaponBehaviour);
        Assert.Equal(3, ((RecordingAudioOutput)_scene.Audio()).CountPlays(WeaponArena.Library.Sounds.PistolShot));
        Assert.True(shootButton.ActiveInHierarchy);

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

        _touch.Hold(_touch.Screen(crate.Transform.Position), 0.7f);
        _touch.Release();
        _touch.Seconds(0.3f);

        Assert.True(view.IsOpen);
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
        var view = _scene.Track<ActionWheelMenu_UI>()[0];
        var torso = _touch.Screen(Feet + new Vector2(0f, 1.2f));
        _touch.Input.Move(torso);
        _touch.Frames(1);
        _touch.Tap(torso);
        _touch.Tap(torso);
        _touch.Seconds(0.5f);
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
        _touch.Input.Move(button);
        _touch.Frames(1);
        var before = ragdoll.RagdollRigidbodies.Select(b => b.Position).ToList();
        _touch.Tap(button);
        _touch.Frames(2);
        if (ragdoll.Exists())
            Assert.All(ragdoll.RagdollRigidbodies.Zip(before), pair => Assert.True(Vector2.Distance(pair.First.Position, pair.Second) < 0.1f));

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
}
