using System.Numerics;
using Tweens;

namespace Data.RagdollData;

/// <summary>Get-up delay, knock-back, dismemberment and the death fade of a ragdoll.</summary>
public readonly record struct RagdollControllerSettings
{
    /// <summary>Seconds a hit ragdoll stays limp; also the wait before the death fade.</summary>
    public float RagdollActivateDelay { get; init; }

    public float OnDamageForceValue { get; init; }

    public float CriticalDamageForce { get; init; }

    /// <summary>Bounds of the random dismemberment direction: x in [-x, x], y in [-y, y].</summary>
    public Vector2 CriticalDamageForceDirection { get; init; }

    /// <summary>The death fade of each sprite; shared with every copy.</summary>
    public TweenData? TweenData { get; init; }
}
