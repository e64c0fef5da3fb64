using Engine;
using Engine.Physics;

namespace Content.Blocks;

/// <summary>Physics layers of the grid's tiles: a tile changes layer with its state.</summary>
public static class BlockLayers
{
    /// <summary>Free tiles: they meet no layer and unmasked queries skip them, so only the grid's own ray finds them.</summary>
    public const int FreeTile = 20;

    /// <summary>Tiles holding a block: met like the ground by bodies, props and projectiles, seen by unmasked queries.</summary>
    public const int Block = 21;

    /// <summary>What the grid picks tiles with, free or not.</summary>
    public static LayerMask GridMask => LayerMask.Of(FreeTile, Block);

    /// <summary>Sets these layers' rows in the scene's collision matrix; a second call changes nothing.</summary>
    public static void Use(Scene scene)
    {
        var layers = scene.Physics().Layers;
        for (var layer = 0; layer < PhysicsLayers.Count; layer++)
            layers.SetCollision(FreeTile, layer, false);
        layers.LeaveOutOfDefaultQueries(FreeTile);
    }
}
