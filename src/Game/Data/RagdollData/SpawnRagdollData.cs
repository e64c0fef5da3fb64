namespace Data.RagdollData;

/// <summary>The ragdoll-specific settings, reached through a ragdoll entry's link.</summary>
public class SpawnRagdollData : SpawnItemData
{
    public SpawnRagdollData() => Name = "Ragdoll Data";

    public MovementSettings MovementSettings { get; init; }

    public AttackSettings AttackSettings { get; init; }

    public RagdollControllerSettings RagdollControllerSettings { get; init; }
}
