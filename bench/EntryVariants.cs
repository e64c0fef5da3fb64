/*
 * Derives load-test entries from catalogue entries without changing the originals. Rapid replaces
 * the weapon data and Tough the health settings; both hand the replacement to Variant, which
 * builds a new entry and takes everything else from the source.
 */
using Data;
using Data.Settings;
using Data.WeaponData;

namespace Bench;

/// <summary>Catalogue entries changed for a load test: ragdolls and props that last a whole measurement, guns that fire far faster.</summary>
public static class EntryVariants
{
    public const float RapidShootDelay = 0.02f;

    /// <summary>
    /// The entry must carry weapon data, or this throws. Its health settings pass through as they
    /// are.
    /// </summary>
    public static SpawnItemData Rapid(SpawnItemData entry) => Variant(entry, entry.HealthSettings, new SpawnWeaponData
    {
        WeaponSettings = entry.SpawnWeaponData!.WeaponSettings with { ShootDelay = RapidShootDelay, PreloadProjectilesCount = 50 },
    });

    /// <summary>
    /// Toughness is a multiplier, not a health value: a start health of 100 with toughness 50
    /// becomes 5,000.
    /// </summary>
    public static SpawnItemData Tough(SpawnItemData entry, float toughness) =>
        Variant(entry, entry.HealthSettings with { StartHealth = entry.HealthSettings.StartHealth * toughness }, entry.SpawnWeaponData);

    /// <summary>
    /// Copies member by member, so a property added to SpawnItemData must be added here too, or
    /// variants silently get its default.
    /// </summary>
    private static SpawnItemData Variant(SpawnItemData entry, HealthSettings health, SpawnWeaponData? weapon) => new()
    {
        Name = entry.Name,
        CurrentSpawnObjectType = entry.CurrentSpawnObjectType,
        ObjectName = entry.ObjectName,
        ItemSpriteSettings = entry.ItemSpriteSettings,
        SpawnClip = entry.SpawnClip,
        DragForce = entry.DragForce,
        CurrentItemType = entry.CurrentItemType,
        ItemSettings = entry.ItemSettings,
        ExplodeItemSettings = entry.ExplodeItemSettings,
        DoorItemSettings = entry.DoorItemSettings,
        FurnaceItemSettings = entry.FurnaceItemSettings,
        HealthSettings = health,
        ObjectToSpawn = entry.ObjectToSpawn,
        SpawnRagdollData = entry.SpawnRagdollData,
        SpawnWeaponData = weapon,
        SpawnBlockData = entry.SpawnBlockData,
    };
}
