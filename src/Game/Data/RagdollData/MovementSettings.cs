namespace Data.RagdollData;

/// <summary>Walking, reach and the balance speed threshold of a ragdoll.</summary>
public readonly record struct MovementSettings
{
    /// <summary>Leg-push strength.</summary>
    public float Speed { get; init; }

    /// <summary>Seconds between the two pushes of one step.</summary>
    public float LegDelay { get; init; }

    /// <summary>Attack reach, and half the length of the arrival ray.</summary>
    public float StoppingDistance { get; init; }

    /// <summary>Squared speed at or above which a body part skips its balancing.</summary>
    public float MaxBalanceVelocity { get; init; }
}
