using System.Numerics;
using Data;
using Engine;
using Engine.Audio;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Interfaces;
using Ragdoll.Controller;
using Ragdoll.Health;
using HitEffectPool = PoolBase.PoolBase<Engine.Effects.ParticleEffect>;

namespace Items.BaseBehaviour;

/// <summary>
/// The root of every spawnable prop: set up from its catalogue entry, dragged by the grabber, damaged until it dies.
/// The door, explosive and furnace derive from it and add their own set-up and interaction.
/// </summary>
public class ItemBehaviour : Component, IDraggable, IDamagable
{
    /// <summary>The prop's picture, on a child object; set by the template.</summary>
    public SpriteRenderer? itemSpriteRenderer;

    private float _startHealth;
    private float _health;
    private float _dragForce;
    private SpawnItemData? _spawnItemData;
    private ObjectTemplate? _onDamageEffect;
    private ObjectTemplate? _onDestroyEffect;
    private Rigidbody2D? _rigidbody;
    private BoxCollider2D? _collider;
    private AudioSource? _source;
    private HitEffectPool? _itemHitEffectPool;
    private Transform? _draggableTransform;

    public bool IsDead { get; private set; }

    /// <summary>Raised when the component is destroyed, whatever destroyed it.</summary>
    public GameEvent OnDestroyEvent { get; } = new();

    public GameEvent OnDeath { get; } = new();

    public GameEvent<float, Health?> OnDamage { get; } = new();

    /// <summary>Before it, the prop ignores every call: it has no body, no sound and no health to lose yet.</summary>
    protected bool IsSetUp => _spawnItemData != null;

    public void OnDrag(bool kinematicStatus)
    {
        if (!_rigidbody.Exists())
            return;
        _rigidbody.IsKinematic = kinematicStatus;
        _rigidbody.Constraints = RigidbodyConstraints2D.FreezeAll;
        Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>Takes off the three freezes of the drag, which leaves none: a template's own constraints do not come back.</summary>
    public void OnDragEnd(bool kinematicStatus)
    {
        if (!_rigidbody.Exists())
            return;
        _rigidbody.IsKinematic = kinematicStatus;
        _rigidbody.Constraints &= ~RigidbodyConstraints2D.FreezeAll;
    }

    public void ChangePosition(Vector3 position)
    {
        if (_draggableTransform != null)
            _draggableTransform.Position = position;
    }

    public RagdollController? GetRagdollController() => null;

    Transform? IDraggable.GetTransform() => _draggableTransform;

    public Rigidbody2D? GetRigidbody() => _rigidbody;

    public float GetDragForce() => _dragForce;

    public void ApplyDamage(float damage, Health? attackerHealth)
    {
        if (!IsSetUp)
            return;
        _health -= damage;
        OnDamage.Raise(damage, attackerHealth);
        if (_health <= 0f)
            Death();
        _ = PlayHitEffect();
    }

    public float GetHealth() => _health;

    public void Death()
    {
        if (!IsSetUp || IsDead)
            return;
        if (_onDestroyEffect != null)
            Scene.Instantiate(_onDestroyEffect, Transform.Position, Quaternion.Identity).GetComponentInHierarchy<ParticleEffect>()?.Play();
        IsDead = true;
        OnDeath.Raise();
        SceneObject.Destroy();
    }

    public void RestoreHealth() => _health = _startHealth;

    public void AddHealth(float amount)
    {
        _health += amount;
        if (_health >= _startHealth)
            _health = _startHealth;
    }

    Transform IDamagable.GetTransform() => Transform;

    /// <summary>Called once by the prop's configurator right after the spawn; a kind calls this first.</summary>
    public virtual void SetupItem(SpawnItemData data)
    {
        _spawnItemData = data;
        _draggableTransform = Transform;
        _dragForce = data.DragForce;
        _rigidbody = GetComponent<Rigidbody2D>();
        _collider = GetComponent<BoxCollider2D>();
        _source = GetComponent<AudioSource>();

        var itemSettings = data.ItemSettings;
        if (_collider != null)
        {
            _collider.Size = itemSettings.ColliderSize;
            _collider.Offset = itemSettings.ColliderCenter;
        }

        if (itemSpriteRenderer.Exists())
        {
            itemSpriteRenderer.Transform.LocalScale = new Vector3(itemSettings.ItemScale.X, itemSettings.ItemScale.Y, 0f);
            itemSpriteRenderer.Sprite = data.ItemSpriteSettings.ItemIcon;
        }

        var health = data.HealthSettings;
        _startHealth = _health = health.StartHealth;
        _onDamageEffect = health.HitEffects.Count > 0 ? health.HitEffects[0] : null;
        _onDestroyEffect = health.DeathEffect;
        if (_onDamageEffect != null)
            _itemHitEffectPool = new HitEffectPool(Preload, GetAction, ReturnAction, health.PreloadEffectCount);
    }

    /// <summary>Plays the interaction sound; a kind adds its action after this.</summary>
    public virtual void InteractItem()
    {
        if (_source.Exists())
            _source.PlayOneShot(_spawnItemData!.ItemSettings.InteractClip);
    }

    /// <summary>Tells listeners such as the prop wheel that the prop is gone.</summary>
    protected override void OnDestroy() => OnDestroyEvent.Raise();

    // holds the pool itself, so the effect goes back to it even after the prop is gone
    private async Routine PlayHitEffect()
    {
        var pool = _itemHitEffectPool;
        if (pool == null)
            return;
        var effect = pool.Get();
        if (!effect.Exists())
            return;
        effect.Transform.Position = Transform.Position;
        effect.Play();
        await Wait(effect.Duration);
        if (effect.Exists())
            pool.Return(effect);
    }

    private ParticleEffect Preload() => Scene.Instantiate<ParticleEffect>(_onDamageEffect!);

    private static void GetAction(ParticleEffect effect)
    {
        if (effect.Exists())
            effect.SceneObject.SetActive(true);
    }

    private static void ReturnAction(ParticleEffect effect)
    {
        if (effect.Exists())
            effect.SceneObject.SetActive(false);
    }
}
