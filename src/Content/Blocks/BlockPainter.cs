/*
 * Paints a material's face in layers: a base square first, then the detail its pattern selects,
 * drawn over it. Positions and widths are in sixteenths of the side, with y growing upwards, so
 * one set of numbers serves both tile and icon. The framed flag adds an outline and rounded
 * corners and pulls the long joints in from the sides.
 */
using System.Numerics;
using Content.Art;
using Engine.Rendering;

namespace Content.Blocks;

/// <summary>
/// Paints a block face of one tile; the same painting at a smaller size, framed, is the catalogue icon. Unframed, the
/// face fills its square to the edges with even colour, so blocks side by side join into one surface.
/// </summary>
internal static class BlockPainter
{
    public static Sprite Paint(BlockMaterial material, int pixels, string name, bool framed)
    {
        var canvas = new SpriteCanvas(pixels, pixels);
        // One sixteenth of the side: 8 pixels for a 128-pixel tile, 6 for a 96-pixel icon.
        var u = pixels / 16f;
        var inset = framed ? u : 0f;
        // Glass stays partly see-through, so what lies behind the block shows.
        var alpha = material.Pattern == BlockPattern.Pane ? 0.55f : 1f;
        var face = framed
            ? new ShapeStyle(material.Base.WithAlpha(alpha)) { OutlineWidth = Math.Max(1f, u * 0.5f) }
            : ShapeStyle.Flat(material.Base.WithAlpha(alpha));
        canvas.RoundedRect(0f, 0f, pixels, pixels, framed ? u * 0.6f : 0f, face);
        switch (material.Pattern)
        {
            case BlockPattern.Planks:
                for (var i = 1; i < 4; i++)
                    canvas.Line(new Vector2(inset, i * 4f * u), new Vector2(pixels - inset, i * 4f * u), u * 0.6f, material.Detail);
                canvas.Grain(pixels, 0.04f);
                break;
            case BlockPattern.Bricks:
                for (var row = 0; row < 4; row++)
                {
                    // Each row is 4u high with its mortar line on top; the fourth line runs along
                    // the face's upper edge, where a block stacked above begins.
                    var y = row * 4f * u;
                    canvas.Line(new Vector2(inset, y + 4f * u), new Vector2(pixels - inset, y + 4f * u), u * 0.7f, material.Detail);
                    // Shifting odd rows by half a brick staggers the joints: even rows get them at
                    // 4u and 12u, odd rows only at 8u, since 16u fails the loop's limit.
                    var offset = row % 2 == 0 ? 4f * u : 8f * u;
                    for (var x = offset; x < pixels - u; x += 8f * u)
                        canvas.Line(new Vector2(x, y + u * 0.5f), new Vector2(x, y + 3.5f * u), u * 0.7f, material.Detail);
                }

                break;
            case BlockPattern.Cobbles:
                canvas.Ellipse(5f * u, 11f * u, 3.5f * u, 3f * u, ShapeStyle.Outlined(material.Detail, u * 0.4f));
                canvas.Ellipse(11.5f * u, 10f * u, 3f * u, 3.5f * u, ShapeStyle.Outlined(Palette.Lighten(material.Base, 0.1f), u * 0.4f));
                canvas.Ellipse(8f * u, 4f * u, 5f * u, 2.6f * u, ShapeStyle.Outlined(Palette.Mix(material.Base, material.Detail, 0.5f), u * 0.4f));
                canvas.Grain(pixels + 1, 0.03f);
                break;
            case BlockPattern.Plate:
                canvas.RoundedRect(2f * u, 2f * u, 12f * u, 12f * u, u, ShapeStyle.Outlined(Palette.Lighten(material.Base, 0.12f), u * 0.3f) with { Outline = material.Detail });
                foreach (var corner in new[] { new Vector2(3.5f, 3.5f), new Vector2(12.5f, 3.5f), new Vector2(3.5f, 12.5f), new Vector2(12.5f, 12.5f) })
                    canvas.Circle(corner.X * u, corner.Y * u, u * 0.8f, ShapeStyle.Outlined(material.Detail, u * 0.2f));
                break;
            case BlockPattern.Pane:
                canvas.Line(new Vector2(3f * u, 9f * u), new Vector2(7f * u, 13f * u), u * 0.9f, Palette.White.WithAlpha(0.8f));
                canvas.Line(new Vector2(3f * u, 5f * u), new Vector2(11f * u, 13f * u), u * 0.6f, Palette.White.WithAlpha(0.6f));
                break;
            case BlockPattern.Turf:
                canvas.RoundedRect(0f, 11f * u, pixels, 5f * u, framed ? u * 0.6f : 0f, framed ? ShapeStyle.Outlined(material.Detail, Math.Max(1f, u * 0.5f)) : ShapeStyle.Flat(material.Detail));
                // Blades start at 10u, below the strip's lower edge at 11u, to break up its
                // straight line; six fit, from 1u to 13.5u.
                for (var x = u; x < pixels; x += 2.5f * u)
                    canvas.Line(new Vector2(x, 10f * u), new Vector2(x + 0.6f * u, 12f * u), u * 0.7f, material.Detail);
                canvas.Grain(pixels + 2, 0.03f);
                break;
        }

        // Pixels per unit equals the side, so the sprite measures one world unit at either size.
        return canvas.ToSprite(name, pixels);
    }
}
