using Engine;
using Ragdoll.Health;

namespace Interfaces;

/// <summary>What takes damage: a body part or a prop.</summary>
public interface IDamagable
{
    GameEvent OnDeath { get; }

    /// <summary>Raised on every hit with the damage and the attacker's health (only a punch names one).</summary>
    GameEvent<float, Health?> OnDamage { get; }

    /// <summary>Lowers health by <paramref name="damage"/>, with no lower limit.</summary>
    void ApplyDamage(float damage, Health? attackerHealth);

    float GetHealth();

    void Death();

    /// <summary>Health becomes the starting health again.</summary>
    void RestoreHealth();

    /// <summary>Adds health, never above the starting health.</summary>
    void AddHealth(float amount);

    Transform GetTransform();
}
