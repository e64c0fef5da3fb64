using Data;
using Ragdoll.Attack;
using Ragdoll.Controller;
using Ragdoll.Health;
using Ragdoll.Movement;

namespace Tools.Ragdoll;

/// <summary>The spawned ragdoll's root: sets up health, walking, attack and controller from a catalogue entry, in that order.</summary>
public sealed class RagdollConfigurator : SpawnConfigurator
{
    private RagdollMovement? _ragdollMovement;
    private RagdollAttack? _ragdollAttack;
    private Health? _ragdollHealth;
    private RagdollController? _ragdollController;

    protected override void SetUpParts(SpawnItemData spawnItemData)
    {
        _ragdollHealth?.Setup(spawnItemData.HealthSettings);
        var ragdollData = spawnItemData.SpawnRagdollData;
        if (ragdollData == null)
            return;
        _ragdollMovement?.Setup(ragdollData.MovementSettings);
        _ragdollAttack?.Setup(ragdollData.AttackSettings);
        _ragdollController?.Setup(ragdollData.MovementSettings, ragdollData.RagdollControllerSettings, spawnItemData.DragForce);
    }

    /// <summary>Finds its companions on the root before any configuration.</summary>
    protected override void OnCreate()
    {
        _ragdollMovement = GetComponent<RagdollMovement>();
        _ragdollAttack = GetComponent<RagdollAttack>();
        _ragdollHealth = GetComponent<Health>();
        _ragdollController = GetComponent<RagdollController>();
    }
}
