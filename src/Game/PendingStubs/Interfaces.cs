// Temporary stand-ins for contracts that are being built elsewhere; deleted when they land.
using System.Numerics;
using Data;
using Engine;
using Engine.Physics;
using Ragdoll.Controller;
using Ragdoll.Health;

namespace Interfaces;

public interface IDraggable
{
    /// <summary>
    /// RagdollBalance writes the flag to the body's IsKinematic, here and in OnDragEnd.
    /// </summary>
    void OnDrag(bool kinematicStatus);

    void OnDragEnd(bool kinematicStatus);

    void ChangePosition(Vector3 position);

    RagdollController? GetRagdollController();

    Transform? GetTransform();

    Rigidbody2D? GetRigidbody();

    /// <summary>
    /// RagdollBalance answers 0 while it has no controller.
    /// </summary>
    float GetDragForce();
}

public interface IDamagable
{
    GameEvent OnDeath { get; }

    GameEvent<float, Health?> OnDamage { get; }

    /// <summary>
    /// RagdollAttackTrigger passes its owner's Health as the attacker, which is null if the hand
    /// has no controller yet.
    /// </summary>
    void ApplyDamage(float damage, Health? attackerHealth);

    float GetHealth();

    void Death();

    void RestoreHealth();

    void AddHealth(float amount);

    Transform GetTransform();
}
