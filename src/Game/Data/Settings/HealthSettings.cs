using Engine;
using Engine.Rendering;

namespace Data.Settings;

/// <summary>Health and hit effects of a prop or of a ragdoll; some fields serve only one of the two.</summary>
public readonly record struct HealthSettings
{
    private readonly IReadOnlyList<ObjectTemplate>? _hitEffects;
    private readonly IReadOnlyList<Sprite>? _hitBloodSprites;

    /// <summary>A prop's starting health, or every body part's.</summary>
    public float StartHealth { get; init; }

    /// <summary>Share of the body parts' total health that forms a ragdoll's shared pool (authored 0.1 to 1).</summary>
    public float CriticalDamagePercents { get; init; }

    /// <summary>Squared speed a body part needs before a collision hurts it.</summary>
    public float MinCollisionVelocity { get; init; }

    /// <summary>Impact damage per unit of squared speed (authored 0.1 to 1).</summary>
    public float CollisionDamagePercent { get; init; }

    /// <summary>Hit effects a prop's pool makes up front.</summary>
    public int PreloadEffectCount { get; init; }

    public float DeathAnimationDuration { get; init; }

    public float DeathAnimationDelay { get; init; }

    /// <summary>Particle effect templates: a prop pools the first; a ragdoll puts each under a random part.</summary>
    public IReadOnlyList<ObjectTemplate> HitEffects
    {
        get => _hitEffects ?? Array.Empty<ObjectTemplate>();
        init => _hitEffects = value;
    }

    public IReadOnlyList<Sprite> HitBloodSprites
    {
        get => _hitBloodSprites ?? Array.Empty<Sprite>();
        init => _hitBloodSprites = value;
    }

    /// <summary>Particle effect template of the death.</summary>
    public ObjectTemplate? DeathEffect { get; init; }
}
