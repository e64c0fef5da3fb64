using System.Numerics;
using Data.WeaponData;
using Engine;
using Engine.Audio;
using Engine.Effects;
using Engine.Physics;
using Engine.Routines;
using PoolBase;
using Weapon.Projectile;

namespace Weapon;

/// <summary>
/// A gun: fires pooled projectiles from its muzzle at most once per shoot delay, by itself while its holder has a
/// target and whenever the shooting controls ask; each projectile's contact brings it back and shows a pooled hit effect.
/// </summary>
public sealed class ShootableWeapon : WeaponBase, IUpdatable
{
    public Transform? muzzle;

    private Vector2 _projectileColliderSize;
    private float _projectileSpeed;
    private float _shootDelay;
    private float _shootDelayCounter;
    private ParticleEffect? _onShootEffect;
    private ObjectTemplate? _onColliderEffect;
    private AudioClip? _shotClip;
    private ObjectTemplate? _weaponProjectileTemplate;
    private PoolBase<WeaponProjectile>? _projectilePool;
    private PoolBase<ParticleEffect>? _projectileHitEffectPool;
    private readonly List<WeaponProjectile> _projectilePoolObjects = new();
    private readonly List<ParticleEffect> _projectileHitEffectsPoolObjects = new();
    private Action<WeaponProjectile>? _onProjectileCollide;

    public void Update()
    {
        _shootDelayCounter += Scene.Time.DeltaTime;
        if (_shootDelayCounter >= _shootDelay)
            _shootDelayCounter = _shootDelay;
        CanAttack = _shootDelayCounter >= _shootDelay;
        var holder = CurrentRagdollHandHolder;
        if (holder.Exists() && holder.RagdollController.Attack.IsAttackedObjectNotEmpty() && CanAttack)
            OnAttack();
    }

    /// <summary>One shot if the gate is open; the gate then stays shut a whole shoot delay, whoever asks.</summary>
    public override void OnAttack()
    {
        if (!CanAttack || _projectilePool == null)
            return;
        if (_onShootEffect.Exists())
            _onShootEffect.Play();
        Source?.PlayOneShot(_shotClip);
        var projectile = _projectilePool.Get();
        if (projectile.Exists())
            projectile.SetupProjectile(_projectileSpeed, Damage, _projectileColliderSize, Transform.LocalScale.X);

        _shootDelayCounter = 0f;
        CanAttack = false;
    }

    protected override void OnSetup(WeaponSettings settings)
    {
        _projectileSpeed = settings.ProjectileSpeed;
        _shootDelay = settings.ShootDelay;
        _projectileColliderSize = settings.ProjectileColliderSize;
        if (muzzle.Exists())
            muzzle.LocalPosition = new Vector3(settings.MuzzleOffset.X, settings.MuzzleOffset.Y, 0f);
        if (settings.ShootEffect != null)
            _onShootEffect = Scene.Instantiate<ParticleEffect>(settings.ShootEffect, MuzzleObject);
        _onColliderEffect = settings.CollideEffect;
        _weaponProjectileTemplate = settings.WeaponProjectileTemplate;
        _shotClip = settings.ShotClip;
        var count = settings.PreloadProjectilesCount;
        _projectilePool = new PoolBase<WeaponProjectile>(_weaponProjectileTemplate != null ? Preload : null, GetAction, ReturnAction, count);
        _projectileHitEffectPool = new PoolBase<ParticleEffect>(_onColliderEffect != null ? PreloadHitEffect : null, GetHitEffect, ReturnHitEffectAction, count);
    }

    /// <summary>Its projectiles and hit effects go with the gun, in flight or resting.</summary>
    protected override void OnDestroy()
    {
        WeaponPools.DestroyAll(_projectilePoolObjects);
        WeaponPools.DestroyAll(_projectileHitEffectsPoolObjects);
    }

    private SceneObject MuzzleObject => muzzle.Exists() ? muzzle.SceneObject : SceneObject;

    private Transform MuzzleTransform => muzzle.Exists() ? muzzle : Transform;

    private WeaponProjectile Preload()
    {
        var at = MuzzleTransform;
        var projectile = Scene.Instantiate<WeaponProjectile>(_weaponProjectileTemplate!, at.Position, at.Rotation);
        _projectilePoolObjects.Add(projectile);
        // sized for this gun now: a first shot would otherwise build the shape again mid-fight
        var collider = projectile.GetComponent<BoxCollider2D>();
        if (collider.Exists())
            collider.Size = _projectileColliderSize;
        // listened to once, when made: a first shot of a preloaded projectile then allocates nothing
        projectile.OnCollide.Subscribe(this, _onProjectileCollide ??= p => _ = OnProjectileCollide(p));
        return projectile;
    }

    private void GetAction(WeaponProjectile projectile)
    {
        projectile.SceneObject.SetActive(true);
        var at = MuzzleTransform;
        projectile.Transform.SetPositionAndRotation(at.Position, at.Rotation);
    }

    private void ReturnAction(WeaponProjectile projectile) => projectile.SceneObject.SetActive(false);

    private ParticleEffect PreloadHitEffect()
    {
        var at = MuzzleTransform;
        var effect = Scene.Instantiate<ParticleEffect>(_onColliderEffect!, at.Position, at.Rotation);
        _projectileHitEffectsPoolObjects.Add(effect);
        return effect;
    }

    // activating it starts it
    private void GetHitEffect(ParticleEffect effect) => effect.SceneObject.SetActive(true);

    private void ReturnHitEffectAction(ParticleEffect effect) => effect.SceneObject.SetActive(false);

    private async Routine OnProjectileCollide(WeaponProjectile projectile)
    {
        _projectilePool?.Return(projectile);
        var effect = _projectileHitEffectPool?.Get();
        if (!effect.Exists())
            return;
        effect.Transform.Position = projectile.Transform.Position;
        await Wait(effect.Duration);
        if (effect.Exists())
            _projectileHitEffectPool?.Return(effect);
    }
}
