/*
 * Spawns catalogue entries the way a player does, by dragging them from their cells, and checks
 * both the moment of spawning and the state they settle into. The theory takes its entry names
 * from the catalogue itself, so a new entry that is not a block is covered without touching the
 * tests. The other test spawns a mixture and removes it all with the tool bar's clear button. Both
 * follow the objects through the scene and through the registry, which have to agree.
 */
using System.Numerics;
using Content;
using Content.Scenes;
using Data;
using Engine;
using Engine.Physics;
using Items.BaseBehaviour;
using Ragdoll.Controller;
using Weapon;

namespace Game.Tests.Play;

/// <summary>Every catalogue entry but the blocks, dragged from its cell into the open air of the sandbox.</summary>
public sealed class SpawningPlayTests : IDisposable
{
    private readonly PlayDriver _play = new();

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// Being static, it cannot use `_play` and reads the catalogue from a library of its own. Only
    /// names are passed on, and the test looks up the entry again in the driver's catalogue.
    /// </summary>
    public static TheoryData<string> Spawnables => new(
        SandboxCatalogue.Entries(new ContentLibrary()).Where(e => e.CurrentSpawnObjectType != SpawnObjectType.Block).Select(e => e.ObjectName));

    [Theory]
    [MemberData(nameof(Spawnables))]
    public void An_entry_dragged_from_its_cell_appears_under_the_pointer_and_stands_lies_or_floats_as_its_kind(string name)
    {
        var entry = _play.Entry(name);
        var drop = _play.Ground + new Vector2(0f, 1.5f);

        var spawned = _play.SpawnFromCell(entry, drop);
        var root = spawned.GetSceneObject();
        Assert.Equal(entry.CurrentSpawnObjectType, spawned.GetSpawnObjectType());
        // Compared to two decimals and before the three seconds run, so this is the spawn point
        // and not where the object later settles.
        Assert.Equal(drop.X, root.Transform.Position.X, 2);
        Assert.Equal(1, _play.Audio.CountPlays(entry.SpawnClip!));

        _play.Seconds(3f);

        Assert.Contains(spawned, _play.Registry.SpawnedItems);
        switch (entry.CurrentSpawnObjectType)
        {
            case SpawnObjectType.Ragdoll:
                root.GetComponent<RagdollController>()!.AssertStanding();
                break;
            case SpawnObjectType.Item:
                AssertLyingOnTheGround(root.GetComponent<ItemBehaviour>()!);
                break;
            case SpawnObjectType.Weapon:
                // Compared without a tolerance after three seconds 1.5 above the ground: a loose
                // weapon must neither fall nor drift.
                Assert.Equal(drop, root.Transform.Position.XY());
                Assert.False(root.GetComponent<WeaponBase>()!.IsEquipped);
                break;
        }

        _play.AssertNoErrors();
    }

    [Fact]
    public void Clear_all_objects_removes_everything_spawned_and_empties_the_registry()
    {
        // Spawned 2 units apart, at X offsets 0, 2 and 4, so they do not pile up. `ToList` makes
        // the lazy `Select` spawn them here, before the clear button is clicked.
        var spawned = new[] { "Worker", "Crate", "Pistol" }
            .Select((name, i) => _play.SpawnFromCell(_play.Entry(name), _play.Ground + new Vector2(2f * i, 1f)).GetSceneObject())
            .ToList();
        _play.Seconds(0.5f);

        _play.Click(_play.Interface.ToolBar.ClearAllObjectsButton);

        Assert.Empty(_play.Registry.SpawnedItems);
        Assert.Empty(_play.Registry.Ragdolls);
        Assert.All(spawned, root => Assert.False(root.Exists()));
        _play.Seconds(0.5f);
        _play.AssertNoErrors();
    }

    private static void AssertLyingOnTheGround(ItemBehaviour prop)
    {
        var body = prop.GetRigidbody()!;
        // Measured from the collider's lower edge and not from the object's position, so the same
        // 0.05 tolerance serves props of any height.
        var bottom = prop.GetComponent<Collider2D>()!.Bounds.Min.Y;
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.InRange(bottom, MapLayout.GroundTop - 0.05f, MapLayout.GroundTop + 0.05f);
    }
}
