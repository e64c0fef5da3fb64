using Engine;
using Engine.Audio;

namespace Data.RagdollData;

/// <summary>Punch cool-down, damage, hit effect and hit sounds of a ragdoll.</summary>
public readonly record struct AttackSettings
{
    private readonly IReadOnlyList<AudioClip>? _hitClips;

    /// <summary>Seconds of cool-down after an attack starts.</summary>
    public float AttackDelay { get; init; }

    public float AttackDamage { get; init; }

    /// <summary>Particle effect template instantiated under each hand trigger.</summary>
    public ObjectTemplate? HitEffect { get; init; }

    public IReadOnlyList<AudioClip> HitClips
    {
        get => _hitClips ?? Array.Empty<AudioClip>();
        init => _hitClips = value;
    }
}
