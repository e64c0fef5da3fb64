/*
 * Ties the bodies, joints, sprites and balances of one ragdoll together and reacts to the events
 * of its Health. OnCreate collects the parts and subscribes; Setup must follow, as delay, forces
 * and fade data are unset until then. A hit pushes the ragdoll away, lets it go limp and later
 * restores its balance. A critical death breaks the joints, and a death stops attack, health and
 * movement, fades the sprites and destroys the object. Hit and death run as routines that can
 * overlap, share BalanceStatus and check IsDestroyed after their waits.
 */
using System.Numerics;
using Data.RagdollData;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Tweens;

namespace Ragdoll.Controller;

// inside the namespace, so that these win over the sibling namespaces of the same names
using Ragdoll.Attack;
using Ragdoll.Health;
using Ragdoll.Movement;

/// <summary>The hub of one ragdoll: part lists, facing, whole-body forces, balance switching, hit reaction, dismemberment and death.</summary>
public sealed class RagdollController : Component
{
    /// <summary>
    /// A shorter distance to the attacker counts as none, which keeps d / length from dividing by
    /// zero.
    /// </summary>
    private const float MinDirectionLength = 0.00001f;

    private float _ragdollActivateDelay;
    private float _onDamageForceValue;
    private float _criticalDamageForce;
    private Vector2 _criticalForceDirection;
    private TweenData? _tweenData;
    /// <summary>
    /// This list and the ones below are fetched once, in SetUpFields. Destroyed parts stay in them,
    /// hence the Exists checks in the loops.
    /// </summary>
    private List<Rigidbody2D> _ragdollRigidbodies = new();
    private List<Joint2D> _ragdollJoints = new();
    private List<SpriteRenderer> _spriteRenderers = new();
    private int _reservedFades;
    private List<RagdollBalance> _balances = new();
    // none until first set: the authored sprites may carry either mirroring
    private bool? _spritesFlipped;

    public IReadOnlyList<Rigidbody2D> RagdollRigidbodies => _ragdollRigidbodies;

    public float DragForce { get; private set; }

    public RagdollAttack Attack { get; private set; } = null!;

    public Health Health { get; private set; } = null!;

    public RagdollMovement Movement { get; private set; } = null!;

    /// <summary>
    /// Raised while SetBalanceStatus(true) waits out the get-up delay; a call with false lowers it
    /// again before it returns. No punch starts while it is up.
    /// </summary>
    public bool IsRagdollFall { get; private set; }

    public bool IsFlip { get; private set; }

    /// <summary>
    /// Shared by overlapping SetBalanceStatus calls: if a hit asks for false while an earlier call
    /// still waits to switch on, that earlier call ends by applying false.
    /// </summary>
    private bool BalanceStatus { get; set; }

    /// <summary>
    /// Raised by SetSpritesFlip even when nothing changed, and twice by FlipSprites, so handlers
    /// must bear repeats. IsFlip is set before it is raised, because RagdollHandHolder reads the
    /// facing in its handler.
    /// </summary>
    public GameEvent OnFlip { get; } = new();

    public void Setup(MovementSettings movementSettings, RagdollControllerSettings ragdollSettings, float dragForce)
    {
        foreach (var balance in _balances)
            balance.SetupMaxVelocity(movementSettings);
        DragForce = dragForce;
        _ragdollActivateDelay = ragdollSettings.RagdollActivateDelay;
        _onDamageForceValue = ragdollSettings.OnDamageForceValue;
        _criticalDamageForce = ragdollSettings.CriticalDamageForce;
        _criticalForceDirection = ragdollSettings.CriticalDamageForceDirection;
        // May be null: DeathSequence then destroys the ragdoll without fading it.
        _tweenData = ragdollSettings.TweenData;
    }

    public void FlipSprites()
    {
        IsFlip = !IsFlip;
        OnFlip.Raise();
        SetSpritesFlip(IsFlip);
    }

    public void SetSpritesFlip(bool status)
    {
        // walking calls this every frame: the sprites are touched only when the mirroring they show changes
        if (_spritesFlipped != status)
        {
            foreach (var spriteRenderer in _spriteRenderers)
            {
                if (spriteRenderer.Exists())
                    spriteRenderer.FlipX = status;
            }

            _spritesFlipped = status;
        }

        IsFlip = status;
        OnFlip.Raise();
    }

    /// <summary>Off at once, or on after the get-up delay; the status asked for last when the wait ends decides.</summary>
    public async Routine SetBalanceStatus(bool status)
    {
        IsRagdollFall = true;
        BalanceStatus = status;
        if (status)
        {
            await Wait(_ragdollActivateDelay);
            if (IsDestroyed)
                return;
        }

        IsRagdollFall = false;
        foreach (var balance in _balances)
        {
            // Death destroys the balances, and a get-up begun before it may still arrive here.
            if (balance.Exists())
                balance.SetBalanceStatus(BalanceStatus);
        }
    }

    /// <summary>Runs inside instantiation, before the configurator sets anything up.</summary>
    protected override void OnCreate() => SetUpFields();

    /// <summary>
    /// Has to give back the number that ReserveDeathFades took, so that number is kept in a field.
    /// </summary>
    protected override void OnDestroy() => Scene.Tweens.ReleaseFades(_reservedFades);

