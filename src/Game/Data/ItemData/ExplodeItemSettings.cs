using Engine;
using Tweens;

namespace Data.ItemData;

/// <summary>An explosive's radius, damage, countdown, effects and pulse.</summary>
public readonly record struct ExplodeItemSettings
{
    public float DamageRadius { get; init; }

    public float Damage { get; init; }

    /// <summary>Seconds from the interaction to the explosion.</summary>
    public float TimeToDetonate { get; init; }

    /// <summary>Particle effect template of the explosion.</summary>
    public ObjectTemplate? ExplodeEffect { get; init; }

    /// <summary>Particle effect template played when the countdown starts.</summary>
    public ObjectTemplate? StartExplosingEffect { get; init; }

    /// <summary>The countdown pulse: its duration and curve; shared with every copy.</summary>
    public TweenData? TweenData { get; init; }
}
