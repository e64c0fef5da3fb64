/*
 * Turns two sets of tuning numbers into catalogue entries. Worker and Boxer each pick a look,
 * movement settings and attack settings and hand them to Entry, which paints the sprites, wraps
 * them in a spawn template, renders the icon from that template and fills in the health and
 * controller settings. The balance and the death fade are static and shared, so a change to either
 * reaches both ragdolls. Each call paints new sprites and makes a new template, so calling again
 * for the same ragdoll repeats that work.
 */
using System.Numerics;
using Content.Art;
using Data;
using Data.ItemData;
using Data.RagdollData;
using Data.Settings;
using Engine.Tweening;
using Tweens;

namespace Content.Ragdolls;

/// <summary>The ragdolls of the catalogue: a steady worker and a quicker, harder-hitting boxer.</summary>
public static class RagdollEntries
{
    private const int IconPixels = 128;

    // the icon shows the figure from the head down to the hips, large enough to tell the looks apart
    private const float IconTopShare = 0.5f;

    /// <summary>
    /// Arms get less force but six times the maximum velocity: AddPart gives the arm pair to the
    /// four plans marked IsArm and the other pair to the remaining nine. Friction and damping stay
    /// at the record's defaults, 0.6 and 1.
    /// </summary>
    private static readonly RagdollBalanceTuning _balance = new(Force: 90f, MaxVelocity: 1f, ArmForce: 25f, ArmMaxVelocity: 6f);

    // the sprites vanish one after another, quickly enough that a body is gone in about five seconds
    private static readonly TweenData _deathFade = new() { AnimationDuration = 0.2f, AnimationDelay = 0.02f, AnimationEase = Ease.OutQuad };

    /// <summary>
    /// The name is more than a label: it goes into the names of the entry, the template, the icon
    /// and the sprites, as in "Ragdoll Worker" and "Worker Head".
    /// </summary>
    public static RagdollLook WorkerLook { get; } = new("Worker", Palette.SkinLight, Palette.Hair, Palette.ShirtBlue, Palette.Pants, Palette.Shoes);

    public static RagdollLook BoxerLook { get; } = new("Boxer", Palette.SkinTan, Palette.HairBlond, Palette.ShirtRed, Palette.PantsBrown, Palette.Shoes);

    /// <summary>The ragdolls the catalogue lists, in menu order.</summary>
    public static IEnumerable<SpawnItemData> All(ContentLibrary library) => [Worker(library), Boxer(library)];

    public static SpawnItemData Worker(ContentLibrary library) => Entry(
        WorkerLook,
        "Worker",
        library,
        new MovementSettings { Speed = 18f, LegDelay = 0.5f, StoppingDistance = 1.5f, MaxBalanceVelocity = 100f },
        new AttackSettings { AttackDelay = 0.8f, AttackDamage = 6f, HitEffect = library.Effects.Hit(playOnAwake: false), HitClips = library.Sounds.PunchHits });

    /// <summary>
    /// Damage over attack delay comes to 8 / 0.6, about 13.3, against the worker's 6 / 0.8 = 7.5.
    /// </summary>
    public static SpawnItemData Boxer(ContentLibrary library) => Entry(
        BoxerLook,
        "Boxer",
        library,
        new MovementSettings { Speed = 20f, LegDelay = 0.45f, StoppingDistance = 1.4f, MaxBalanceVelocity = 100f },
        new AttackSettings { AttackDelay = 0.6f, AttackDamage = 8f, HitEffect = library.Effects.Hit(playOnAwake: false), HitClips = library.Sounds.PunchHits });

    private static SpawnItemData Entry(RagdollLook look, string displayName, ContentLibrary library, MovementSettings movement, AttackSettings attack)
    {
        var sprites = new RagdollSprites(look);
        // The icon and ObjectToSpawn both use this one template, so the picture follows a change
        // to the figure.
        var template = RagdollTemplate.Create(sprites, _balance, library.Sounds);
        return new SpawnItemData
        {
            Name = $"Ragdoll {look.Name}",
            CurrentSpawnObjectType = SpawnObjectType.Ragdoll,
            ObjectName = displayName,
            ItemSpriteSettings = new ItemSpriteSettings { ItemIcon = TemplateIcon.Render(template, IconPixels, $"{look.Name} Icon", IconTopShare) },
            SpawnClip = library.Sounds.Spawn,
            DragForce = DragForces.Thrown,
            HealthSettings = new HealthSettings
            {
                StartHealth = 15f,
                CriticalDamagePercents = 0.5f,
                MinCollisionVelocity = 30f,
                CollisionDamagePercent = 0.1f,
                HitEffects = [library.Effects.BloodSpray(playOnAwake: false)],
                HitBloodSprites = library.BloodSprites,
                DeathEffect = library.Effects.Death(playOnAwake: false),
            },
            ObjectToSpawn = template,
            SpawnRagdollData = new SpawnRagdollData
            {
                MovementSettings = movement,
                AttackSettings = attack,
                RagdollControllerSettings = new RagdollControllerSettings
                {
                    RagdollActivateDelay = 1f,
                    OnDamageForceValue = 4f,
                    CriticalDamageForce = 8f,
                    CriticalDamageForceDirection = new Vector2(1f, 1f),
                    TweenData = _deathFade,
                },
            },
        };
    }
}
