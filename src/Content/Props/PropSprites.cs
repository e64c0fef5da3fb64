/*
 * Paints the prop pictures in code. Each method opens a canvas of the prop's world size through
 * Canvas, lays shapes on it from back to front and turns it into a sprite; every call paints anew,
 * so callers keep the result. Canvas coordinates are pixels with y pointing up, while FurnaceMouth
 * and BarrelTop are world units from the centre. Most details are fixed pixel counts, so a
 * different pixels-per-unit value would resize the canvas but not them.
 */
using System.Numerics;
using Content.Art;
using Engine.Rendering;

namespace Content.Props;

/// <summary>The props' pictures, painted once at their world size; each is also its entry's icon.</summary>
public static class PropSprites
{
    private const float Ppu = SpriteKit.PixelsPerUnit;

    public static Sprite Crate()
    {
        var canvas = Canvas(0.9f, 0.9f);
        // Serves as both width and height, which holds only while the canvas is square.
        var w = canvas.Width;
        var wood = new ShapeStyle(Palette.Wood) { OutlineWidth = 3f };
        var plank = ShapeStyle.Outlined(Palette.Darken(Palette.Wood, 0.12f)) with { Outline = Palette.WoodDark };
        canvas.RoundedRect(1f, 1f, w - 2f, w - 2f, 8f, wood);
        canvas.RoundedRect(13f, 13f, w - 26f, w - 26f, 3f, plank);
        // The dark line goes first and the lighter one on top: 12 against 7 wide leaves a 2.5
        // pixel edge on either side of the brace.
        canvas.Line(new Vector2(16f, 16f), new Vector2(w - 16f, w - 16f), 12f, Palette.WoodDark);
        canvas.Line(new Vector2(16f, 16f), new Vector2(w - 16f, w - 16f), 7f, Palette.Wood);
        // Nails sit 8 pixels in, on the frame that shows between the outer box at 1 and the inner
        // panel at 13.
        foreach (var (x, y) in new[] { (8f, 8f), (w - 8f, 8f), (8f, w - 8f), (w - 8f, w - 8f) })
            canvas.Circle(x, y, 2.5f, ShapeStyle.Flat(Palette.MetalDark));
        canvas.Grain(11, 0.03f);
        return canvas.ToSprite("Crate");
    }

    public static Sprite MetalBarrel() => Barrel("Metal Barrel", Palette.MetalDark, Palette.Metal, mark: false);

    public static Sprite ExplosiveBarrel() => Barrel("Explosive Barrel", Palette.ShirtRed, Palette.ShirtYellow, mark: true);

    public static Sprite Tyres()
    {
        var canvas = Canvas(0.9f, 0.78f);
        var w = canvas.Width;
        var rubber = new ShapeStyle(Palette.Shoes) { OutlineWidth = 3f, Highlight = 0.2f, Shading = 0.25f };
        // Three equal tyres fill the height, less a margin of 2 at the bottom and top.
        var tyreHeight = (canvas.Height - 4f) / 3f;
        for (var i = 0; i < 3; i++)
        {
            var y = 2f + i * tyreHeight;
            canvas.RoundedRect(2f, y, w - 4f, tyreHeight, tyreHeight * 0.45f, rubber);
            for (var t = 0; t < 7; t++)
            {
                // Seven marks have six gaps, hence the division by 6: the first starts at 14 and
                // the last at w - 14.
                var x = 14f + t * (w - 28f) / 6f;
                canvas.Line(new Vector2(x, y + 6f), new Vector2(x + 5f, y + tyreHeight - 6f), 3f, Palette.Darken(Palette.Shoes, 0.5f));
            }
        }

        canvas.Grain(13, 0.02f);
        return canvas.ToSprite("Tyres");
    }

