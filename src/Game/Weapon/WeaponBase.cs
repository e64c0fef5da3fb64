using System.Numerics;
using Data.WeaponData;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Interfaces;
using Ragdoll.Controller;
using Ragdoll.HandHolder;

namespace Weapon;

/// <summary>
/// The root of every weapon: set up from its entry, carried by the grabber while loose, attached to a ragdoll's hand
/// when taken, kept from colliding with its holder, and deleted when released: a released weapon is never loose again.
/// </summary>
public abstract class WeaponBase : Component, IDraggable
{
    public SpriteRenderer? weaponSpriteRenderer;

    private Transform? _draggableTransform;
    private float _dragForce;
    private Ragdoll.Health.Health? _subscribedHealth;

    public Vector2 TrueOnEquipPosition { get; private set; }

    public Vector2 FalseOnEquipPosition { get; private set; }

    public float Damage { get; private set; }

    public BoxCollider2D? WeaponCollider { get; private set; }

    public AudioSource? Source { get; private set; }

    public RagdollHandHolder? CurrentRagdollHandHolder { get; private set; }

    public RagdollController? RagdollController { get; private set; }

    /// <summary>A gun's fire gate; stays false for other weapons.</summary>
    public bool CanAttack { get; protected set; }

    public Vector2 WeaponOffset { get; private set; }

    public bool IsEquipped { get; private set; }

    public void SetupWeapon(WeaponSettings settings, Sprite? weaponIcon, float dragForce)
    {
        WeaponCollider = GetComponent<BoxCollider2D>();
        Source = GetComponent<AudioSource>();
        if (WeaponCollider != null)
        {
            WeaponCollider.Size = settings.ColliderSize;
            WeaponCollider.Offset = settings.ColliderCenter;
        }

        TrueOnEquipPosition = settings.TrueOnEquipPosition;
        FalseOnEquipPosition = settings.FalseOnEquipPosition;
        WeaponOffset = settings.WeaponOffset;
        Damage = settings.ProjectileDamage;
        _draggableTransform = Transform;
        if (weaponSpriteRenderer.Exists())
        {
            // z at 0 keeps the picture flat whatever the hand does to the weapon's rotation
            weaponSpriteRenderer.Transform.LocalScale = new Vector3(settings.WeaponSpriteScale.X, settings.WeaponSpriteScale.Y, 0f);
            weaponSpriteRenderer.Sprite = weaponIcon;
        }

        _dragForce = dragForce;
        OnSetup(settings);
    }

    /// <summary>Taken by a hand, and again at every flip of its ragdoll; each call repeats every step.</summary>
    public void Equip(RagdollHandHolder handHolder, Vector3 scale)
    {
        Transform.SetParent(handHolder.Transform, keepWorld: true);
        CurrentRagdollHandHolder = handHolder;
        IsEquipped = true;
        var health = handHolder.RagdollController.Health;
        if (!ReferenceEquals(_subscribedHealth, health))
        {
            _subscribedHealth = health;
            health.OnDeath.Subscribe(this, UnEquip);
        }

        RagdollController = handHolder.RagdollController;
        IgnoreHolderBody(health);
        Transform.LocalScale = scale;
    }

    /// <summary>Lets go of the hand, if any, and deletes the weapon at the end of the frame.</summary>
    public void UnEquip()
    {
        IsEquipped = false;
        Transform.SetParent(null, keepWorld: true);
        Transform.LocalScale = Vector3.One;
        if (CurrentRagdollHandHolder.Exists())
        {
            CurrentRagdollHandHolder.UnEquipWeapon(this);
            CurrentRagdollHandHolder = null;
        }

        RagdollController = null;
        SceneObject.Destroy();
    }

    /// <summary>Fires once; nothing for a weapon that does not shoot.</summary>
    public virtual void OnAttack()
    {
    }

    public void OnDrag(bool kinematicStatus) => Transform.Rotation = Quaternion.Identity;

    public void OnDragEnd(bool kinematicStatus)
    {
    }

    public void ChangePosition(Vector3 position)
    {
        if (_draggableTransform != null)
            _draggableTransform.Position = position;
    }

    public RagdollController? GetRagdollController() => null;

    /// <summary>None while held, so the grabber leaves a weapon in its hand.</summary>
    public Transform? GetTransform() => IsEquipped ? null : _draggableTransform;

    /// <summary>Always none: a weapon is let go, never thrown.</summary>
    public Rigidbody2D? GetRigidbody() => null;

    public float GetDragForce() => _dragForce;

    protected virtual void OnSetup(WeaponSettings settings)
    {
    }

    private void IgnoreHolderBody(Ragdoll.Health.Health health)
    {
        if (!WeaponCollider.Exists())
            return;
        var physics = Scene.Physics();
        var parts = health.PartHealths;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part.Exists() && part.Collider.Exists())
                physics.IgnoreCollision(WeaponCollider, part.Collider);
        }
    }
}
