using System.Numerics;
using Content;
using Content.Ragdolls;
using Data;
using Data.RagdollData;
using Engine;

namespace Game.Tests.Ragdolls;

/// <summary>Flat ground under real gravity, with the catalogue's ragdolls spawned and configured as the spawn tool does.</summary>
public sealed class ArenaFixture : IDisposable
{
    private static readonly ContentLibrary _library = new();

    public ArenaFixture()
    {
        Scene = new Scene(seed: 3);
        Loop = new FrameLoop(Scene);
        RagdollFight.AddGround(Scene, 400f);
    }

    public static SpawnItemData Worker { get; } = RagdollEntries.Worker(_library);

    public static SpawnItemData Boxer { get; } = RagdollEntries.Boxer(_library);

    public Scene Scene { get; }

    /// <summary>A copy of <paramref name="entry"/> with another punch cool-down and part health, for fights that must go on.</summary>
    public static SpawnItemData WithAttack(SpawnItemData entry, float attackDelay, float startHealth)
    {
        var ragdoll = entry.SpawnRagdollData!;
        return new SpawnItemData
        {
            Name = entry.Name,
            CurrentSpawnObjectType = entry.CurrentSpawnObjectType,
            DragForce = entry.DragForce,
            HealthSettings = entry.HealthSettings with { StartHealth = startHealth },
            ObjectToSpawn = entry.ObjectToSpawn,
            SpawnRagdollData = new SpawnRagdollData
            {
                MovementSettings = ragdoll.MovementSettings,
                AttackSettings = ragdoll.AttackSettings with { AttackDelay = attackDelay },
                RagdollControllerSettings = ragdoll.RagdollControllerSettings,
            },
        };
    }

    public FrameLoop Loop { get; }

    public TestRagdoll Spawn(SpawnItemData entry, float x) => new(RagdollFight.Spawn(Scene, entry, new Vector2(x, 0f)).SceneObject);

    public void Dispose() => Scene.Dispose();
}
