using Data;
using Engine;
using Interfaces;
using Items.BaseBehaviour;

namespace Tools.Items;

/// <summary>The spawned prop's root: hands the catalogue entry to the prop's own kind.</summary>
public sealed class ItemConfigurator : Component, ISpawnable
{
    private ItemBehaviour? _itemBehaviour;
    private SpawnObjectType _spawnObjectType;

    public GameEvent<ISpawnable> OnObjectDestroy { get; } = new();

    public void Configure(SpawnItemData? spawnItemData)
    {
        if (spawnItemData == null)
            return;
        _spawnObjectType = spawnItemData.CurrentSpawnObjectType;
        _itemBehaviour?.SetupItem(spawnItemData);
    }

    public SceneObject GetSceneObject() => SceneObject;

    public SpawnObjectType GetSpawnObjectType() => _spawnObjectType;

    /// <summary>Finds the prop's kind on the root before any configuration.</summary>
    protected override void OnCreate() => _itemBehaviour = GetComponent<ItemBehaviour>();

    /// <summary>Tells the registry the prop is gone, whatever removed it.</summary>
    protected override void OnDestroy() => OnObjectDestroy.Raise(this);
}
