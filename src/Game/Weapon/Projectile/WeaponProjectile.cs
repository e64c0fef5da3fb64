using System.Numerics;
using Engine;
using Engine.Physics;
using Interfaces;

namespace Weapon.Projectile;

/// <summary>Flies along its own right axis at a set speed, reports its first contact and damages what it touched.</summary>
public class WeaponProjectile : Component, IPhysicsStepHandler, ITriggerEnterHandler
{
    private float _projectileSpeed;
    private float _direction;
    private BoxCollider2D? _boxCollider2D;
    private Rigidbody2D? _rigidbody2D;
    private bool _isFlying;

    public float ProjectileDamage { get; private set; }

    /// <summary>Raised first at the contact that ends a flight, with the projectile itself.</summary>
    public GameEvent<WeaponProjectile> OnCollide { get; } = new();

    /// <summary>Fires the projectile: <paramref name="direction"/> scales its speed along its right axis, and its sign picks the side.</summary>
    public void SetupProjectile(float projectileSpeed, float projectileDamage, Vector2 colliderSize, float direction)
    {
        ProjectileDamage = projectileDamage;
        _projectileSpeed = projectileSpeed;
        // the same size again would rebuild the shape at every shot
        if (_boxCollider2D.Exists() && _boxCollider2D.Size != colliderSize)
            _boxCollider2D.Size = colliderSize;
        _direction = direction;
        _isFlying = true;
    }

    /// <summary>The velocity is imposed anew at every step: nothing bends the path.</summary>
    public void OnPhysicsStep()
    {
        if (_rigidbody2D.Exists())
            _rigidbody2D.Velocity = Transform.Right.XY() * _direction * _projectileSpeed;
    }

    public void OnTriggerEnter(Collider2D other)
    {
        // a second contact of the same flight (two colliders met in one step) would return it to its pool twice
        if (!_isFlying)
            return;
        _isFlying = false;
        OnCollide.Raise(this);
        var damagable = other.SceneObject.GetComponent<IDamagable>();
        if (damagable != null)
            TryToApplyDamage(damagable);
    }

    protected virtual void TryToApplyDamage(IDamagable damagable) => damagable.ApplyDamage(ProjectileDamage, null);

    /// <summary>Finds the body and the trigger box on its own object.</summary>
    protected override void OnCreate()
    {
        _rigidbody2D = GetComponent<Rigidbody2D>();
        _boxCollider2D = GetComponent<BoxCollider2D>();
    }
}
