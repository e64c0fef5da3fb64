/*
 * Paints the interface's sprites in code: rounded panels and faces, buttons that carry a glyph,
 * and item icons with no face behind them. Panels, faces and buttons start from RoundedCanvas at
 * their own pixel size; GlyphButton then hands that canvas to a glyph painter, passed as a
 * delegate, before turning it into a sprite. Glyph painters work in fractions of the side length s
 * with Y running upwards, so one drawing scales to any square button. Item icons go through Icon
 * instead, which supplies its own square canvas. Nothing is cached here: each call paints a new
 * sprite.
 */
using System.Numerics;
using Content.Art;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>The interface's pictures: panels and button faces painted at the size they are shown, and the tool glyphs.</summary>
internal static class InterfaceArt
{
    public static readonly Color PanelColour = Palette.Panel.WithAlpha(0.92f);
    public static readonly Color FaceColour = Palette.Lighten(Palette.Panel, 0.18f);
    public static readonly Color GlyphColour = Palette.White;

    public static Sprite Panel(string name, Vector2 size) => Rounded(name, size, PanelColour, 18f);

    public static Sprite Face(string name, Vector2 size) => Rounded(name, size, FaceColour, 14f);

    /// <summary>A button face with a glyph painted on it; a dim one for the off state of a switch.</summary>
    public static Sprite GlyphButton(string name, Vector2 size, Action<SpriteCanvas, float, Color> glyph, bool dim = false)
    {
        // The lit face is mixed with the accent and the dim one is darkened without it, so the two
        // states differ in hue as well as in brightness.
        var canvas = RoundedCanvas(size, dim ? Palette.Darken(FaceColour, 0.3f) : Palette.Mix(FaceColour, Palette.Accent, 0.35f), 14f);
        // The glyph gets just the width and uses it on both axes, so the button should be square.
        // At 76 by 76, Plus draws arms from 21.28 to 54.72, 9.12 thick.
        glyph(canvas, size.X, dim ? GlyphColour.WithAlpha(0.45f) : GlyphColour);
        return canvas.ToSprite(name);
    }

    public static void Plus(SpriteCanvas c, float s, Color colour)
    {
        c.Line(new Vector2(s * 0.28f, s * 0.5f), new Vector2(s * 0.72f, s * 0.5f), s * 0.12f, colour);
        c.Line(new Vector2(s * 0.5f, s * 0.28f), new Vector2(s * 0.5f, s * 0.72f), s * 0.12f, colour);
    }

    public static void Cross(SpriteCanvas c, float s, Color colour)
    {
        c.Line(new Vector2(s * 0.3f, s * 0.3f), new Vector2(s * 0.7f, s * 0.7f), s * 0.11f, colour);
        c.Line(new Vector2(s * 0.3f, s * 0.7f), new Vector2(s * 0.7f, s * 0.3f), s * 0.11f, colour);
    }

    public static void Wrench(SpriteCanvas c, float s, Color colour)
    {
        c.Line(new Vector2(s * 0.3f, s * 0.3f), new Vector2(s * 0.62f, s * 0.62f), s * 0.12f, colour);
        c.Circle(s * 0.66f, s * 0.66f, s * 0.16f, ShapeStyle.Flat(colour));
        // The jaw is a disc of FaceColour laid over the head, not a hole, so it must be painted
        // after the head and ignores the colour passed in.
        c.Circle(s * 0.74f, s * 0.74f, s * 0.07f, ShapeStyle.Flat(FaceColour));
    }

    public static void Hammer(SpriteCanvas c, float s, Color colour)
    {
        c.Line(new Vector2(s * 0.3f, s * 0.25f), new Vector2(s * 0.56f, s * 0.62f), s * 0.09f, colour);
        // The head is a tilted block that encloses the handle's upper end at (0.56, 0.62), so the
        // two join without a gap.
        c.Polygon([new Vector2(s * 0.42f, s * 0.66f), new Vector2(s * 0.62f, s * 0.8f), new Vector2(s * 0.78f, s * 0.57f), new Vector2(s * 0.58f, s * 0.43f)], ShapeStyle.Flat(colour));
    }

