/*
 * A shared table of opaque colours, built once by Hex, with the arithmetic that blends them.
 * Lighten and Darken both go through Mix, towards White and Ink, and SpriteCanvas uses all three
 * to shade its shapes. Changing a colour therefore affects every sprite painted with it
 * afterwards.
 */
using Engine.Rendering;

namespace Content.Art;

/// <summary>The game's colours: warm skins, saturated clothes, a soft dark outline and readable effect colours.</summary>
public static class Palette
{
    /// <summary>
    /// Also the default outline of ShapeStyle, so it rims each outlined shape that sets no other
    /// colour.
    /// </summary>
    public static readonly Color Outline = Hex(0x2B2135);
    /// <summary>
    /// Darken mixes towards this colour, so it tints the lower half of shaded shapes.
    /// </summary>
    public static readonly Color Ink = Hex(0x1E1A22);
    public static readonly Color White = Hex(0xFFFFFF);

    /// <summary>
    /// Hex divides each byte by 255: here 244, 199 and 161 become about 0.957, 0.780 and 0.631.
    /// </summary>
    public static readonly Color SkinLight = Hex(0xF4C7A1);
    public static readonly Color SkinTan = Hex(0xD79B6E);
    public static readonly Color SkinDark = Hex(0x9A6444);
    public static readonly Color Hair = Hex(0x4A3426);
    public static readonly Color HairBlond = Hex(0xE2B94F);

    public static readonly Color ShirtBlue = Hex(0x3F7CC8);
    public static readonly Color ShirtRed = Hex(0xD2504A);
    public static readonly Color ShirtGreen = Hex(0x4FA36B);
    public static readonly Color ShirtYellow = Hex(0xF0B73C);
    public static readonly Color Pants = Hex(0x3C4A63);
    public static readonly Color PantsBrown = Hex(0x6A4C3B);
    public static readonly Color Shoes = Hex(0x2E2A33);

    /// <summary>
    /// Splats run from Blood at the bottom to BloodLight at the top inside a BloodDark outline, so
    /// the three need to stay apart in brightness.
    /// </summary>
    public static readonly Color Blood = Hex(0xB3122A);
    public static readonly Color BloodDark = Hex(0x6E0A1A);
    public static readonly Color BloodLight = Hex(0xE0364B);

    public static readonly Color Metal = Hex(0xA9B4C2);
    public static readonly Color MetalDark = Hex(0x5F6B7A);
    public static readonly Color Wood = Hex(0xB07A45);
    public static readonly Color WoodDark = Hex(0x7A4F2C);
    public static readonly Color Stone = Hex(0x8C8F99);
    public static readonly Color Grass = Hex(0x6BAA4F);
    public static readonly Color Dirt = Hex(0x7B5A3C);

    public static readonly Color Spark = Hex(0xFFE27A);
    public static readonly Color Fire = Hex(0xFF8A2B);
    public static readonly Color FireDeep = Hex(0xE2452B);
    public static readonly Color Smoke = Hex(0x8A8F98);
    public static readonly Color SmokeDark = Hex(0x4E525A);
    public static readonly Color HitFlash = Hex(0xFFF4D6);

    public static readonly Color Sky = Hex(0xA8D8F0);
    public static readonly Color SkyHigh = Hex(0x6FB3E0);
    public static readonly Color Panel = Hex(0x2F3542);
    public static readonly Color Accent = Hex(0xFFC93C);

    /// <summary>A colour from 0xRRGGBB.</summary>
    public static Color Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>Towards white by <paramref name="amount"/> (0 to 1), alpha kept.</summary>
    public static Color Lighten(Color color, float amount) => Mix(color, White.WithAlpha(color.A), amount);

    /// <summary>Towards the outline colour by <paramref name="amount"/> (0 to 1), alpha kept.</summary>
    public static Color Darken(Color color, float amount) => Mix(color, Ink.WithAlpha(color.A), amount);

    /// <summary>
    /// Each channel moves in a straight line, alpha included: 0.2 towards 1 at t 0.25 gives 0.4.
    /// The amount isn't clamped, so callers keep it within 0 to 1. Lighten and Darken give the
    /// target the source's own alpha, which is why alpha survives them.
    /// </summary>
    public static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
