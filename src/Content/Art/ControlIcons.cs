/*
 * Each public method returns one round button: Paint makes a fresh canvas, lays down the coloured
 * disc, lets a glyph painter draw over it and turns the result into a named sprite. The glyph
 * painters work in canvas pixels with Y up and only add shapes, so their order decides what covers
 * what. Nothing is cached, so calling a method again paints a new sprite.
 */
using System.Numerics;
using Engine.Rendering;

namespace Content.Art;

/// <summary>The round buttons of the action wheels and the shooting controls: a coloured disc with a white glyph.</summary>
public static class ControlIcons
{
    /// <summary>
    /// The glyphs use literal pixel positions laid out for 96, so changing this alone resizes the
    /// disc but leaves most glyph parts where they were.
    /// </summary>
    private const int Size = 96;
    private const float Centre = Size * 0.5f;

    /// <summary>
    /// Flat means no outline or shading, so overlapping white parts merge into one silhouette
    /// without seams.
    /// </summary>
    private static readonly ShapeStyle Glyph = ShapeStyle.Flat(Palette.White);

    public static Sprite StayIdle() => Paint("Stay Idle Icon", Palette.ShirtBlue, StopHand);

    public static Sprite GoForward() => Paint("Go Forward Icon", Palette.ShirtGreen, c => Arrow(c, 48f, pointRight: true, 1f));

    public static Sprite GetControl() => Paint("Joystick Icon", Palette.Hex(0x7A5CC8), c => JoystickGlyph(c));

    public static Sprite Aggression() => Paint("Aggression Icon", Palette.ShirtRed, Fist);

    public static Sprite Delete() => Paint("Delete Icon", Palette.MetalDark, c => Bin(c));

    /// <summary>
    /// At size 0.7 each head reaches 12.6 pixels above and below its arrow's line. The rows meet
    /// around y 48, but the heads lie on opposite sides of the centre, so they don't touch.
    /// </summary>
    public static Sprite Flip() => Paint("Flip Icon", Palette.ShirtYellow, c =>
    {
        Arrow(c, 60f, pointRight: true, 0.7f);
        Arrow(c, 36f, pointRight: false, 0.7f);
    });

    public static Sprite AllFight() => Paint("All Fight Icon", Palette.BloodDark, CrossedSwords);

    /// <summary>The joystick struck through: control goes back.</summary>
    public static Sprite ClearJoystick() => Paint("Give Control Back Icon", Palette.Hex(0x7A5CC8), c =>
    {
        JoystickGlyph(c);
        // The wider dark stroke goes first; the 5-pixel one over it leaves a 2-pixel dark rim on
        // each side, which keeps the strike readable over the white glyph.
        c.Line(new Vector2(24f, 24f), new Vector2(72f, 72f), 9f, Palette.Outline);
        c.Line(new Vector2(24f, 24f), new Vector2(72f, 72f), 5f, Palette.BloodLight);
    });

    public static Sprite Interact() => Paint("Interact Icon", Palette.Accent, PointingHand);

    /// <summary>
    /// Crosshair needs the disc's colour as well, so both arguments must name the same one.
    /// </summary>
    public static Sprite Shoot() => Paint("Shoot Icon", Palette.ShirtRed, c => Crosshair(c, Palette.ShirtRed));

    public static Sprite Drop() => Paint("Drop Icon", Palette.MetalDark, c =>
    {
        // A downward arrow with its tip at y 32, standing 4 pixels clear of the bar below, whose
        // top is at 28.
        c.Polygon([new(42f, 70f), new(54f, 70f), new(54f, 48f), new(64f, 48f), new(48f, 32f), new(32f, 48f), new(42f, 48f)], Glyph);
        c.RoundedRect(28f, 22f, 40f, 6f, 3f, Glyph);
    });

    private static Sprite Paint(string name, Color background, Action<SpriteCanvas> glyph)
    {
        var canvas = new SpriteCanvas(Size, Size);
        // The radius is 46 of 48, leaving 2 pixels of margin so the smooth edge isn't cut off by
        // the canvas border.
        canvas.Circle(Centre, Centre, Centre - 2f, ShapeStyle.Outlined(background, 3f) with { Highlight = 0.2f });
        glyph(canvas);
        return canvas.ToSprite(name);
    }

    private static void StopHand(SpriteCanvas c)
    {
        c.RoundedRect(34f, 24f, 30f, 32f, 8f, Glyph);
        // Finger tops form an arch: the capsules end at y 67.5, 70.5, 70.5 and 67.5. They stand
        // 7.5 apart and are 6.8 wide, which leaves a thin gap between them, and they start at y 50
        // inside the palm so they join it.
        for (var i = 0; i < 4; i++)
            c.Capsule(new Vector2(37.5f + i * 7.5f, 50f), new Vector2(37.5f + i * 7.5f, 72f - Math.Abs(i - 1.5f) * 3f), 3.4f, Glyph);
        c.Capsule(new Vector2(36f, 36f), new Vector2(25f, 50f), 3.6f, Glyph);
    }

