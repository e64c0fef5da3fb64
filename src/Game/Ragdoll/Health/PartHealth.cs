/*
 * Turns collisions and direct attacks into damage reports for the parent, which subscribes during
 * its own setup. A low figure here does not kill the part; only the parent's OnDeath marks it
 * dead. Setup must come before any hit, as it loads the limits and finds the renderer and the
 * body. It also reserves a blood mark in the scene's pool, and that reservation is given back when
 * the mark is attached or when the part is destroyed first.
 */
using System.Numerics;
using Data.Settings;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Interfaces;

namespace Ragdoll.Health;

/// <summary>One damageable body part: keeps its own figure, passes every hit to the ragdoll's pool and carries a blood mark.</summary>
public sealed class PartHealth : Component, IDamagable, ICollisionEnterHandler
{
    private const float BloodScale = 0.01f;
    private const float BloodFadeSeconds = 0.1f;

    private SpriteRenderer? _partSpriteRenderer;
    private SpriteRenderer? _bloodSpriteRenderer;
    private Rigidbody2D? _rigidbody2D;
    private float _startHealth;
    private float _health;
    private float _minCollisionVelocity;
    private float _collisionDamagePercent;
    private bool _isSetUp;
    private bool _markReserved;

    public Health? ParentHealth { get; private set; }

    public Collider2D? Collider { get; private set; }

    public bool IsDead { get; private set; }

    /// <summary>Never raised by a body part; attackers listen to it when they take the part as a target.</summary>
    public GameEvent OnDeath { get; } = new();

    public GameEvent<float, Health?> OnDamage { get; } = new();

    public GameEvent<PartHealth> OnPartDamage { get; } = new();

    public void Setup(HealthSettings settings)
    {
        _startHealth = settings.StartHealth;
        _minCollisionVelocity = settings.MinCollisionVelocity;
        _collisionDamagePercent = settings.CollisionDamagePercent;
        _partSpriteRenderer = SceneObject.GetComponentInHierarchy<SpriteRenderer>();
        _rigidbody2D = GetComponent<Rigidbody2D>();
        Collider = GetComponent<Collider2D>();
        IsDead = false;
        _health = _startHealth;
        _isSetUp = true;
        // The flag keeps a repeated Setup from reserving twice, and a part without a renderer
        // reserves nothing because it cannot show a mark.
        if (!_markReserved && _partSpriteRenderer != null && _bloodSpriteRenderer == null)
        {
            BloodMarkPool.Of(Scene).Reserve();
            _partSpriteRenderer.Transform.ReserveChildren(1);
            _markReserved = true;
        }
    }

    public void SetUpParentHealth(Health health)
    {
        ParentHealth = health;
        health.OnDeath.Subscribe(OnParentDeath);
    }

    public void ApplyDamage(float damage, Health? attackerHealth)
    {
        // Not clamped, so the figure may fall below zero. The parent's pool is charged by the
        // first event and the blood mark follows from the second.
        _health -= damage;
        OnDamage.Raise(damage, attackerHealth);
        OnPartDamage.Raise(this);
    }

    public float GetHealth() => _health;

    public void Death()
    {
    }

    public void RestoreHealth()
    {
        IsDead = false;
        _health = _startHealth;
    }

    /// <summary>
    /// Heals this part's own figure up to its starting value, so 90 plus 20 with a start of 100
    /// gives 100; the parent's pool is a separate number and does not change.
    /// </summary>
    public void AddHealth(float amount)
    {
        _health += amount;
        if (_health >= _startHealth)
            _health = _startHealth;
    }

    public Transform GetTransform() => Transform;

    public void AttachBloodSprite(Sprite bloodSprite)
    {
        if (_bloodSpriteRenderer.Exists() || !_partSpriteRenderer.Exists())
            return;
        _bloodSpriteRenderer = BloodMarkPool.Of(Scene).Take(_partSpriteRenderer.Transform);
        // The reservation ends only after Take, so it still stands while the mark is being
        // fetched.
        ReleaseMark();
        var blood = _bloodSpriteRenderer.SceneObject;
        _bloodSpriteRenderer.Sprite = bloodSprite;
        _bloodSpriteRenderer.SortingOrder = _partSpriteRenderer.SortingOrder + 1;
        _bloodSpriteRenderer.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var bounds = _partSpriteRenderer.Sprite?.Bounds ?? default;
        var x = Scene.Random.Range(bounds.Min.X, bounds.Max.X);
        var y = Scene.Random.Range(bounds.Min.Y, bounds.Max.Y);
        blood.Transform.LocalScale = new Vector3(BloodScale, BloodScale, 0f);
        blood.Transform.LocalPosition = new Vector3(x, y, 0f);
    }

    public void DisableBloodSprites()
    {
        var blood = _bloodSpriteRenderer;
        if (!blood.Exists())
            return;
        // Only the fade starts here; the reference stays, so no new mark is attached while this
        // renderer exists.
        Scene.Tweens.Fade(blood, 1f, 0f, BloodFadeSeconds);
    }

    public void OnCollisionEnter(Collision2D collision)
    {
        if (!_isSetUp || !_rigidbody2D.Exists())
            return;
        var squaredSpeed = _rigidbody2D.Velocity.LengthSquared();
        // The limit is held against the squared speed: a setting of 25 is met at speed 5, and a
        // share of 0.1 then deals 2.5 damage with no attacker.
        if (squaredSpeed >= _minCollisionVelocity)
            ApplyDamage(_collisionDamagePercent * squaredSpeed, null);
    }

    // a part removed before its first hit gives back the mark kept for it
    protected override void OnDestroy() => ReleaseMark();

    private void ReleaseMark()
    {
        if (!_markReserved)
            return;
        _markReserved = false;
        BloodMarkPool.Of(Scene).Release();
    }

    private void OnParentDeath()
    {
        IsDead = true;
        Enabled = false;
    }
}