    /// <summary>
    /// The lists must be filled before SetupBalances, SetUpSpriteMasks and ReserveDeathFades walk
    /// or count them.
    /// </summary>
    private void SetUpFields()
    {
        _ragdollRigidbodies = SceneObject.GetComponentsInHierarchy<Rigidbody2D>();
        _ragdollJoints = SceneObject.GetComponentsInHierarchy<Joint2D>();
        _spriteRenderers = SceneObject.GetComponentsInHierarchy<SpriteRenderer>();
        _balances = SceneObject.GetComponentsInHierarchy<RagdollBalance>();
        Health = GetComponent<Health>()!;
        Health.OnDamage.Subscribe(OnDamage);
        Health.OnDeath.Subscribe(OnDeath);
        Health.OnCriticalDeath.Subscribe(OnRagdollCriticalDeath);
        Attack = GetComponent<RagdollAttack>()!;
        Movement = GetComponent<RagdollMovement>()!;
        SetupBalances();
        SetUpSpriteMasks();
        ReserveDeathFades();
    }

    // at death every blood mark (one per body sprite at most) fades at once, while the sprites fade one after
    // another, the next starting as the last ends
    private void ReserveDeathFades()
    {
        _reservedFades = _spriteRenderers.Count + 2;
        Scene.Tweens.ReserveFades(_reservedFades);
    }

    private void SetupBalances()
    {
        foreach (var balance in _balances)
            balance.SetUpRagdollController(this);
    }

    private void SetUpSpriteMasks()
    {
        // The sprite is copied once, so swapping the renderer's sprite later does not change the
        // mask.
        foreach (var spriteRenderer in _spriteRenderers)
            spriteRenderer.SceneObject.AddComponent<SpriteMask>().Sprite = spriteRenderer.Sprite;
    }

    private void AddForce(Vector2 direction, float force, ForceMode2D mode)
    {
        foreach (var body in _ragdollRigidbodies)
        {
            if (body.Exists())
                body.AddForce(direction * force, mode);
        }
    }

    /// <summary>
    /// Draws one vector for the whole ragdoll, so its pieces are pushed the same way. The direction
    /// sets the bounds on each axis: (2, 1) draws x between -2 and 2 and y between -1 and 1, so the
    /// strength varies too.
    /// </summary>
    private void AddForceRandomly(Vector2 direction, float force, ForceMode2D mode)
    {
        var x = Scene.Random.Range(-direction.X, direction.X);
        var y = Scene.Random.Range(-direction.Y, direction.Y);
        AddForce(new Vector2(x, y), force, mode);
    }

    /// <summary>
    /// Serves both kinds of death. It is final: a destroyed balance cannot be switched on again by
    /// SetBalanceStatus.
    /// </summary>
    private void DisableRagdollComponents()
    {
        foreach (var balance in _balances)
            balance.Destroy();
        foreach (var body in _ragdollRigidbodies)
        {
            if (body.Exists())
                body.Velocity = Vector2.Zero;
        }
    }

    private void OnDamage() => _ = DamageReaction();

    /// <summary>
    /// Needs Health.CurrentAttackerHealth to be set before OnDamage is raised. Without an existing
    /// attacker there is neither a push nor a fall.
    /// </summary>
    private async Routine DamageReaction()
    {
        var attacker = Health.CurrentAttackerHealth;
        if (!attacker.Exists())
            return;
        var d = (attacker.Transform.Position - Transform.Position).XY();
        var length = d.Length();
        // An attacker at an offset of (3, 4) gives length 5 and dir (0.6, 0.8), and the push goes
        // the opposite way. At the same spot dir is zero: nothing is pushed, but the ragdoll still
        // goes limp.
        var dir = length > MinDirectionLength ? d / length : Vector2.Zero;
        AddForce(-dir, _onDamageForceValue, ForceMode2D.Impulse);
        await SetBalanceStatus(false);
        // Comes on top of the wait inside SetBalanceStatus(true): with a delay of 0.5 the balances
        // return after 1.
        await Wait(_ragdollActivateDelay);
        if (IsDestroyed)
            return;
        await SetBalanceStatus(true);
    }

    private void OnRagdollCriticalDeath()
    {
        // Zeroes the velocities, so it must come before the force below, whose effect it could
        // otherwise wipe out.
        DisableRagdollComponents();
        foreach (var joint in _ragdollJoints)
            joint.Destroy();
        AddForceRandomly(_criticalForceDirection, _criticalDamageForce, ForceMode2D.Impulse);
    }

    private void OnDeath() => _ = DeathSequence();

    private async Routine DeathSequence()
    {
        // Switched off first, because the object lives on through the wait and the fades.
        Attack.Enabled = false;
        Health.Enabled = false;
        Movement.Enabled = false;
        DisableRagdollComponents();
        await SetBalanceStatus(false);
        await Wait(_ragdollActivateDelay);
        if (IsDestroyed)
            return;
        var parts = Health.PartHealths;
        for (var i = 0; i < parts.Count; i++)
        {
            if (parts[i].Exists())
                parts[i].DisableBloodSprites();
        }

        if (_tweenData != null)
        {
            for (var i = 0; i < _spriteRenderers.Count; i++)
            {
                var spriteRenderer = _spriteRenderers[i];
                if (!spriteRenderer.Exists())
                    return;
                await FadeOut(spriteRenderer, _tweenData, i);
                if (IsDestroyed || !spriteRenderer.Exists())
                    return;
            }
        }

        SceneObject.Destroy();
    }

    /// <summary>
    /// The delay grows with the index, on top of waiting for the previous fade: an AnimationDelay
    /// of 0.1 passes 0, 0.1 and 0.2 for the first three sprites.
    /// </summary>
    private TweenAwaitable FadeOut(SpriteRenderer spriteRenderer, TweenData tweenData, int index) => Scene.Tweens.Fade(
        spriteRenderer,
        1f,
        0f,
        tweenData.AnimationDuration,
        tweenData.AnimationDelay * index,
        tweenData.AnimationEase);
}
