/*
 * Checks how spawned objects enter and leave the registry, and how the all-fight action pairs up
 * the ragdolls in it. Objects are mostly made through the real cell drag, so registration runs as
 * it does in play, and the registry's two lists, all items and ragdolls, are compared with each
 * other. Destruction takes effect at the end of a frame, so a frame has to run before the lists
 * are read again. OwnerOfTarget turns a ragdoll's move point back into the ragdoll it belongs to,
 * which the fight tests rely on.
 */
using System.Numerics;
using Data;
using Engine;
using Game.Tests.Fixtures;
using Ragdoll.Controller;
using Ragdoll.Health;
using UI.ActionWheelMenu;

namespace Game.Tests.Tools;

public sealed class SpawnedItemsCollectionTests : IDisposable
{
    private readonly ToolsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Spawned_objects_are_registered_in_spawn_order_and_the_ragdolls_among_them_apart()
    {
        SpawnRagdoll(-3f);
        Spawn(ToolsFixture.PropCellAt, new Vector2(0f, 2f));
        SpawnRagdoll(3f);

        Assert.Equal(new[] { "Ragdoll Worker", "Crate", "Ragdoll Worker" }, _f.Registry.SpawnedItems.Select(s => s.GetSceneObject().Name));
        // The bodies may shift a little after landing, so x is rounded: -3.2 would still count as
        // -3.
        Assert.Equal(new[] { -3f, 3f }, _f.Registry.Ragdolls.Select(r => MathF.Round(r.Transform.Position.X)));
        Assert.Same(_f.Registry.SpawnedItems[0].GetSceneObject(), _f.Registry.Ragdolls[0].SceneObject);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    public void A_destroyed_object_leaves_the_registry_and_a_ragdoll_leaves_both_lists(int destroyed, int ragdollsLeft)
    {
        // The spawn order fixes the indices: 0 is a ragdoll, so one ragdoll is left, and 1 is the
        // crate, so both stay.
        SpawnRagdoll(-3f);
        Spawn(ToolsFixture.PropCellAt, new Vector2(0f, 2f));
        SpawnRagdoll(3f);
        var victim = _f.Registry.SpawnedItems[destroyed].GetSceneObject();

        victim.Destroy();
        // Destroy only marks the object here; the registry still holds all three until the next
        // frame has run.
        Assert.Equal(3, _f.Registry.SpawnedItems.Count);
        _f.Frame();

        Assert.Equal(2, _f.Registry.SpawnedItems.Count);
        Assert.DoesNotContain(_f.Registry.SpawnedItems, s => s.GetSceneObject() == victim);
        Assert.Equal(ragdollsLeft, _f.Registry.Ragdolls.Count);
        Assert.DoesNotContain(_f.Registry.Ragdolls, r => r.SceneObject == victim);
    }

    [Fact]
    public void Clear_all_destroys_every_spawned_object_at_the_end_of_the_frame_and_leaves_the_rest()
    {
        SpawnRagdoll(-3f);
        Spawn(ToolsFixture.PropCellAt, new Vector2(0f, 2f));
        // This crate is placed without being registered, so it is the one that has to survive the
        // clearing.
        var placed = _f.PlaceCrate(new Vector2(5f, 2f));
        // ToList takes the objects now. A lazy query would be read after the registry was emptied,
        // and Assert.All would pass on nothing.
        var spawned = _f.Registry.SpawnedItems.Select(s => s.GetSceneObject()).ToList();

        // The pointer first rests on the button for a frame, then press and release get a frame
        // each, so the interface sees a full click.
        _f.Input.Move(ToolsFixture.ClearAllAt);
        _f.Frame();
        _f.Input.Press(ToolsFixture.ClearAllAt);
        _f.Frame();
        _f.Input.Release();
        _f.Frame();

        Assert.All(spawned, o => Assert.True(o.IsDestroyed));
        Assert.Empty(_f.Registry.SpawnedItems);
        Assert.Empty(_f.Registry.Ragdolls);
        Assert.False(placed.SceneObject.IsDestroyed);

        // A second call meets an empty registry and must neither throw nor reach the unregistered
        // crate.
        _f.Registry.ClearAllObjects();
        _f.Frame();
        Assert.False(placed.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void All_fight_with_fewer_than_two_ragdolls_does_nothing(int ragdolls)
    {
        for (var i = 0; i < ragdolls; i++)
            SpawnRagdoll(0f);

        ActionWheelMenu.OnAllFightAction.Raise();

        // With no ragdolls this passes on an empty list, so that case rests on Raise not throwing.
        Assert.All(_f.Registry.Ragdolls, r => Assert.Null(r.Movement.MovePointTransform));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void All_fight_sets_every_ragdoll_on_a_body_part_of_another_one(int count)
    {
        // Places them 4 units apart: x is -4 and 0 for two, and 4 is added for three.
        for (var i = 0; i < count; i++)
            SpawnRagdoll(-4f + 4f * i);
        var victims = new HashSet<RagdollController>();

        // Targets are drawn at random, and one round of three can leave a ragdoll out, as when 0
        // picks 1 while 1 and 2 both pick 0. Over eight rounds each ragdoll should be picked at
        // least once, and the fixture's fixed scene seed keeps the draws repeatable.
        for (var round = 0; round < 8; round++)
        {
            ActionWheelMenu.OnAllFightAction.Raise();
            foreach (var ragdoll in _f.Registry.Ragdolls)
            {
                var victim = OwnerOfTarget(ragdoll);
                Assert.NotSame(ragdoll, victim);
                victims.Add(victim);
            }
        }

        Assert.Equal(count, victims.Count);
    }

    [Fact]
    public void A_dead_ragdoll_still_fading_stays_registered_and_takes_part_in_all_fight()
    {
        SpawnRagdoll(-3f);
        SpawnRagdoll(3f);
        var dead = _f.Registry.Ragdolls[0];
        var part = dead.Health.PartHealths[0];
        // Two hits of 60 on one part are enough to kill, as the IsDead check below confirms.
        part.ApplyDamage(60f, null);
        part.ApplyDamage(60f, null);
        // A quarter of a second passes, short enough that the dead body is still fading and still
        // registered.
        _f.Frame(30);

        ActionWheelMenu.OnAllFightAction.Raise();

        Assert.True(dead.Health.IsDead);
        Assert.Equal(2, _f.Registry.Ragdolls.Count);
        // With two ragdolls the only possible target is the other one, so the dead one must be
        // both target and fighter.
        Assert.Same(dead, OwnerOfTarget(_f.Registry.Ragdolls[1]));
        Assert.Same(_f.Registry.Ragdolls[1], OwnerOfTarget(dead));

        // Twelve more seconds let the fade end; the body is then destroyed and drops out of both
        // lists.
        _f.Loop.RunSeconds(12f, ToolsFixture.Delta);
        Assert.True(dead.SceneObject.IsDestroyed);
        Assert.Single(_f.Registry.Ragdolls);
        Assert.Single(_f.Registry.SpawnedItems);
    }

    // mended: a ragdoll-kind root without a controller was listed as none, and all-fight then failed on it
    [Fact]
    public void A_ragdoll_kind_object_without_a_controller_is_registered_but_never_listed_as_a_ragdoll()
    {
        SpawnRagdoll(-3f);
        SpawnRagdoll(3f);
        var odd = _f.Scene.CreateObject("Odd").AddComponent<TestSpawnable>();
        // The entry says ragdoll but the object has no RagdollController, so kind and component
        // disagree.
        odd.Configure(new SpawnItemData { CurrentSpawnObjectType = SpawnObjectType.Ragdoll });

        _f.Registry.AddItemToList(odd);
        ActionWheelMenu.OnAllFightAction.Raise();

        Assert.Equal(3, _f.Registry.SpawnedItems.Count);
        Assert.Equal(2, _f.Registry.Ragdolls.Count);
        Assert.All(_f.Registry.Ragdolls, r => Assert.NotNull(r.Movement.MovePointTransform));
        // A failure that is caught and logged would not throw here, so the log is searched too.
        Assert.DoesNotContain(_f.Scene.Log.Lines, l => l.Level == LogLevel.Error);
    }

    private void SpawnRagdoll(float x) => Spawn(ToolsFixture.RagdollCellAt, new Vector2(x, 0.2f));

    /// <summary>
    /// Goes through the interface, so each call also advances the scene by the five frames of
    /// DragCellTo, and objects spawned earlier keep moving meanwhile.
    /// </summary>
    private void Spawn(Vector2 cell, Vector2 world) => _f.DragCellTo(cell, _f.ScreenOf(world));

    /// <summary>
    /// Follows the move point to the PartHealth on its object and matches that part's ParentHealth
    /// by reference. It fails if there is no target, if the target is not a body part, or if its
    /// owner is not registered.
    /// </summary>
    private RagdollController OwnerOfTarget(RagdollController ragdoll)
    {
        var target = ragdoll.Movement.MovePointTransform;
        Assert.NotNull(target);
        var part = target.SceneObject.GetComponent<PartHealth>();
        Assert.NotNull(part);
        return _f.Registry.Ragdolls.Single(r => r.Health == part.ParentHealth);
    }
}
