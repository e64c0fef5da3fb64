/*
 * Checks that configuring a ragdoll passes the entry's values on to its movement, controller and
 * parts, and that its destruction is announced. Most of the wiring is visible only through its
 * results, such as the number of subscribers to the death event.
 */
using System.Numerics;
using Data;
using Data.RagdollData;
using Data.Settings;
using Ragdoll.Attack;
using Ragdoll.Controller;
using Ragdoll.Health;
using Ragdoll.Movement;

namespace Game.Tests.Ragdolls;

public class RagdollConfiguratorTests
{
    [Fact]
    public void ConfigureHandsTheEntryToEveryComponent()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero, entry: RagdollFixture.Entry(stoppingDistance: 1.25f, dragForce: 7f));

        Assert.Equal(SpawnObjectType.Ragdoll, ragdoll.Configurator.GetSpawnObjectType());
        Assert.Same(ragdoll.Root, ragdoll.Configurator.GetSceneObject());
        Assert.Equal(1.25f, ragdoll.Movement.StoppingDistance);
        Assert.Equal(7f, ragdoll.Controller.DragForce);
        Assert.All(ragdoll.Parts, p => Assert.Same(ragdoll.Health, p.ParentHealth));

        // the controller, every part, walking and both hands each listen to the death once
        Assert.Equal(ragdoll.Parts.Count + 4, ragdoll.Health.OnDeath.SubscriberCount);
    }

    /// <summary>
    /// The fixture is told not to configure, so the null call is the only one made. It must return
    /// without throwing and leave the parts without a parent health.
    /// </summary>
    [Fact]
    public void WithoutAnEntryNothingIsSetUp()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero, configure: false);

        ragdoll.Configurator.Configure(null);

        Assert.Null(ragdoll.Parts[0].ParentHealth);
        Assert.Equal(0f, ragdoll.Movement.StoppingDistance);
    }

    [Fact]
    public void DestroyingTheRagdollTellsSubscribersOnce()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        var told = new List<Interfaces.ISpawnable>();
        ragdoll.Configurator.OnObjectDestroy.Subscribe(told.Add);

        // The second call comes before a frame has run, and it must not announce the destruction
        // again.
        ragdoll.Root.Destroy();
        ragdoll.Root.Destroy();
        fixture.Loop.RunFrames(2);

        Assert.Equal(new Interfaces.ISpawnable[] { ragdoll.Configurator }, told);
    }
}
