using System.Numerics;
using Content.Art;
using Content.Weapons;
using Engine;
using Engine.Input;
using Engine.UI;
using UI.Shooting;

namespace Content.Scenes;

/// <summary>The shoot and drop buttons in the bottom-right corner, under the right thumb; hidden until a finger is on a weapon.</summary>
public static class ShootingControlsSetup
{
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 ShootPosition = new(-120f, 130f);
    private static readonly Vector2 DropPosition = new(-260f, 90f);
    private static readonly Vector2 ShootSize = new(136f, 136f);

    public static ShootingController Build(SceneObject interfaceRoot)
    {
        var holder = interfaceRoot.CreateChild("Shooting Controls");

        var shoot = WheelKit.RoundButton(holder, "Shoot", ControlIcons.Shoot(), BottomRight, ShootPosition);
        shoot.SceneObject.GetComponent<UIRect>()!.Size = ShootSize;
        var hold = shoot.SceneObject.AddComponent<HoldButton>();
        var pointer = shoot.SceneObject.AddComponent<PointerEvents>();
        pointer.PointerDown.Subscribe(hold, _ => hold.ButtonDown());
        pointer.PointerUp.Subscribe(hold, _ => hold.ButtonUp());

        var drop = WheelKit.RoundButton(holder, "Drop", ControlIcons.Drop(), BottomRight, DropPosition);
        drop.SceneObject.AddComponent<KeyShortcut>().Key = Key.Delete;

        // hidden before the first frame, which shows them only once a weapon is under a finger
        shoot.SceneObject.SetActive(false);
        drop.SceneObject.SetActive(false);

        var view = holder.AddComponent<ShootingController_UI>();
        view.ShootButton = hold;
        view.DropGunButton = drop;
        var logic = holder.AddComponent<ShootingController>();
        logic.weaponLayer = WeaponLayers.WeaponMask;
        return logic;
    }
}
