/*
 * Checks how ItemConfigurator sets up the prop on its object and reports that object's
 * destruction. Tests reach it through ISpawnable and call Configure with a normal entry, with
 * null, or on a template that holds no prop. They then read the stored spawn type, the prop's
 * state and the OnObjectDestroy event.
 */
using System.Numerics;
using Data;
using Engine;
using Interfaces;
using Items.BaseBehaviour;
using Items.ItemTypes.Doors;
using Items.ItemTypes.Furnaces;
using Tools.Items;

namespace Game.Tests.Items;

public class ItemConfiguratorTests
{
    [Fact]
    public void ConfigureStoresTheKindAndSetsUpThePropOfTheTemplatesKind()
    {
        using var props = new PropFixture();
        // The entry says Door while the template carries a FurnaceItem. This mismatch shows that
        // the component on the template decides what is set up, and that no DoorItem is added to
        // match the entry.
        var entry = PropFixture.Entry<FurnaceItem>(itemType: ItemType.Door);
        var furnace = props.Spawn<FurnaceItem>(entry, configure: false);
        var configurator = furnace.SceneObject.GetComponent<ISpawnable>()!;
        // Ragdoll is reported until Configure runs, so the Item read afterwards must have come
        // from the entry.
        Assert.Equal(SpawnObjectType.Ragdoll, configurator.GetSpawnObjectType());

        configurator.Configure(entry);

        Assert.IsType<ItemConfigurator>(configurator);
        Assert.Equal(SpawnObjectType.Item, configurator.GetSpawnObjectType());
        Assert.Same(furnace.SceneObject, configurator.GetSceneObject());
        Assert.Same(PropFixture.Icon, furnace.itemSpriteRenderer!.Sprite);
        Assert.Single(furnace.itemSpriteRenderer.SceneObject.GetComponentsInHierarchy<Engine.Effects.ParticleEffect>());
        Assert.Null(furnace.SceneObject.GetComponent<DoorItem>());
    }

    [Fact]
    public void ConfigureWithNoEntryLeavesThePropUnconfigured()
    {
        using var props = new PropFixture();
        var prop = props.Spawn<ItemBehaviour>(PropFixture.Entry<ItemBehaviour>(), configure: false);
        var configurator = prop.SceneObject.GetComponent<ISpawnable>()!;

        configurator.Configure(null);

        Assert.Equal(SpawnObjectType.Ragdoll, configurator.GetSpawnObjectType());
        // A prop hands out its transform only after set-up, so null here means that
        // Configure(null) never reached it.
        Assert.Null(((IDraggable)prop).GetTransform());
    }

    [Fact]
    public void ATemplateWithoutAPropKindIsConfiguredWithoutOne()
    {
        using var props = new PropFixture();
        // The template's root gets a configurator and no prop, so Configure must still store the
        // type and log nothing.
        var template = new ObjectTemplate("Bare", root => root.AddComponent<ItemConfigurator>());
        var configurator = props.Scene.Instantiate(template).GetComponent<ISpawnable>()!;

        configurator.Configure(PropFixture.Entry<ItemBehaviour>());

        Assert.Equal(SpawnObjectType.Item, configurator.GetSpawnObjectType());
        Assert.Empty(props.Scene.Log.Lines);
    }

    [Fact]
    public void DestroyingThePropRaisesTheConfiguratorsEventOnceWithItself()
    {
        using var props = new PropFixture();
        var prop = props.Spawn(PropFixture.Entry<ItemBehaviour>(), new Vector2(1f, 0f));
        var configurator = prop.SceneObject.GetComponent<ISpawnable>()!;
        var raised = new List<ISpawnable>();
        configurator.OnObjectDestroy.Subscribe(raised.Add);

        // The killing hit and the direct Destroy both ask for removal before a frame runs.
        // Comparing the whole list checks the number of events and the sender together.
        prop.ApplyDamage(50f, null);
        prop.SceneObject.Destroy();
        props.Loop.RunFrames(2);

        Assert.Equal([configurator], raised);
    }
}