    private static void Arrow(SpriteCanvas c, float y, bool pointRight, float size)
    {
        // Multiplying the x offsets by the direction mirrors the arrow about the centre. At size 1
        // pointing right, tail, neck and tip are at x 22, 54 and 76. Mirroring reverses the corner
        // order, which Sdf.Polygon accepts.
        var direction = pointRight ? 1f : -1f;
        var tail = Centre - direction * 26f * size;
        var neck = Centre + direction * 6f * size;
        var tip = Centre + direction * 28f * size;
        var shaft = 7f * size;
        var head = 18f * size;
        c.Polygon(
        [
            new(tail, y - shaft), new(neck, y - shaft), new(neck, y - head), new(tip, y),
            new(neck, y + head), new(neck, y + shaft), new(tail, y + shaft),
        ], Glyph);
    }

    private static void JoystickGlyph(SpriteCanvas c)
    {
        c.Ellipse(Centre, 28f, 24f, 8f, Glyph);
        c.Capsule(new Vector2(Centre, 30f), new Vector2(Centre, 58f), 4f, Glyph);
        c.Circle(Centre, 64f, 11f, Glyph);
    }

    private static void Fist(SpriteCanvas c)
    {
        // Three dark lines at x 38, 48 and 58 divide the 40-pixel block into four equal fingers.
        // The thumb comes after them, and its crease last, so neither is covered.
        c.RoundedRect(28f, 28f, 40f, 36f, 11f, Glyph);
        for (var i = 1; i < 4; i++)
            c.Line(new Vector2(28f + i * 10f, 50f), new Vector2(28f + i * 10f, 64f), 2f, Palette.Outline);
        c.Capsule(new Vector2(32f, 44f), new Vector2(52f, 44f), 4f, Glyph);
        c.Line(new Vector2(30f, 40f), new Vector2(54f, 40f), 1.6f, Palette.Outline);
    }

    private static void Bin(SpriteCanvas c)
    {
        c.RoundedRect(40f, 68f, 16f, 8f, 3f, Glyph);
        c.RoundedRect(26f, 62f, 44f, 8f, 3f, Glyph);
        // The body stops at y 58 and the lid starts at 62, so the disc shows between them as a
        // gap.
        c.Polygon([new(31f, 22f), new(65f, 22f), new(69f, 58f), new(27f, 58f)], Glyph);
        // The ribs use the disc colour of Delete, so they look like slots cut through the bin.
        // Their tops spread by 11 pixels against 10 at the foot, following the body's taper.
        for (var i = -1; i <= 1; i++)
            c.Line(new Vector2(Centre + i * 10f, 28f), new Vector2(Centre + i * 11f, 52f), 3f, Palette.MetalDark);
    }

    private static void CrossedSwords(SpriteCanvas c)
    {
        // Each pass draws a whole sword, so the second lies over the first where they cross.
        foreach (var side in new[] { -1f, 1f })
        {
            var hilt = new Vector2(Centre - side * 22f, 26f);
            var tip = new Vector2(Centre + side * 22f, 72f);
            c.Capsule(hilt, tip, 3.5f, Glyph);
            var along = Vector2.Normalize(tip - hilt);
            // The blade's direction turned by a quarter, so the guard stays square to the blade
            // for either lean.
            var across = new Vector2(-along.Y, along.X);
            var guard = hilt + along * 9f;
            c.Capsule(guard - across * 9f, guard + across * 9f, 3f, Glyph);
            c.Circle(hilt.X - along.X * 3f, hilt.Y - along.Y * 3f, 4.5f, ShapeStyle.Flat(Palette.Accent));
        }
    }

    private static void PointingHand(SpriteCanvas c)
    {
        // The hand is painted twice, first slightly larger in dark, then in white, leaving a rim
        // of about 2 pixels. All dark parts must come before the white ones, or dark edges would
        // show where finger and thumb join the palm.
        var ink = ShapeStyle.Flat(Palette.Outline);
        c.RoundedRect(32f, 22f, 34f, 30f, 9f, ink);
        c.Capsule(new Vector2(43f, 48f), new Vector2(43f, 74f), 5f, ink);
        c.Capsule(new Vector2(35f, 38f), new Vector2(26f, 48f), 4f, ink);
        c.RoundedRect(34f, 24f, 30f, 26f, 8f, Glyph);
        c.Capsule(new Vector2(43f, 48f), new Vector2(43f, 74f), 3.2f, Glyph);
        c.Capsule(new Vector2(35f, 38f), new Vector2(26f, 48f), 2.4f, Glyph);
    }

    private static void Crosshair(SpriteCanvas c, Color background)
    {
        // The ring is a white disc with a smaller one in the background colour on top, 5 pixels
        // wide. The ticks and the centre dot must follow, since that inner disc would hide them.
        c.Circle(Centre, Centre, 28f, Glyph);
        c.Circle(Centre, Centre, 23f, ShapeStyle.Flat(background));
        foreach (var d in new[] { Vector2.UnitX, Vector2.UnitY, -Vector2.UnitX, -Vector2.UnitY })
            c.Line(new Vector2(Centre) + d * 14f, new Vector2(Centre) + d * 36f, 5f, Palette.White);
        c.Circle(Centre, Centre, 5f, Glyph);
    }
}
