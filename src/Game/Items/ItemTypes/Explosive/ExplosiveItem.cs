using System.Numerics;
using Data;
using Data.ItemData;
using Engine;
using Engine.Effects;
using Engine.Physics;
using Engine.Routines;
using Engine.Tweening;
using Interfaces;
using Items.BaseBehaviour;

namespace Items.ItemTypes.Explosive;

/// <summary>
/// An explosive: the first interaction starts a pulsing countdown, then every damageable collider in its radius
/// takes the blast, itself included. Afterwards it is no longer a prop, whether or not it survived.
/// </summary>
public sealed class ExplosiveItem : ItemBehaviour
{
    private const float PulseScale = 1.25f;
    private const float PulseOpacity = 0.5f;

    private ExplodeItemSettings _explodeItemSettings;
    private ParticleEffect? _interactParticle;
    private bool _isInteracted;
    private Tween? _scaleMotionHandle;
    private Tween? _fadeMotionHandle;

    public override void SetupItem(SpawnItemData data)
    {
        base.SetupItem(data);
        _explodeItemSettings = data.ExplodeItemSettings;
        var fuse = _explodeItemSettings.StartExplosingEffect;
        if (fuse != null && itemSpriteRenderer.Exists())
            _interactParticle = Scene.Instantiate(fuse, itemSpriteRenderer.SceneObject).GetComponentInHierarchy<ParticleEffect>();
    }

    /// <summary>The sound at every call; the countdown only once.</summary>
    public override void InteractItem()
    {
        base.InteractItem();
        if (IsSetUp)
            _ = Explode();
    }

    /// <summary>Stops the pulse where it is; unlike other props, raises no destroy event.</summary>
    protected override void OnDestroy()
    {
        _scaleMotionHandle?.Cancel();
        _fadeMotionHandle?.Cancel();
    }

    private async Routine Explode()
    {
        if (_isInteracted)
            return;
        AnimateExplodedItem();
        _isInteracted = true;
        await Wait(_explodeItemSettings.TimeToDetonate);

        // destroyed or killed during the countdown: no blast
        if (!this.Exists() || IsDead)
            return;
        var position = Transform.Position;
        if (_explodeItemSettings.ExplodeEffect != null)
            Scene.Instantiate(_explodeItemSettings.ExplodeEffect, position, Quaternion.Identity);
        var found = new List<Collider2D>();
        Scene.Physics().OverlapCircleAll(new Vector2(position.X, position.Y), _explodeItemSettings.DamageRadius, found);
        foreach (var collider in found)
            collider.SceneObject.GetComponent<IDamagable>()?.ApplyDamage(_explodeItemSettings.Damage, null);
        Destroy();
    }

    private void AnimateExplodedItem()
    {
        if (_interactParticle.Exists())
            _interactParticle.Play();
        var pulse = _explodeItemSettings.TweenData;
        if (pulse == null || !itemSpriteRenderer.Exists())
            return;
        var picture = itemSpriteRenderer;
        var scale = picture.Transform.LocalScale;
        _scaleMotionHandle = Scene.Tweens.Scale(picture.Transform, scale, scale * PulseScale, pulse.AnimationDuration, curve: pulse.AnimationCurve)
            .SetLoops(-1, LoopType.Yoyo);
        _fadeMotionHandle = Scene.Tweens.Float(1f, PulseOpacity, pulse.AnimationDuration, a => picture.Color = picture.Color.WithAlpha(a), picture, curve: pulse.AnimationCurve)
            .SetLoops(-1, LoopType.Yoyo);
    }
}
