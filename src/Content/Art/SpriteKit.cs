using System.Numerics;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// Ready-made sprites for the common shapes, and the scale they share. For anything composite
/// (a face, a gun), paint a <see cref="SpriteCanvas"/> and call <see cref="SpriteCanvas.ToSprite"/>.
/// </summary>
public static class SpriteKit
{
    /// <summary>Pixels per world unit of the game's sprites: a 1.8-unit figure is about 230 pixels tall.</summary>
    public const float PixelsPerUnit = 128f;

    /// <summary>A box of <paramref name="size"/> world units with rounded corners (radius in units).</summary>
    public static Sprite RoundedBox(string name, Vector2 size, float radius, ShapeStyle style, Vector2? pivot = null)
    {
        var canvas = CanvasFor(size);
        canvas.RoundedRect(0f, 0f, canvas.Width, canvas.Height, radius * PixelsPerUnit, style);
        return canvas.ToSprite(name, PixelsPerUnit, pivot);
    }

    /// <summary>A capsule filling <paramref name="size"/> world units, rounded along its longer side: limbs.</summary>
    public static Sprite Capsule(string name, Vector2 size, ShapeStyle style, Vector2? pivot = null)
    {
        var canvas = CanvasFor(size);
        var radius = Math.Min(canvas.Width, canvas.Height) * 0.5f;
        var (a, b) = canvas.Height >= canvas.Width
            ? (new Vector2(canvas.Width * 0.5f, radius), new Vector2(canvas.Width * 0.5f, canvas.Height - radius))
            : (new Vector2(radius, canvas.Height * 0.5f), new Vector2(canvas.Width - radius, canvas.Height * 0.5f));
        canvas.Capsule(a, b, radius, style);
        return canvas.ToSprite(name, PixelsPerUnit, pivot);
    }

    /// <summary>A disc of <paramref name="diameter"/> world units.</summary>
    public static Sprite Circle(string name, float diameter, ShapeStyle style, Vector2? pivot = null)
    {
        var canvas = CanvasFor(new Vector2(diameter));
        var r = canvas.Width * 0.5f;
        canvas.Circle(r, r, r, style);
        return canvas.ToSprite(name, PixelsPerUnit, pivot);
    }

    /// <summary>A white glow for particles (tinted by the effect's colours); <paramref name="pixels"/> across.</summary>
    public static Sprite SoftDot(string name, int pixels = 32, float falloff = 1.6f)
    {
        var canvas = new SpriteCanvas(pixels, pixels);
        var r = pixels * 0.5f;
        canvas.Glow(r, r, r, Palette.White, falloff);
        return canvas.ToSprite(name, PixelsPerUnit);
    }

    /// <summary>A white streak pointing along +X, for sparks.</summary>
    public static Sprite Streak(string name, int length = 32, int thickness = 6)
    {
        var canvas = new SpriteCanvas(length, thickness);
        var r = thickness * 0.5f;
        canvas.Capsule(new Vector2(r, r), new Vector2(length - r, r), r - 0.5f, ShapeStyle.Flat(Palette.White.WithAlpha(0.85f)));
        canvas.Capsule(new Vector2(length * 0.45f, r), new Vector2(length - r, r), r * 0.5f, ShapeStyle.Flat(Palette.White));
        return canvas.ToSprite(name, PixelsPerUnit);
    }

    /// <summary>A soft lumpy puff for smoke and dust, the same for the same seed.</summary>
    public static Sprite Puff(string name, int seed, int pixels = 48)
    {
        var random = new ContentRandom(seed);
        var canvas = new SpriteCanvas(pixels, pixels);
        var c = pixels * 0.5f;
        for (var i = 0; i < 6; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            // every lump stays inside the picture so the puff never shows a straight edge
            var offset = random.Range(0.06f, 0.16f) * pixels;
            var radius = random.Range(0.18f, 0.26f) * pixels;
            canvas.Glow(c + MathF.Cos(angle) * offset, c + MathF.Sin(angle) * offset, radius, Palette.White.WithAlpha(0.55f), 1.2f);
        }

        canvas.Glow(c, c, pixels * 0.32f, Palette.White.WithAlpha(0.6f), 1.1f);
        return canvas.ToSprite(name, PixelsPerUnit);
    }

    private static SpriteCanvas CanvasFor(Vector2 size) =>
        new(Math.Max(1, (int)MathF.Round(size.X * PixelsPerUnit)), Math.Max(1, (int)MathF.Round(size.Y * PixelsPerUnit)));
}
