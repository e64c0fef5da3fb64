using Content.Blocks;
using Content.Props;
using Content.Ragdolls;
using Content.Weapons;
using Data;

namespace Content;

/// <summary>Everything the catalogue offers, in menu order: each area adds its list of entries here.</summary>
public static class SandboxCatalogue
{
    public static List<SpawnItemData> Entries(ContentLibrary library) =>
    [
        .. RagdollEntries.All(library),
        .. WeaponEntries.All(library),
        .. PropEntries.All(library),
        .. BlockEntries.All(),
    ];
}
