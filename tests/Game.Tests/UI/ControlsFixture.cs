/*
 * Adds a camera, a canvas, the wheels, the shooting controls and a hidden joystick to a scene that
 * the caller owns, and inherits the touch and frame stepping from TouchDriver. The constructor
 * builds it all in one scene build and then looks up the views, so the properties are filled when
 * it returns. The remaining members place obstacles in the world or on the canvas, open the
 * ragdoll wheel and report its state, so that tests need not know how the wheel is laid out.
 */
using System.Numerics;
using Content.Scenes;
using DI.Installers;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using UI.ActionWheelMenu;
using UI.ItemActionWheel;
using UI.Shooting;

namespace Game.Tests.UI;

/// <summary>
/// A camera and a canvas with the game's own wheels and controls, and a hidden joystick bound for injection,
/// added to a scene that holds the objects under test.
/// </summary>
public sealed class ControlsFixture : TouchDriver
{
    public ControlsFixture(Scene scene, FrameLoop loop)
        : base(scene, loop)
    {
        scene.Build(s =>
        {
            s.EventSystem();
            Camera = s.CreateObject("Main Camera").AddComponent<Camera>();
            Camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
            var canvas = s.CreateObject("Canvas").AddComponent<Canvas>();
            Canvas = canvas.SceneObject;
            Joystick = AddJoystick(Canvas);
            // The installer binds the joystick it is given, so the joystick is made before it, and
            // the wheels and shooting controls come after.
            s.CreateObject("Installers").AddComponent<InputInstaller>().joystick = Joystick;
            RagdollWheel = RagdollWheelSetup.Build(Canvas);
            PropWheel = PropWheelSetup.Build(Canvas);
            Shooting = ShootingControlsSetup.Build(Canvas);
        });
        PropView = PropWheel.GetComponent<ItemActionWheel_UI>()!;
        RagdollView = RagdollWheel.GetComponent<ActionWheelMenu_UI>()!;
        ShootingView = Shooting.GetComponent<ShootingController_UI>()!;
    }

    /// <summary>
    /// These properties start as null and are set during the constructor, most of them inside the
    /// build callback; their setters are private, so they stay fixed afterwards.
    /// </summary>
    public SceneObject Canvas { get; private set; } = null!;

    public Joystick Joystick { get; private set; } = null!;

    public ActionWheelMenu RagdollWheel { get; private set; } = null!;

    public ActionWheelMenu_UI RagdollView { get; private set; } = null!;

    public ItemActionWheel PropWheel { get; private set; } = null!;

    public ItemActionWheel_UI PropView { get; private set; } = null!;

    public ShootingController Shooting { get; private set; } = null!;

    public ShootingController_UI ShootingView { get; private set; } = null!;

    public bool ShootingButtonsShown => ShootingView.ShootButton.SceneObject.ActiveSelf && ShootingView.DropGunButton.SceneObject.ActiveSelf;

    /// <summary>
    /// Not the opposite of ShootingButtonsShown: with just one of the two buttons active, both
    /// properties are false.
    /// </summary>
    public bool ShootingButtonsHidden => !ShootingView.ShootButton.SceneObject.ActiveSelf && !ShootingView.DropGunButton.SceneObject.ActiveSelf;

    /// <summary>A static box on the default layer, which every default ray meets.</summary>
    public SceneObject Box(Vector2 at, Vector2 size)
    {
        var box = Scene.CreateObject("Box");
        box.Transform.Position = at.ToVector3();
        box.AddComponent<BoxCollider2D>().Size = size;
        return box;
    }

    /// <summary>An interface element that takes pointer hits, centred on a screen point.</summary>
    public SceneObject Cover(Vector2 screen, float size)
    {
        var cover = Canvas.CreateChild("Cover");
        var rect = cover.AddComponent<UIRect>();
        // With a zero anchor the anchored position can be given directly as the screen point.
        rect.Anchor = Vector2.Zero;
        rect.AnchoredPosition = screen;
        rect.Size = new Vector2(size);
        cover.AddComponent<Image>();
        return cover;
    }

    /// <summary>Opens the ragdoll wheel with a double tap, then lets the double-tap window run out.</summary>
    public void OpenWheelOn(Vector2 screen)
    {
        // The result is not checked: if the wheel may not open, the taps pass without effect. The
        // half second is twice the double-tap window and also lets the opening animation finish.
        Tap(screen);
        Tap(screen);
        Seconds(0.5f);
    }

    /// <summary>
    /// Compares X and Y exactly and ignores Z. During an animation this and WheelFullyOpen are both
    /// false, so neither can stand for the other's negation.
    /// </summary>
    public bool WheelFullyClosed => RagdollView.wheelMenuTransform.Transform.LocalScale.XY() == Vector2.Zero;

    public bool WheelFullyOpen => RagdollView.wheelMenuTransform.Transform.LocalScale.XY() == Vector2.One;

    public Vector2 WheelPosition => RagdollView.wheelMenuTransform.Position;

    private static Joystick AddJoystick(SceneObject canvas)
    {
        var stick = canvas.CreateChild("Joystick");
        var rect = stick.AddComponent<UIRect>();
        rect.Anchor = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(170f, 170f);
        rect.Size = new Vector2(220f, 220f);
        stick.AddComponent<Image>();
        var joystick = stick.AddComponent<Joystick>();
        // Switched off last, once it is complete; taking control of a ragdoll is what shows it.
        stick.SetActive(false);
        return joystick;
    }
}
