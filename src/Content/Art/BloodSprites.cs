using System.Numerics;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// Blood marks for hit body parts. A mark is shown at a hundredth of its part's scale, so these sprites
/// are authored large: each is about 15 units across before that scale, 0.15 on the body.
/// </summary>
public static class BloodSprites
{
    public const float PixelsPerUnit = 3.2f;
    private const int Pixels = 48;

    /// <summary><paramref name="count"/> different splats, the same for the same seed.</summary>
    public static IReadOnlyList<Sprite> Create(int seed, int count = 3)
    {
        var sprites = new Sprite[count];
        for (var i = 0; i < count; i++)
            sprites[i] = Splat($"Blood {i + 1}", seed * 31 + i);
        return sprites;
    }

    public static Sprite Splat(string name, int seed)
    {
        var random = new ContentRandom(seed);
        var canvas = new SpriteCanvas(Pixels, Pixels);
        var centre = new Vector2(Pixels * 0.5f);
        var circles = new List<Vector3> { new(centre.X, centre.Y, Pixels * 0.22f) };
        for (var i = 0; i < 5; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var distance = random.Range(0.08f, 0.2f) * Pixels;
            circles.Add(new Vector3(centre.X + MathF.Cos(angle) * distance, centre.Y + MathF.Sin(angle) * distance, random.Range(0.07f, 0.14f) * Pixels));
        }

        var style = new ShapeStyle(Palette.Blood) { Outline = Palette.BloodDark, OutlineWidth = 1.5f, FillTop = Palette.BloodLight, Shading = 0.1f, Highlight = 0.2f };
        canvas.Blob(circles, Pixels * 0.08f, style);
        for (var i = 0; i < 4; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var distance = random.Range(0.33f, 0.44f) * Pixels;
            canvas.Circle(centre.X + MathF.Cos(angle) * distance, centre.Y + MathF.Sin(angle) * distance, random.Range(1.2f, 2.6f), ShapeStyle.Flat(Palette.Blood));
        }

        return canvas.ToSprite(name, PixelsPerUnit);
    }
}
