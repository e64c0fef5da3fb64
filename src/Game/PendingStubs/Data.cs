// Temporary stand-ins for catalogue types that are being built elsewhere; deleted when they land.
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Data
{
    public enum SpawnObjectType
    {
        Ragdoll = 0,
        Block = 1,
        Weapon = 2,
        Item = 3,
    }

    public sealed record MovementSettings
    {
        public float Speed { get; init; }

        public float LegDelay { get; init; }

        public float StoppingDistance { get; init; }

        public float MaxBalanceVelocity { get; init; }
    }

    public sealed record RagdollControllerSettings
    {
        public float RagdollActivateDelay { get; init; }

        public float OnDamageForceValue { get; init; }

        public float CriticalDamageForce { get; init; }

        public Vector2 CriticalDamageForceDirection { get; init; }

        public Game.TweenData? TweenData { get; init; }
    }

    public sealed record AttackSettings
    {
        public float AttackDelay { get; init; }

        public float AttackDamage { get; init; }

        public ObjectTemplate? HitEffect { get; init; }

        public IReadOnlyList<AudioClip> HitClips { get; init; } = Array.Empty<AudioClip>();
    }

    public sealed record HealthSettings
    {
        public float StartHealth { get; init; }

        public float CriticalDamagePercents { get; init; }

        public float MinCollisionVelocity { get; init; }

        public float CollisionDamagePercent { get; init; }

        public int PreloadEffectCount { get; init; }

        public IReadOnlyList<ObjectTemplate> HitEffects { get; init; } = Array.Empty<ObjectTemplate>();

        public IReadOnlyList<Sprite> HitBloodSprites { get; init; } = Array.Empty<Sprite>();

        public ObjectTemplate? DeathEffect { get; init; }
    }

    public class SpawnItemData
    {
        public SpawnObjectType CurrentSpawnObjectType { get; init; }

        public float DragForce { get; init; }

        public HealthSettings HealthSettings { get; init; } = new();

        public ObjectTemplate? ObjectToSpawn { get; init; }

        public SpawnRagdollData? SpawnRagdollData { get; init; }
    }

    public class SpawnRagdollData : SpawnItemData
    {
        public MovementSettings MovementSettings { get; init; } = new();

        public AttackSettings AttackSettings { get; init; } = new();

        public RagdollControllerSettings RagdollControllerSettings { get; init; } = new();
    }
}

namespace Game
{
    public sealed class TweenData
    {
        public float AnimationDuration { get; init; }

        public float AnimationDelay { get; init; }

        public Ease AnimationEase { get; init; }

        public KeyframeCurve? AnimationCurve { get; init; }
    }
}
