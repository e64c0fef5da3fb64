using Data.Blocks;
using Data.ItemData;
using Data.RagdollData;
using Data.Settings;
using Data.WeaponData;
using Engine;
using Engine.Audio;

namespace Data;

/// <summary>
/// One catalogue entry: an authored, shared, read-only asset. Everything is set when it is authored;
/// a record-typed property hands out a copy whose references stay shared.
/// </summary>
public class SpawnItemData
{
    public SpawnItemData() => Name = "SpawnItem";

    /// <summary>Asset name, used where the catalogue reports on an entry.</summary>
    public string Name { get; init; }

    public SpawnObjectType CurrentSpawnObjectType { get; init; }

    /// <summary>Display name shown on name-showing cells.</summary>
    public string ObjectName { get; init; } = "";

    public ItemSpriteSettings ItemSpriteSettings { get; init; }

    /// <summary>Played once on the shared sound player when the entry's object is spawned.</summary>
    public AudioClip? SpawnClip { get; init; }

    /// <summary>Throw multiplier of the pointer's last-frame world displacement.</summary>
    public float DragForce { get; init; }

    public ItemType CurrentItemType { get; init; }

    public ItemSettings ItemSettings { get; init; }

    public ExplodeItemSettings ExplodeItemSettings { get; init; }

    public DoorItemSettings DoorItemSettings { get; init; }

    public FurnaceItemSettings FurnaceItemSettings { get; init; }

    public HealthSettings HealthSettings { get; init; }

    /// <summary>What the spawn tool instantiates; its root carries the configurator of the entry's kind.</summary>
    public ObjectTemplate? ObjectToSpawn { get; init; }

    public SpawnRagdollData? SpawnRagdollData { get; init; }

    public SpawnWeaponData? SpawnWeaponData { get; init; }

    public SpawnBlockData? SpawnBlockData { get; init; }

    public override string ToString() => Name;
}
