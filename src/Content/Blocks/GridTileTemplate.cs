using Content.Art;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Tools.Grid;
using Tweens;

namespace Content.Blocks;

/// <summary>One grid tile: a 1 × 1 box and a picture, under the props and figures, over the map.</summary>
public static class GridTileTemplate
{
    public const int SortingOrder = -50;
    private const int Pixels = 128;

    /// <summary>How a tile's picture fades in after each change.</summary>
    public static readonly TweenData Fade = new() { AnimationDuration = 0.25f, AnimationEase = Ease.OutQuad };

    /// <summary>A faint outline that shows where blocks can go without hiding the map.</summary>
    public static Sprite FreeSprite() =>
        new SpriteCanvas(Pixels, Pixels)
            .RoundedRect(0f, 0f, Pixels, Pixels, 6f, new ShapeStyle(Palette.White.WithAlpha(0.03f)) { Outline = Palette.White.WithAlpha(0.16f), OutlineWidth = 2f, Shading = 0f, Highlight = 0f })
            .ToSprite("Free Tile", Pixels);

    public static ObjectTemplate Create(Sprite freeSprite) => new("Grid Tile", root =>
    {
        root.Layer = BlockLayers.FreeTile;
        root.AddComponent<BoxCollider2D>().Size = System.Numerics.Vector2.One;
        var picture = root.AddComponent<SpriteRenderer>();
        picture.Sprite = freeSprite;
        picture.SortingOrder = SortingOrder;
        var tile = root.AddComponent<GridTile>();
        tile.defaultSprite = freeSprite;
        tile.tweenData = Fade;
        tile.freeTileLayer = BlockLayers.FreeTile;
        tile.blockLayer = BlockLayers.Block;
    });
}
