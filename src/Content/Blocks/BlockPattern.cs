/*
 * Selects which detail BlockPainter draws over a block's base colour.
 */
namespace Content.Blocks;

internal enum BlockPattern
{
    Planks,
    Bricks,
    Cobbles,
    Plate,
    Pane,
    Turf,
}
