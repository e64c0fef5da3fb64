using System.Numerics;
using Data;
using Data.ItemData;
using Engine;
using Engine.Tweening;
using Items.BaseBehaviour;

namespace Items.ItemTypes.Doors;

/// <summary>A door: each interaction swings its picture between two rotations about X and Y; the body and collider stay put.</summary>
public sealed class DoorItem : ItemBehaviour
{
    private DoorItemSettings _doorItemSettings;
    private bool _interactStatus;
    private Tween? _doorMotionHande;

    public override void SetupItem(SpawnItemData data)
    {
        base.SetupItem(data);
        _doorItemSettings = data.DoorItemSettings;
    }

    public override void InteractItem()
    {
        base.InteractItem();
        if (IsSetUp)
            InteractDoor();
    }

    // an interaction during a swing only flips the state: the next one swings the same way again
    private void InteractDoor()
    {
        _interactStatus = !_interactStatus;
        if (_doorMotionHande is { IsRunning: true } || !itemSpriteRenderer.Exists())
            return;
        var picture = itemSpriteRenderer.Transform;
        var (from, to) = _interactStatus
            ? (_doorItemSettings.StartRotation, _doorItemSettings.EndRotation)
            : (_doorItemSettings.EndRotation, _doorItemSettings.StartRotation);
        var z = picture.LocalEulerAngles.Z;
        _doorMotionHande = Scene.Tweens.Vector2(
            from,
            to,
            _doorItemSettings.RotateDuration,
            angles => picture.LocalEulerAngles = new Vector3(angles.X, angles.Y, z),
            picture.SceneObject);
    }
}