    /// <summary>The place glyph: a block with a plus at its corner.</summary>
    public static void Place(SpriteCanvas c, float s, Color colour)
    {
        c.RoundedRect(s * 0.24f, s * 0.24f, s * 0.4f, s * 0.4f, s * 0.04f, ShapeStyle.Flat(colour));
        // The plus is centred on (0.72, 0.72) and takes the accent instead of the colour passed
        // in, so a dim button does not fade it.
        c.Line(new Vector2(s * 0.6f, s * 0.72f), new Vector2(s * 0.84f, s * 0.72f), s * 0.08f, Palette.Accent);
        c.Line(new Vector2(s * 0.72f, s * 0.6f), new Vector2(s * 0.72f, s * 0.84f), s * 0.08f, Palette.Accent);
    }

    public static void Eraser(SpriteCanvas c, float s, Color colour)
    {
        c.Polygon([new Vector2(s * 0.22f, s * 0.44f), new Vector2(s * 0.5f, s * 0.76f), new Vector2(s * 0.78f, s * 0.5f), new Vector2(s * 0.5f, s * 0.22f)], ShapeStyle.Flat(colour));
        c.Line(new Vector2(s * 0.36f, s * 0.6f), new Vector2(s * 0.64f, s * 0.32f), s * 0.05f, Palette.ShirtRed);
    }

    public static void Bin(SpriteCanvas c, float s, Color colour)
    {
        c.RoundedRect(s * 0.32f, s * 0.22f, s * 0.36f, s * 0.42f, s * 0.04f, ShapeStyle.Flat(colour));
        // The body's top is at 0.22 + 0.42 = 0.64, so this line at 0.7 is the lid above it, and
        // the shorter one at 0.76 is the lid's handle.
        c.Line(new Vector2(s * 0.26f, s * 0.7f), new Vector2(s * 0.74f, s * 0.7f), s * 0.07f, colour);
        c.Line(new Vector2(s * 0.44f, s * 0.76f), new Vector2(s * 0.56f, s * 0.76f), s * 0.06f, colour);
    }

    /// <summary>The clear-blocks glyph: a bin over a small brick.</summary>
    public static void BlockBin(SpriteCanvas c, float s, Color colour)
    {
        Bin(c, s, colour);
        // Painted after the bin, so the brick lies on the body, inside its 0.32 to 0.68 width, and
        // keeps its own colour when the glyph is dim.
        c.RoundedRect(s * 0.4f, s * 0.32f, s * 0.2f, s * 0.14f, s * 0.02f, ShapeStyle.Flat(Palette.Hex(0xB5533C)));
    }

    public static Sprite Sword(string name) => Icon(name, (c, s) =>
    {
        c.Line(new Vector2(s * 0.3f, s * 0.3f), new Vector2(s * 0.8f, s * 0.8f), s * 0.1f, Palette.Metal);
        // The guard's middle is (0.3, 0.3), where blade and grip meet, so it has to follow the
        // blade to cover its root.
        c.Line(new Vector2(s * 0.2f, s * 0.4f), new Vector2(s * 0.4f, s * 0.2f), s * 0.08f, Palette.WoodDark);
        c.Line(new Vector2(s * 0.14f, s * 0.14f), new Vector2(s * 0.3f, s * 0.3f), s * 0.08f, Palette.Wood);
    });

    public static Sprite Crate(string name) => Icon(name, (c, s) =>
    {
        c.RoundedRect(s * 0.18f, s * 0.18f, s * 0.64f, s * 0.64f, s * 0.05f, new ShapeStyle(Palette.Wood) { OutlineWidth = 2f });
        c.Line(new Vector2(s * 0.24f, s * 0.24f), new Vector2(s * 0.76f, s * 0.76f), s * 0.08f, Palette.WoodDark);
    });

    private static Sprite Icon(string name, Action<SpriteCanvas, float> paint)
    {
        const int size = 96;
        var canvas = new SpriteCanvas(size, size);
        paint(canvas, size);
        return canvas.ToSprite(name);
    }

    private static Sprite Rounded(string name, Vector2 size, Color colour, float radius) => RoundedCanvas(size, colour, radius).ToSprite(name);

    private static SpriteCanvas RoundedCanvas(Vector2 size, Color colour, float radius)
    {
        // The cast drops fractions while the rectangle below keeps them: a width of 75.9 gives 75
        // pixels of canvas. Pass whole sizes to keep the right and top edges intact.
        var canvas = new SpriteCanvas((int)size.X, (int)size.Y);
        canvas.RoundedRect(0f, 0f, size.X, size.Y, radius, new ShapeStyle(colour) { OutlineWidth = 2f, Shading = 0.08f, Highlight = 0.05f });
        return canvas;
    }
}