    public static Sprite Cabinet()
    {
        var canvas = Canvas(0.8f, 1.5f);
        var (w, h) = (canvas.Width, canvas.Height);
        var steel = new ShapeStyle(Palette.ShirtGreen) { FillTop = Palette.Lighten(Palette.ShirtGreen, 0.15f), OutlineWidth = 3f };
        canvas.RoundedRect(1f, 1f, w - 2f, h - 2f, 6f, steel);
        // Four drawers share the height between margins of 10. Each face is inset by 3 at both
        // ends, so neighbours stand 6 apart.
        var drawer = (h - 20f) / 4f;
        for (var i = 0; i < 4; i++)
        {
            var y = 10f + i * drawer;
            canvas.RoundedRect(9f, y + 3f, w - 18f, drawer - 6f, 4f, ShapeStyle.Outlined(Palette.Darken(Palette.ShirtGreen, 0.08f)));
            canvas.RoundedRect(w * 0.5f - 14f, y + drawer * 0.55f, 28f, 7f, 3f, new ShapeStyle(Palette.Metal) { OutlineWidth = 1.5f });
        }

        return canvas.ToSprite("Cabinet");
    }

    /// <summary>Pivoted on its left edge, where its hinges are, so that it swings about them.</summary>
    public static Sprite Door()
    {
        var canvas = Canvas(0.9f, 2f);
        var (w, h) = (canvas.Width, canvas.Height);
        var wood = new ShapeStyle(Palette.WoodDark) { FillTop = Palette.Wood, OutlineWidth = 3f };
        var panel = ShapeStyle.Outlined(Palette.Darken(Palette.Wood, 0.1f)) with { Outline = Palette.WoodDark };
        canvas.RoundedRect(1f, 1f, w - 2f, h - 2f, 4f, wood);
        // The upper panel starts at 0.52 of the height and the lower one ends at 0.46, leaving the
        // rail beside the knob at 0.48.
        canvas.RoundedRect(14f, h * 0.52f, w - 28f, h * 0.42f, 4f, panel);
        canvas.RoundedRect(14f, h * 0.06f, w - 28f, h * 0.4f, 4f, panel);
        // On the side away from the hinges, which are drawn at x 2 by the pivoted edge.
        canvas.Circle(w - 16f, h * 0.48f, 6f, new ShapeStyle(Palette.ShirtYellow) { OutlineWidth = 1.5f, Highlight = 0.5f });
        foreach (var y in new[] { h * 0.15f, h * 0.85f })
            canvas.RoundedRect(2f, y, 9f, 22f, 2f, new ShapeStyle(Palette.MetalDark) { OutlineWidth = 1f });
        canvas.Grain(17, 0.025f);
        // The pivot is a fraction of the picture: left edge, half height. It moves the centre of
        // the sprite's bounds off zero, which PropEntries cancels with the picture offset.
        return canvas.ToSprite("Door", Ppu, new Vector2(0f, 0.5f));
    }

    /// <summary>A stone oven; its fire sits in the dark mouth at <see cref="FurnaceMouth"/>.</summary>
    public static Sprite Furnace()
    {
        var canvas = Canvas(1.2f, 1.3f);
        var (w, h) = (canvas.Width, canvas.Height);
        canvas.RoundedRect(1f, 1f, w - 2f, h - 2f, 10f, new ShapeStyle(Palette.Stone) { OutlineWidth = 3f });
        var rows = 6;
        var brick = (h - 8f) / rows;
        for (var r = 0; r < rows; r++)
        {
            var y = 4f + r * brick;
            canvas.Line(new Vector2(6f, y), new Vector2(w - 6f, y), 2f, Palette.Darken(Palette.Stone, 0.3f));
            // Odd rows start half a brick later: joints at 20, 68, 116 in even rows and 44, 92 in
            // odd ones, so they never line up between neighbouring rows.
            for (var x = (r % 2) * 24f + 20f; x < w - 10f; x += 48f)
                canvas.Line(new Vector2(x, y), new Vector2(x, y + brick), 2f, Palette.Darken(Palette.Stone, 0.3f));
        }

        // Turns world units from the centre into canvas pixels from the corner. PropEffects places
        // the fire with the same FurnaceMouth, so moving it moves hole and flames together.
        var mouth = FurnaceMouth * Ppu + new Vector2(w, h) * 0.5f;
        canvas.Ellipse(mouth.X, mouth.Y + 8f, 44f, 40f, new ShapeStyle(Palette.Ink) { OutlineWidth = 4f, Outline = Palette.Darken(Palette.Stone, 0.45f) });
        // As wide as the ellipse and reaching up to its middle, it squares off the lower half, so
        // the mouth reads as an arch. The glow follows, or this dark box would cover it.
        canvas.RoundedRect(mouth.X - 44f, mouth.Y - 28f, 88f, 36f, 2f, ShapeStyle.Flat(Palette.Ink));
        canvas.Glow(mouth.X, mouth.Y - 14f, 40f, Palette.FireDeep.WithAlpha(0.7f), 1.5f);
        canvas.RoundedRect(10f, 4f, w - 20f, 16f, 4f, new ShapeStyle(Palette.MetalDark) { OutlineWidth = 2f });
        canvas.Grain(19, 0.03f);
        return canvas.ToSprite("Furnace");
    }

