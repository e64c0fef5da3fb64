/*
 * Applies a held weapon's damage on contact and shows a pooled hit effect at the weapon's
 * position. OnSetup builds the pool; OnCollisionEnter then filters the contact, takes an effect,
 * starts its timed return and deals the damage. A list beside the pool records each effect made,
 * so OnDestroy also reaches those still playing.
 */
using Data.WeaponData;
using Engine;
using Engine.Effects;
using Engine.Physics;
using Engine.Routines;
using Interfaces;
using PoolBase;
using Ragdoll.Health;

namespace Weapon;

/// <summary>Hurts by touch while held: every new solid contact with something damageable outside its holder deals its damage once.</summary>
public sealed class MeleeWeapon : WeaponBase, ICollisionEnterHandler
{
    private ObjectTemplate? _onColliderEffect;
    private PoolBase<ParticleEffect>? _hitEffectPool;
    private readonly List<ParticleEffect> _hitEffectsPoolObjects = new();

    public void OnCollisionEnter(Collision2D collision)
    {
        var damagable = collision.Collider.SceneObject.GetComponent<IDamagable>();
        if (damagable == null || !RagdollController.Exists() || IsHolderPart(damagable))
            return;
        var effect = _hitEffectPool?.Get();
        // The routine is not awaited, so the damage below lands in this same call, not after the
        // effect has played out.
        if (effect.Exists())
            _ = ReturnHitEffect(effect);
        damagable.ApplyDamage(Damage, null);
    }

    protected override void OnSetup(WeaponSettings settings)
    {
        _onColliderEffect = settings.CollideEffect;
        // With no effect template the pool gets no factory, so PreloadHitEffect never meets a null
        // template.
        _hitEffectPool = new PoolBase<ParticleEffect>(_onColliderEffect != null ? PreloadHitEffect : null, GetHitEffect, ReturnHitEffectAction, settings.PreloadProjectilesCount);
    }

    /// <summary>Every effect it made goes with the weapon, playing or resting.</summary>
    protected override void OnDestroy() => WeaponPools.DestroyAll(_hitEffectsPoolObjects);

    private bool IsHolderPart(IDamagable damagable)
    {
        var part = damagable.GetTransform().SceneObject.GetComponent<PartHealth>();
        // Something damageable without a PartHealth cannot be in the holder's list, so it is hurt.
        if (part == null || !RagdollController.Exists())
            return false;
        var own = RagdollController.Health.PartHealths;
        for (var i = 0; i < own.Count; i++)
        {
            if (ReferenceEquals(own[i], part))
                return true;
        }

        return false;
    }

    private ParticleEffect PreloadHitEffect()
    {
        var effect = Scene.Instantiate<ParticleEffect>(_onColliderEffect!);
        _hitEffectsPoolObjects.Add(effect);
        return effect;
    }

    private void GetHitEffect(ParticleEffect effect)
    {
        effect.Transform.Position = Transform.Position;
        effect.SceneObject.SetActive(true);
    }

    private void ReturnHitEffectAction(ParticleEffect effect) => effect.SceneObject.SetActive(false);

    private async Routine ReturnHitEffect(ParticleEffect effect)
    {
        await Wait(effect.Duration);
        // The effect may have been destroyed during the wait, and a destroyed one must not be
        // pooled for reuse.
        if (effect.Exists())
            _hitEffectPool?.Return(effect);
    }
}
