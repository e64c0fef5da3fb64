using System.Numerics;
using Content.Scenes;
using DI.Installers;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using UI.ActionWheelMenu;

namespace Game.Tests.UI;

/// <summary>
/// A camera, a canvas with the game's own wheels and controls, a hidden joystick bound for injection, and scripted
/// input, added to a scene that holds the objects under test. Frames last 1/64 s, so time windows add up exactly.
/// </summary>
public sealed class ControlsFixture
{
    public const float FrameTime = 1f / 64f;

    public ControlsFixture(Scene scene, FrameLoop loop)
    {
        Scene = scene;
        Loop = loop;
        scene.Input().Source = Input;
        scene.Build(s =>
        {
            s.EventSystem();
            Camera = s.CreateObject("Main Camera").AddComponent<Camera>();
            Camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
            var canvas = s.CreateObject("Canvas").AddComponent<Canvas>();
            Canvas = canvas.SceneObject;
            Joystick = AddJoystick(Canvas);
            s.CreateObject("Installers").AddComponent<InputInstaller>().joystick = Joystick;
            RagdollWheel = RagdollWheelSetup.Build(Canvas);
        });
        RagdollView = RagdollWheel.GetComponent<ActionWheelMenu_UI>()!;
    }

    public Scene Scene { get; }

    public FrameLoop Loop { get; }

    public ScriptedInput Input { get; } = new();

    public Camera Camera { get; private set; } = null!;

    public SceneObject Canvas { get; private set; } = null!;

    public Joystick Joystick { get; private set; } = null!;

    public ActionWheelMenu RagdollWheel { get; private set; } = null!;

    public ActionWheelMenu_UI RagdollView { get; private set; } = null!;

    public Vector2 Screen(Vector3 world) => Camera.WorldToScreenPoint(world).XY();

    public Vector2 Screen(Vector2 world) => Screen(world.ToVector3());

    public static Vector2 ScreenOf(Button button) => button.SceneObject.GetComponent<UIRect>()!.Position;

    public void Frames(int count) => Loop.RunFrames(count, FrameTime);

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / FrameTime));

    /// <summary>Holds the primary button at a screen point from the next frame on.</summary>
    public void Press(Vector2 screen) => Input.Press(screen);

    /// <summary>Presses in one frame and releases in the next; the release frame is the tap's frame.</summary>
    public void Tap(Vector2 screen)
    {
        Input.Press(screen);
        Frames(1);
        Input.Release(screen);
        Frames(1);
    }

    public void Tap(Button button) => Tap(ScreenOf(button));

    /// <summary>Presses, then holds still for the given time.</summary>
    public void Hold(Vector2 screen, float seconds)
    {
        Input.Press(screen);
        Seconds(seconds);
    }

    public void Release()
    {
        Input.Release();
        Frames(1);
    }

    /// <summary>A static box on the default layer, which every default ray meets.</summary>
    public SceneObject Box(Vector2 at, Vector2 size)
    {
        var box = Scene.CreateObject("Box");
        box.Transform.Position = at.ToVector3();
        box.AddComponent<BoxCollider2D>().Size = size;
        return box;
    }

    /// <summary>Opens the ragdoll wheel with a double tap, then lets the double-tap window run out.</summary>
    public void OpenWheelOn(Vector2 screen)
    {
        Tap(screen);
        Tap(screen);
        Seconds(0.5f);
    }

    public bool WheelFullyClosed => RagdollView.wheelMenuTransform.Transform.LocalScale.XY() == Vector2.Zero;

    public bool WheelFullyOpen => RagdollView.wheelMenuTransform.Transform.LocalScale.XY() == Vector2.One;

    public Vector2 WheelPosition => RagdollView.wheelMenuTransform.Position;

    public void AssertNoErrors() => Assert.DoesNotContain(Scene.Log.Lines, line => line.Level == LogLevel.Error);

    private static Joystick AddJoystick(SceneObject canvas)
    {
        var stick = canvas.CreateChild("Joystick");
        var rect = stick.AddComponent<UIRect>();
        rect.Anchor = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(170f, 170f);
        rect.Size = new Vector2(220f, 220f);
        stick.AddComponent<Image>();
        var joystick = stick.AddComponent<Joystick>();
        stick.SetActive(false);
        return joystick;
    }
}
