/*
 * Picks a body part as target, has RagdollMovement walk to it and starts a punch once it is within
 * stopping distance. A target comes from CastAttackRay, from SetAttackObjectToMovement or, after a
 * blow, from the attacker's parts through OnDamage. Update measures the distance, and
 * TriggerAttack raises a flag and arms one hand; the attack animation then calls AttackStart and
 * AttackFinish, which hold back and release the next punch. When a watched target dies, it is
 * cleared and new rays are cast. OnCreate must run before Setup, which reads the controller's
 * Health.
 */
using System.Numerics;
using Data.RagdollData;
using Engine;
using Engine.Physics;
using Engine.Routines;

namespace Ragdoll.Attack;

// inside the namespace, so that these win over the sibling namespaces of the same names
using Ragdoll.Controller;
using Ragdoll.Health;
using Ragdoll.Movement;

/// <summary>Holds the ragdoll's target part, walks it there and punches with the hand its facing selects once in reach.</summary>
public sealed class RagdollAttack : Component, IUpdatable
{
    private const string ClearLogLine = "Clear after Death";
    /// <summary>
    /// Added to the body's position as it is, without being turned with the ragdoll: a body at (3,
    /// 2) casts from (4, 2.5) and, with X negated, from (2, 2.5).
    /// </summary>
    private static readonly Vector2 RayOffset = new(1f, 0.5f);

    private readonly Action _onAttackedObjectDeath;

    public RagdollAttackTrigger leftHandTrigger = null!;
    public RagdollAttackTrigger rightHandTrigger = null!;
    public LayerMask ragdollLayer;

    private float _attackDelay;
    /// <summary>
    /// Down from AttackStart until the attack delay has passed, even if the swing itself ends
    /// earlier.
    /// </summary>
    private bool _canAttack = true;
    private PartHealth? _currentAttackedPart;
    private Health _health = null!;
    private RagdollController _ragdollController = null!;
    private RagdollMovement _ragdollMovement = null!;

    // one delegate for every subscription, so a blow allocates none
    public RagdollAttack() => _onAttackedObjectDeath = OnAttackedObjectDeath;

    public bool IsAttackRight { get; private set; }

    public bool IsAttackLeft { get; private set; }

    public bool IsAttackInProgress { get; private set; }

    public void Setup(AttackSettings settings)
    {
        _attackDelay = settings.AttackDelay;
        leftHandTrigger.SetUpAttack(this, _ragdollController.Health.GetParts(), _ragdollController, settings);
        rightHandTrigger.SetUpAttack(this, _ragdollController.Health.GetParts(), _ragdollController, settings);
    }

    /// <summary>
    /// The ray along Transform.Right goes first and wins, because TryToFindAttackedPart ignores
    /// hits once a target is held. A target held before the call is therefore kept.
    /// </summary>
    public void CastAttackRay()
    {
        if (!TryGetAttackBody(out var body))
            return;
        var physics = Scene.Physics();
        var origin = body.Position;
        var right = Transform.Right.XY();
        TryToFindAttackedPart(physics.Raycast(origin + RayOffset, right, float.PositiveInfinity, ragdollLayer));
        TryToFindAttackedPart(physics.Raycast(origin + new Vector2(-RayOffset.X, RayOffset.Y), -right, float.PositiveInfinity, ragdollLayer));
    }

    /// <summary>
    /// Replaces a target already held. A part that is gone, is the ragdoll's own or has no parent
    /// Health is refused, and the present target stays. Listening to both the part and its parent
    /// ends the pursuit when either one dies.
    /// </summary>
    public void SetAttackObjectToMovement(PartHealth? attackedPart)
    {
        if (!attackedPart.Exists() || IsOwnPart(attackedPart) || attackedPart.ParentHealth == null)
            return;
        _currentAttackedPart = attackedPart;
        attackedPart.ParentHealth.OnDeath.Subscribe(_onAttackedObjectDeath);
        attackedPart.OnDeath.Subscribe(_onAttackedObjectDeath);
        _ragdollMovement.SetRagdollMovePoint(attackedPart.Transform);
    }

    public void ClearObjectToAttack()
    {
        Scene.Log.Debug(ClearLogLine);
        _currentAttackedPart = null;
        _ragdollMovement.ClearMovePoint();
    }

    public bool IsAttackedObjectNotEmpty() => _currentAttackedPart.Exists();

