using System.Numerics;
using Content.Art;
using Content.Ragdolls;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using UI.ActionWheelMenu;

namespace Content.Scenes;

/// <summary>
/// The ragdoll action wheel: seven orders on a ring up and to the right of the ragdoll, and the give-control-back
/// button beside the joystick. The grabber takes what a press's +X ray meets, through buttons too, so a button
/// left of the ragdoll or over it would yank the ragdoll to the finger; above the anchor the ring also stays clear of the ground.
/// </summary>
public static class RagdollWheelSetup
{
    private const float WheelSize = 400f;
    private const float RingRadius = 112f;

    /// <summary>The ring's centre from the ragdoll's anchor, in pixels.</summary>
    private static readonly Vector2 RingCentre = new(170f, 70f);

    /// <summary>
    /// Above the joystick and outside the wheel, which scales its children to nothing while closed. Above a standing
    /// ragdoll's head in the opening view too: the grabber's ray runs on through buttons, and beside the joystick it
    /// met the ragdoll's hips and yanked it across the screen.
    /// </summary>
    private static readonly Vector2 ClearJoystickPosition = new(170f, 340f);

    public static ActionWheelMenu Build(SceneObject interfaceRoot)
    {
        var holder = interfaceRoot.CreateChild("Ragdoll Action Wheel");
        var wheel = WheelKit.ClosedWheel(holder, "Wheel", WheelSize);
        var orders = new (string Name, Sprite Icon)[]
        {
            ("Stay Idle", ControlIcons.StayIdle()),
            ("Go Forward", ControlIcons.GoForward()),
            ("Get Control", ControlIcons.GetControl()),
            ("Aggression", ControlIcons.Aggression()),
            ("Delete", ControlIcons.Delete()),
            ("Flip", ControlIcons.Flip()),
            ("All Fight", ControlIcons.AllFight()),
        };
        var buttons = new Button[orders.Length];
        for (var i = 0; i < orders.Length; i++)
        {
            // clockwise from the top
            var angle = MathF.PI * 0.5f - i * MathF.Tau / orders.Length;
            var position = RingCentre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * RingRadius;
            buttons[i] = WheelKit.RoundButton(wheel.SceneObject, orders[i].Name, orders[i].Icon, new Vector2(0.5f), position);
        }

        var view = holder.AddComponent<ActionWheelMenu_UI>();
        view.tweenData = WheelKit.OpenCloseTween;
        view.wheelMenuTransform = wheel;
        view.StayIdleButton = buttons[0];
        view.GoForwardButton = buttons[1];
        view.GetControlButton = buttons[2];
        view.ActivateAgression = buttons[3];
        view.DeleteButton = buttons[4];
        view.FlipButton = buttons[5];
        view.AllFightButton = buttons[6];
        view.ClearJoystickButton = WheelKit.RoundButton(holder, "Give Control Back", ControlIcons.ClearJoystick(), Vector2.Zero, ClearJoystickPosition);

        var logic = holder.AddComponent<ActionWheelMenu>();
        logic.detectLayer = LayerMask.Of(RagdollLayers.Body);
        logic.openDelay = WheelKit.OpenDelay;
        return logic;
    }
}
