/*
 * Builds the catalogue's block items from one table of materials. All maps each row through Entry,
 * which has BlockPainter paint the face twice, as a framed icon and as a frameless tile, and has
 * BlockSounds make the two clips. A row's position sets both its place in the menu and its sound
 * seeds.
 */
using Content.Art;
using Data;
using Data.Blocks;
using Data.ItemData;

namespace Content.Blocks;

/// <summary>The building blocks of the catalogue: each entry links its block asset (tile sprite, place and erase sounds).</summary>
public static class BlockEntries
{
    private const int TilePixels = 128;
    private const int IconPixels = 96;

    private static readonly BlockMaterial[] _materials =
    [
        new("Wood", Palette.Wood, Palette.WoodDark, BlockPattern.Planks, 240f),
        new("Brick", Palette.Hex(0xB5533C), Palette.Hex(0xE6D5C3), BlockPattern.Bricks, 190f),
        new("Stone", Palette.Stone, Palette.Darken(Palette.Stone, 0.3f), BlockPattern.Cobbles, 150f),
        new("Metal", Palette.Metal, Palette.MetalDark, BlockPattern.Plate, 420f, Ringing: true),
        new("Glass", Palette.Hex(0xBFE6F5), Palette.White, BlockPattern.Pane, 900f, Ringing: true),
        new("Grass", Palette.Dirt, Palette.Grass, BlockPattern.Turf, 130f),
    ];

    /// <summary>The blocks the catalogue lists, in menu order.</summary>
    public static IEnumerable<SpawnItemData> All() => _materials.Select(Entry);

    /// <summary>
    /// Select runs this lazily, so each enumeration of All paints and synthesizes every entry
    /// again. The index reaches only the seeds: Wood gets 40 and 60, Grass 45 and 65, and the two
    /// ranges stay apart up to twenty materials.
    /// </summary>
    private static SpawnItemData Entry(BlockMaterial material, int index) => new()
    {
        Name = $"Block {material.Name}",
        CurrentSpawnObjectType = SpawnObjectType.Block,
        ObjectName = material.Name,
        ItemSpriteSettings = new ItemSpriteSettings { ItemIcon = BlockPainter.Paint(material, IconPixels, $"{material.Name} Icon", framed: true) },
        SpawnBlockData = new SpawnBlockData
        {
            Name = $"{material.Name} Block",
            CurrentSpawnObjectType = SpawnObjectType.Block,
            ObjectName = material.Name,
            BlockSprite = BlockPainter.Paint(material, TilePixels, $"{material.Name} Block", framed: false),
            BlockClip = BlockSounds.Place(material, 40 + index),
            DestroyClip = BlockSounds.Destroy(material, 60 + index),
        },
    };
}
