using Data;
using Engine;
using Interfaces;
using Ragdoll.Attack;
using Ragdoll.Controller;
using Ragdoll.Health;
using Ragdoll.Movement;

namespace Tools.Ragdoll;

/// <summary>The spawned ragdoll's root: sets up health, walking, attack and controller from a catalogue entry, in that order.</summary>
public sealed class RagdollConfigurator : Component, ISpawnable
{
    private RagdollMovement? _ragdollMovement;
    private RagdollAttack? _ragdollAttack;
    private Health? _ragdollHealth;
    private RagdollController? _ragdollController;
    private SpawnObjectType _spawnObjectType;

    public GameEvent<ISpawnable> OnObjectDestroy { get; } = new();

    public void Configure(SpawnItemData? spawnItemData)
    {
        if (spawnItemData == null)
            return;
        _spawnObjectType = spawnItemData.CurrentSpawnObjectType;
        _ragdollHealth?.Setup(spawnItemData.HealthSettings);
        var ragdollData = spawnItemData.SpawnRagdollData;
        if (ragdollData == null)
            return;
        _ragdollMovement?.Setup(ragdollData.MovementSettings);
        _ragdollAttack?.Setup(ragdollData.AttackSettings);
        _ragdollController?.Setup(ragdollData.MovementSettings, ragdollData.RagdollControllerSettings, spawnItemData.DragForce);
    }

    public SceneObject GetSceneObject() => SceneObject;

    public SpawnObjectType GetSpawnObjectType() => _spawnObjectType;

    /// <summary>Finds its companions on the root before any configuration.</summary>
    protected override void OnCreate()
    {
        _ragdollMovement = GetComponent<RagdollMovement>();
        _ragdollAttack = GetComponent<RagdollAttack>();
        _ragdollHealth = GetComponent<Health>();
        _ragdollController = GetComponent<RagdollController>();
    }

    /// <summary>Tells the registry the ragdoll is gone, whatever removed it.</summary>
    protected override void OnDestroy() => OnObjectDestroy.Raise(this);
}
