/*
 * Deals a punch's damage through the trigger collider of a hand. RagdollAttack calls SetUpAttack
 * from its own Setup, then arms and disarms the hand with SetActiveStatus around a swing. While
 * the hand is armed, OnTriggerEnter passes the damageable it meets to ApplyDamage, which skips the
 * ragdoll's own parts, plays effect and sound and hands over the damage. A hit does not disarm the
 * hand, so one swing can hurt several parts.
 */
using Data.RagdollData;
using Engine;
using Engine.Audio;
using Engine.Effects;
using Engine.Physics;
using Interfaces;

namespace Ragdoll.Attack;

// inside the namespace, so that these win over the sibling namespaces of the same names
using Ragdoll.Controller;
using Ragdoll.Health;

/// <summary>A hand's trigger: while armed by a punch it damages every damageable thing it touches, except its own ragdoll.</summary>
public sealed class RagdollAttackTrigger : Component, ITriggerEnterHandler
{
    private const float SourceVolume = 0.5f;

    private readonly List<AudioClip> _hitClips = new();
    private ParticleEffect? _hitEffect;
    private AudioSource? _source;
    private RagdollAttack? _ragdollAttack;
    private RagdollController? _ragdollController;
    private float _damage;
    private bool _isActive;
    private List<IDamagable> _selfHealthParts = new();

    /// <summary>
    /// Adds an AudioSource, more clips and a death subscription on each call, so it should run once
    /// per hand. The controller's Health must already be found.
    /// </summary>
    public void SetUpAttack(RagdollAttack attack, List<IDamagable> listOfParts, RagdollController ragdollController, AttackSettings settings)
    {
        _ragdollAttack = attack;
        _ragdollController = ragdollController;
        _selfHealthParts = listOfParts;
        _damage = settings.AttackDamage;
        if (settings.HitEffect != null)
            _hitEffect = Scene.Instantiate(settings.HitEffect, SceneObject).GetComponentInHierarchy<ParticleEffect>();
        _source = SceneObject.AddComponent<AudioSource>();
        _source.PlayOnStart = false;
        _source.Volume = SourceVolume;
        _hitClips.AddRange(settings.HitClips);
        ragdollController.Health.OnDeath.Subscribe(OnDeath);
    }

    public void SetActiveStatus(bool status) => _isActive = status;

    public void OnTriggerEnter(Collider2D other)
    {
        var damagable = other.SceneObject.GetComponent<IDamagable>();
        if (damagable != null && _isActive)
            ApplyDamage(damagable);
    }

    private void ApplyDamage(IDamagable damagable)
    {
        if (_selfHealthParts.Contains(damagable))
            return;
        if (_hitEffect.Exists())
            _hitEffect.Play();
        if (_hitClips.Count > 0)
        {
            var clip = _hitClips[Scene.Random.Range(0, _hitClips.Count)];
            if (clip != null && _source.Exists())
                _source.PlayOneShot(clip);
        }

        damagable.ApplyDamage(_damage, _ragdollController?.Health);
    }

    /// <summary>
    /// Without its collider the hand gets no new contacts, even if death comes in mid-swing while
    /// _isActive is still up.
    /// </summary>
    private void OnDeath() => GetComponent<Collider2D>()?.Destroy();
}