    public void Update()
    {
        if (!_currentAttackedPart.Exists() || !TryGetAttackBody(out var body))
            return;
        var from = body.Position.ToVector3();
        // A distance equal to the stopping distance counts as in reach: with 2, a target at 2 is
        // punched and one at 2.1 is not.
        if (Vector3.Distance(from, _currentAttackedPart.Transform.Position) > _ragdollMovement.StoppingDistance)
            return;
        TriggerAttack();
    }

    /// <summary>Called by the attack animation when the swing begins.</summary>
    private async Routine AttackStart()
    {
        _canAttack = false;
        IsAttackInProgress = true;
        await Wait(_attackDelay);
        if (IsDestroyed)
            return;
        _canAttack = true;
    }

    /// <summary>Called by the attack animation when the swing ends.</summary>
    private void AttackFinish()
    {
        IsAttackInProgress = false;
        ClearAttackStatus();
    }

    /// <summary>Finds its companions and starts listening for blows that name an attacker.</summary>
    protected override void OnCreate()
    {
        _health = GetComponent<Health>()!;
        _health.OnDamageWithAttacker.Subscribe(OnDamage);
        _ragdollController = GetComponent<RagdollController>()!;
        _ragdollMovement = GetComponent<RagdollMovement>()!;
    }

    /// <summary>
    /// Takes the second body of the controller's list. With fewer than two bodies, or once that one
    /// is destroyed, the result is false and body must not be used.
    /// </summary>
    private bool TryGetAttackBody(out Rigidbody2D body)
    {
        var bodies = _ragdollController.RagdollRigidbodies;
        body = bodies.Count > 1 ? bodies[1] : null!;
        return body.Exists();
    }

    private bool IsOwnPart(PartHealth part)
    {
        var own = _ragdollController.Health.PartHealths;
        for (var i = 0; i < own.Count; i++)
        {
            if (ReferenceEquals(own[i], part))
                return true;
        }

        return false;
    }

    private void TryToFindAttackedPart(RaycastHit2D hit)
    {
        if (_currentAttackedPart.Exists() || !hit.Collider.Exists())
            return;
        var part = hit.Collider.SceneObject.GetComponent<PartHealth>();
        // Judges just the one hit the ray returned, so a dead part in front leaves that direction
        // without a target.
        if (part == null || part.IsDead || part.ParentHealth == null || part.ParentHealth.IsDead)
            return;
        SetAttackObjectToMovement(part);
    }

    /// <summary>
    /// Turns on the attacker at once, even while another target is held, and aims at a random one
    /// of its parts. If the attacker is gone or has no parts, the target stays as it was.
    /// </summary>
    private void OnDamage(Health? attackerHealth)
    {
        if (!attackerHealth.Exists())
            return;
        var parts = attackerHealth.PartHealths;
        if (parts.Count == 0)
            return;
        _currentAttackedPart = parts[Scene.Random.Range(0, parts.Count)];
        _ragdollMovement.SetRagdollMovePoint(_currentAttackedPart.Transform);
        attackerHealth.OnDeath.Subscribe(_onAttackedObjectDeath);
    }

    private void OnAttackedObjectDeath()
    {
        // Must come before the rays: while _currentAttackedPart exists, TryToFindAttackedPart
        // rejects what they hit.
        ClearObjectToAttack();
        CastAttackRay();
    }

    private void TriggerAttack()
    {
        // A raised flag is a swing that AttackFinish has not ended yet, and _canAttack adds the
        // delay, so the longer of the two sets the pace.
        if (_ragdollController.IsRagdollFall || IsAttackLeft || IsAttackRight || !_canAttack)
            return;
        // The flag selects the animation while the trigger deals the damage. A flipped ragdoll
        // pairs IsAttackLeft with rightHandTrigger, an unflipped one IsAttackRight with
        // leftHandTrigger.
        if (_ragdollController.IsFlip)
        {
            IsAttackLeft = true;
            rightHandTrigger.SetActiveStatus(true);
        }
        else
        {
            IsAttackRight = true;
            leftHandTrigger.SetActiveStatus(true);
        }
    }

    /// <summary>
    /// Disarms both hands, so it need not know which one was armed, even if the facing has changed
    /// during the swing.
    /// </summary>
    private void ClearAttackStatus()
    {
        IsAttackRight = false;
        IsAttackLeft = false;
        leftHandTrigger.SetActiveStatus(false);
        rightHandTrigger.SetActiveStatus(false);
    }
}