    /// <summary>Centre of the furnace's mouth from the picture's centre, in world units.</summary>
    public static Vector2 FurnaceMouth { get; } = new(0f, -0.18f);

    /// <summary>Top of a barrel from the picture's centre, in world units: where a fuse fizzes.</summary>
    public static Vector2 BarrelTop { get; } = new(0.18f, 0.5f);

    /// <summary>
    /// The bands colour paints the warning sign when mark is set and a pale streak otherwise; the
    /// two hoops take a darkened body colour instead.
    /// </summary>
    private static Sprite Barrel(string name, Color body, Color bands, bool mark)
    {
        var canvas = Canvas(0.7f, 1f);
        var (w, h) = (canvas.Width, canvas.Height);
        canvas.RoundedRect(2f, 1f, w - 4f, h - 2f, 14f, new ShapeStyle(body) { OutlineWidth = 3f, Shading = 0.22f, Highlight = 0.3f });
        foreach (var y in new[] { h * 0.22f, h * 0.74f })
            canvas.RoundedRect(1f, y, w - 2f, 9f, 3f, new ShapeStyle(Palette.Darken(body, 0.25f)) { OutlineWidth = 2f });
        canvas.RoundedRect(w * 0.62f, h - 8f, 14f, 7f, 2f, new ShapeStyle(Palette.MetalDark) { OutlineWidth = 1.5f });
        if (mark)
        {
            // Every part of the sign is offset from this point. The triangle spans -18 to 24; the
            // bar covers -6 to 14 and the dot -14.5 to -7.5, so both fit inside with a gap between
            // them.
            var c = new Vector2(w * 0.5f, h * 0.48f);
            canvas.Polygon([c + new Vector2(0f, 24f), c + new Vector2(-24f, -18f), c + new Vector2(24f, -18f)], new ShapeStyle(bands) { OutlineWidth = 3f, Outline = Palette.Ink });
            canvas.RoundedRect(c.X - 3f, c.Y - 6f, 6f, 20f, 3f, ShapeStyle.Flat(Palette.Ink));
            canvas.Circle(c.X, c.Y - 11f, 3.5f, ShapeStyle.Flat(Palette.Ink));
        }
        else
        {
            // Runs from 0.3 to 0.68 of the height, between the hoops at 0.22 and 0.74.
            canvas.Line(new Vector2(w * 0.25f, h * 0.3f), new Vector2(w * 0.25f, h * 0.68f), 5f, Palette.Lighten(bands, 0.4f).WithAlpha(0.5f));
        }

        return canvas.ToSprite(name);
    }

    /// <summary>
    /// Rounds instead of truncating, since a float product just below a whole number would lose a
    /// pixel. Colliders follow the rounded size, as PropEntries measures the finished sprite.
    /// </summary>
    private static SpriteCanvas Canvas(float width, float height) => new((int)MathF.Round(width * Ppu), (int)MathF.Round(height * Ppu));
}
