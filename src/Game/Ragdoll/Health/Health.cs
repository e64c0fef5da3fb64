/*
 * Adds up the health of the parts found under the ragdoll and keeps a fixed share of that sum as
 * the amount the whole body can lose. Setup has to run first, since it fills the part list, the
 * limits and the effects and subscribes to the parts. From then on a part's hit arrives through
 * OnPartDamage, which drains the shared amount, plays an effect and raises the events; the part's
 * second event then brings the blood mark. Death goes out through OnDeath, to which the parts
 * themselves listen.
 */
using Data.Settings;
using Engine;
using Engine.Effects;
using Engine.Rendering;
using Interfaces;

namespace Ragdoll.Health;

/// <summary>The ragdoll's shared health pool: every body-part hit lands here, and only here are dismemberment and death decided.</summary>
public sealed class Health : Component
{
    private List<ParticleEffect> _hitEffects = new();
    private readonly List<Sprite> _hitBloodSprites = new();
    private ParticleEffect? _deathEffect;
    private float _criticalHealthPercents;
    private float _totalPartsHealth;
    private float _criticalHealth;
    private List<PartHealth> _partHealths = new();
    private bool _isSetUp;

    public Health? CurrentAttackerHealth { get; private set; }

    public IReadOnlyList<PartHealth> PartHealths => _partHealths;

    public bool IsDead { get; private set; }

    public GameEvent OnDamage { get; } = new();

    public GameEvent<Health?> OnDamageWithAttacker { get; } = new();

    public GameEvent OnDeath { get; } = new();

    public GameEvent OnCriticalDeath { get; } = new();

    /// <summary>Runs once per ragdoll: a second call would count the parts twice and double every report.</summary>
    public void Setup(HealthSettings settings)
    {
        if (_isSetUp)
            return;
        _isSetUp = true;
        SetupPartHealth(settings);
        _criticalHealthPercents = settings.CriticalDamagePercents;
        // With parts totalling 400 and a share of 0.5, the ragdoll dies once 200 damage has
        // landed, on whichever parts.
        _criticalHealth = settings.CriticalDamagePercents * _totalPartsHealth;
        SetupHealthEffects(settings);
    }

    public PartHealth? GetRandomPart() =>
        _partHealths.Count == 0 ? null : _partHealths[Scene.Random.Range(0, _partHealths.Count)];

    public List<IDamagable> GetParts()
    {
        var parts = new List<IDamagable>(_partHealths.Count);
        foreach (var part in _partHealths)
        {
            var damagable = part.SceneObject.GetComponent<IDamagable>();
            if (damagable != null)
                parts.Add(damagable);
        }

        return parts;
    }

    private void SetupPartHealth(HealthSettings settings)
    {
        _partHealths = SceneObject.GetComponentsInHierarchy<PartHealth>();
        foreach (var part in _partHealths)
            part.Setup(settings);
        foreach (var part in _partHealths)
        {
            part.SetUpParentHealth(this);
            part.OnDamage.Subscribe(OnPartDamage);
            part.OnPartDamage.Subscribe(OnCurrentPartDamage);
            // GetHealth returns what the part's own Setup stored, so the loop above must come
            // first or the sum would miss it.
            _totalPartsHealth += part.GetHealth();
        }
    }

    private void SetupHealthEffects(HealthSettings settings)
    {
        // Searched before anything is spawned, so the death effect created below, also under a
        // part, stays out of the hit effects.
        _hitEffects = SceneObject.GetComponentsInHierarchy<ParticleEffect>();
        if (_partHealths.Count == 0)
            return;
        foreach (var template in settings.HitEffects)
        {
            var part = _partHealths[Scene.Random.Range(0, _partHealths.Count)];
            var effect = Scene.Instantiate(template, part.SceneObject).GetComponentInHierarchy<ParticleEffect>();
            if (effect != null)
                _hitEffects.Add(effect);
        }

        _hitBloodSprites.AddRange(settings.HitBloodSprites);
        if (settings.DeathEffect != null)
            _deathEffect = Scene.Instantiate(settings.DeathEffect, _partHealths[0].SceneObject).GetComponentInHierarchy<ParticleEffect>();
    }

    private void OnPartDamage(float damage, Health? attackerHealth)
    {
        // One hit as large as the full share kills outright: at 400 total and 0.5, a hit of 200
        // raises OnCriticalDeath, while hits of 120 and 80 end in plain OnDeath through the
        // drained amount below.
        if (damage >= _totalPartsHealth * _criticalHealthPercents)
            CriticalDeath();
        CurrentAttackerHealth = attackerHealth;
        _criticalHealth -= damage;
        if (_hitEffects.Count > 0)
        {
            var effect = _hitEffects[Scene.Random.Range(0, _hitEffects.Count)];
            if (effect.Exists())
                effect.Play();
        }

        OnDamage.Raise();
        OnDamageWithAttacker.Raise(attackerHealth);
        if (_criticalHealth <= 0f)
            Dead();
    }

    private void OnCurrentPartDamage(PartHealth part)
    {
        if (_hitBloodSprites.Count == 0)
            return;
        part.AttachBloodSprite(_hitBloodSprites[Scene.Random.Range(0, _hitBloodSprites.Count)]);
    }

    private void CriticalDeath()
    {
        OnCriticalDeath.Raise();
        Dead();
    }

    private void Dead()
    {
        if (IsDead)
            return;
        if (_deathEffect.Exists())
            _deathEffect.Play();
        // Set before the event, so a listener that deals more damage from OnDeath cannot raise it
        // a second time.
        IsDead = true;
        OnDeath.Raise();
    }
}
