using System.Numerics;
using Content.Art;
using Content.Props;
using Engine;
using Engine.Physics;
using UI.ItemActionWheel;

namespace Content.Scenes;

/// <summary>The prop wheel: one hand button that floats above the prop it was opened on.</summary>
public static class PropWheelSetup
{
    private const float WheelSize = 100f;

    /// <summary>Above the prop, so the finger that held it does not cover the button.</summary>
    private static readonly Vector3 Offset = new(0f, 110f, 0f);

    public static ItemActionWheel Build(SceneObject interfaceRoot)
    {
        var holder = interfaceRoot.CreateChild("Prop Action Wheel");
        var wheel = WheelKit.ClosedWheel(holder, "Wheel", WheelSize);
        var interact = WheelKit.RoundButton(wheel.SceneObject, "Interact", ControlIcons.Interact(), new Vector2(0.5f), Vector2.Zero);

        var view = holder.AddComponent<ItemActionWheel_UI>();
        view.tweenData = WheelKit.OpenCloseTween;
        view.wheelMenuTransform = wheel;
        view.offset = Offset;
        view.InteractItemButton = interact;

        var logic = holder.AddComponent<ItemActionWheel>();
        logic.detectLayer = LayerMask.Of(PropLayers.Prop);
        logic.openDelay = WheelKit.OpenDelay;
        return logic;
    }
}
