using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Weapon;

namespace Ragdoll.HandHolder;

// inside the namespace, so that this wins over the sibling namespace of the same name
using Ragdoll.Controller;

/// <summary>A ragdoll's hand that takes a loose weapon touching it, holds it in place for the ragdoll's facing and lets it go.</summary>
public sealed class RagdollHandHolder : Component, ITriggerEnterHandler, IUpdatable
{
    public Vector3 flipTrueHandHoldScale;
    public Vector3 flipFalseHandHoldScale;
    public Vector3 flipTrueGrabRotation;
    public Vector3 flipFalseGrabRotation;
    public RagdollBalance? ragdollWeaponHolderBalance;
    public Vector3 handHolderRotation;
    public Vector2 handHolderOffset;
    public AudioClip? equipClip;
    public AudioClip? unEquipClip;

    private Vector2 _flipOffset;
    private WeaponBase? _currentWeapon;
    private Collider2D? _collider2D;
    private AudioSource? _source;

    public RagdollController RagdollController { get; set; } = null!;

    public WeaponBase? CurrentWeapon => _currentWeapon.Exists() ? _currentWeapon : null;

    /// <summary>Called by the weapon as it releases itself; a weapon this hand does not hold changes nothing.</summary>
    public void UnEquipWeapon(WeaponBase weapon)
    {
        if (!_currentWeapon.Exists() || !ReferenceEquals(weapon, _currentWeapon))
            return;
        _source?.PlayOneShot(unEquipClip);
        if (_collider2D.Exists())
            _collider2D.Enabled = true;
        _currentWeapon.OnDragEnd(false);
        _currentWeapon = null;
        weapon.Transform.SetParent(null, keepWorld: true);
    }

    public void OnTriggerEnter(Collider2D other)
    {
        var weapon = other.SceneObject.GetComponent<WeaponBase>();
        // a dead ragdoll's weapon would never be released again
        if (weapon != null && CanHold() && !weapon.IsEquipped && !RagdollController.Health.IsDead)
            EquipWeapon(weapon);
    }

    public void Update()
    {
        if (!_currentWeapon.Exists())
            return;
        var offset = handHolderOffset + _currentWeapon.WeaponOffset + _flipOffset;
        _currentWeapon.Transform.SetLocalPositionAndRotation(new Vector3(offset.X, offset.Y, 0f), EulerAngles.ToQuaternion(handHolderRotation));
        if (ragdollWeaponHolderBalance.Exists())
            ragdollWeaponHolderBalance.TriggerTargetRotation();
    }

    /// <summary>Finds the hand's own trigger and source, and follows the ragdoll's facing.</summary>
    protected override void OnCreate()
    {
        _collider2D = GetComponent<Collider2D>();
        _source = GetComponent<AudioSource>();
        RagdollController.OnFlip.Subscribe(OnFlip);
    }

    private bool CanHold() => !_currentWeapon.Exists();

    private void EquipWeapon(WeaponBase weapon)
    {
        if (_collider2D.Exists())
            _collider2D.Enabled = false;
        _source?.PlayOneShot(equipClip);
        _currentWeapon = weapon;
        OnFlip();
        weapon.Transform.SetParent(Transform, keepWorld: true);
        weapon.Transform.Rotation = EulerAngles.ToQuaternion(handHolderRotation);
    }

    private void OnFlip()
    {
        if (!_currentWeapon.Exists())
            return;
        var flip = RagdollController.IsFlip;
        _flipOffset = flip ? _currentWeapon.TrueOnEquipPosition : _currentWeapon.FalseOnEquipPosition;
        _currentWeapon.Equip(this, flip ? flipTrueHandHoldScale : flipFalseHandHoldScale);
        if (ragdollWeaponHolderBalance.Exists())
            ragdollWeaponHolderBalance.ChangeGrabDirection(flip ? flipTrueGrabRotation : flipFalseGrabRotation);
    }
}
