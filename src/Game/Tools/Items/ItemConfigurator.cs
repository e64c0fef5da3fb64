using Data;
using Items.BaseBehaviour;

namespace Tools.Items;

/// <summary>The spawned prop's root: hands the catalogue entry to the prop's own kind.</summary>
public sealed class ItemConfigurator : SpawnConfigurator
{
    private ItemBehaviour? _itemBehaviour;

    protected override void SetUpParts(SpawnItemData spawnItemData) => _itemBehaviour?.SetupItem(spawnItemData);

    /// <summary>Finds the prop's kind on the root before any configuration.</summary>
    protected override void OnCreate() => _itemBehaviour = GetComponent<ItemBehaviour>();
}
