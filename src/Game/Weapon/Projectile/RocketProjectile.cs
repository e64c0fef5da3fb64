using System.Numerics;
using Engine;
using Engine.Physics;
using Interfaces;

namespace Weapon.Projectile;

/// <summary>A projectile whose direct hit on something damageable also damages every damageable collider around it, less with distance.</summary>
public sealed class RocketProjectile : WeaponProjectile
{
    public float damageRadius;
    public float fullDamageRadius = 1f;
    public LayerMask damageLayer;

    // room for a crowd caught in one blast, so a pooled rocket's first blast makes nothing
    private readonly List<Collider2D> _overlaps = new(32);

    /// <summary>Full damage up to <see cref="fullDamageRadius"/>, then full / distance, never more than full.</summary>
    public float CalculateDamage(float distance)
    {
        // past 1 the falloff is below full; closer in it is capped, which also keeps a zero distance from dividing
        if (distance <= fullDamageRadius || distance <= 1f)
            return ProjectileDamage;
        return ProjectileDamage / distance;
    }

    protected override void TryToApplyDamage(IDamagable damagable)
    {
        base.TryToApplyDamage(damagable);
        var centre = Transform.Position.XY();
        Scene.Physics().OverlapCircleAll(centre, damageRadius, _overlaps, damageLayer);
        foreach (var collider in _overlaps)
        {
            var target = collider.SceneObject.GetComponent<IDamagable>();
            if (target != null)
                target.ApplyDamage(CalculateDamage(Vector2.Distance(centre, collider.Bounds.Center)), null);
        }

        _overlaps.Clear();
    }
}
