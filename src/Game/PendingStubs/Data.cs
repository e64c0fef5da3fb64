// Temporary stand-ins for catalogue types that are being built elsewhere; deleted when they land.
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tweening;

namespace Data
{
    /// <summary>
    /// The init-only values are fixed once an instance is built, and as this is a class, its users
    /// share that instance by reference.
    /// </summary>
    public class SpawnItemData
    {
        public SpawnObjectType CurrentSpawnObjectType { get; init; }

        public float DragForce { get; init; }

        public Data.Settings.HealthSettings HealthSettings { get; init; }

        public ObjectTemplate? ObjectToSpawn { get; init; }

        public Data.RagdollData.SpawnRagdollData? SpawnRagdollData { get; init; }
    }
}

namespace Data.Settings
{
    /// <summary>
    /// A default value leaves both lists null although their types are not nullable, so whoever
    /// creates one must set them. Record equality compares the lists as objects: two settings
    /// holding separate arrays with the same content are not equal.
    /// </summary>
    public readonly record struct HealthSettings
    {
        public float StartHealth { get; init; }

        public float CriticalDamagePercents { get; init; }

        public float MinCollisionVelocity { get; init; }

        public float CollisionDamagePercent { get; init; }

        public int PreloadEffectCount { get; init; }

        public IReadOnlyList<ObjectTemplate> HitEffects { get; init; }

        public IReadOnlyList<Sprite> HitBloodSprites { get; init; }

        public ObjectTemplate? DeathEffect { get; init; }
    }
}

namespace Data.RagdollData
{
    public readonly record struct AttackSettings
    {
        /// <summary>
        /// Counted from the start of the swing, as RagdollAttack begins its wait in AttackStart.
        /// </summary>
        public float AttackDelay { get; init; }

        public float AttackDamage { get; init; }

        public ObjectTemplate? HitEffect { get; init; }

        /// <summary>
        /// Must not be null, since SetUpAttack passes it to AddRange. It may be empty, and a null
        /// entry that is drawn plays nothing.
        /// </summary>
        public IReadOnlyList<AudioClip> HitClips { get; init; }
    }

    public class SpawnRagdollData : SpawnItemData
    {
        public MovementSettings MovementSettings { get; init; }

        public AttackSettings AttackSettings { get; init; }

        public RagdollControllerSettings RagdollControllerSettings { get; init; }
    }
}

