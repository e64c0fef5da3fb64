/*
 * Gives weapon tests something to hit: Create builds the box, ApplyDamage records each hit with
 * its attacker and passes it on through OnDamage, and Total sums the record. It neither dies nor
 * heals, as Death, RestoreHealth and AddHealth are empty and OnDeath is not raised here.
 */
using System.Numerics;
using Content.Ragdolls;
using Engine;
using Engine.Physics;
using Interfaces;
using Ragdoll.Health;

namespace Game.Tests.Weapons;

/// <summary>A free box without gravity on the body layer that counts every hit it takes.</summary>
internal sealed class DamageDummy : Component, IDamagable
{
    public List<(float Damage, Health? Attacker)> Hits { get; } = new();

    public float Total => Hits.Sum(h => h.Damage);

    public GameEvent OnDeath { get; } = new();

    public GameEvent<float, Health?> OnDamage { get; } = new();

    public BoxCollider2D Box => GetComponent<BoxCollider2D>()!;

    public static DamageDummy Create(Scene scene, Vector2 at, Vector2? size = null, int layer = RagdollLayers.Body)
    {
        var obj = scene.CreateObject("Dummy");
        obj.Layer = layer;
        obj.Transform.Position = at.ToVector3();
        var body = obj.AddComponent<Rigidbody2D>();
        // With gravity the dummy would fall while a test steps frames, and the distances measured
        // to it would change.
        body.GravityScale = 0f;
        obj.AddComponent<BoxCollider2D>().Size = size ?? new Vector2(0.3f, 0.3f);
        return obj.AddComponent<DamageDummy>();
    }

    public void ApplyDamage(float damage, Health? attackerHealth)
    {
        Hits.Add((damage, attackerHealth));
        OnDamage.Raise(damage, attackerHealth);
    }

    /// <summary>
    /// Starts from zero and sinks with damage: hits of 5 and 7 give -12.
    /// </summary>
    public float GetHealth() => -Total;

    public void Death()
    {
    }

    public void RestoreHealth()
    {
    }

    public void AddHealth(float amount)
    {
    }

    public Transform GetTransform() => Transform;
}
