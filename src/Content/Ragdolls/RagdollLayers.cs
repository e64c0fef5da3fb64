namespace Content.Ragdolls;

/// <summary>Physics layers of the ragdolls' parts and fists.</summary>
public static class RagdollLayers
{
    /// <summary>Body parts: what attack rays and fists look for.</summary>
    public const int Body = 8;

    /// <summary>Hand triggers: kept out of the attack rays so a fist never blocks one.</summary>
    public const int Fist = 9;
}
