/*
 * Paints the map's background from back to front on one canvas, so the order of calls in Paint
 * decides what hides what. Sizes come from MapLayout, which keeps the picture in step with the
 * world. Hills and Clouds draw from fixed seeds, so the layout repeats on each run.
 */
using System.Numerics;
using Content.Art;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>Paints the map: a sky, two ranges of distant hills, a few clouds and the ground strip.</summary>
internal static class MapPicture
{
    public static Sprite Paint()
    {
        // The map is 34 by 17.5 units, so at 32 pixels per unit the canvas is 1088 by 560, and
        // groundTop below is 2.5 * 32 = 80.
        var size = MapLayout.Size * MapLayout.PixelsPerUnit;
        var canvas = new SpriteCanvas((int)size.X, (int)size.Y);
        var groundTop = (MapLayout.GroundTop - MapLayout.Bottom) * MapLayout.PixelsPerUnit;
        canvas.VerticalGradient(Palette.Lighten(Palette.Sky, 0.35f), Palette.SkyHigh);
        Clouds(canvas, size);
        Hills(canvas, size.X, groundTop, 0.3f, Palette.Mix(Palette.Grass, Palette.Sky, 0.65f), 1);
        Hills(canvas, size.X, groundTop, 0.16f, Palette.Mix(Palette.Grass, Palette.Sky, 0.35f), 2);
        // Covers the hills' lower halves, which reach below the ground line.
        canvas.RoundedRect(0f, 0f, size.X, groundTop, 0f, ShapeStyle.Flat(Palette.Dirt) with { FillTop = Palette.Lighten(Palette.Dirt, 0.12f), Shading = 0f });
        // Spans 70 to 82, so the grass overlaps the dirt and rises 2 pixels over the hills' feet.
        canvas.RoundedRect(0f, groundTop - 10f, size.X, 12f, 0f, ShapeStyle.Flat(Palette.Grass));
        canvas.Grain(11, 0.015f);
        // The same scale as in the size above, so the sprite measures exactly MapLayout.Size in
        // the world.
        return canvas.ToSprite("Map", MapLayout.PixelsPerUnit);
    }

    private static void Hills(SpriteCanvas canvas, float width, float baseline, float height, Color colour, int seed)
    {
        var random = new ContentRandom(seed);
        var peak = canvas.Height * height;
        // Starts left of the canvas and ends right of it, so hills also cover the edges. The step
        // is drawn after the radius and height; reordering these draws changes the whole range.
        for (var x = -0.1f * width; x < width * 1.1f; x += width * random.Range(0.14f, 0.22f))
        {
            var radius = width * random.Range(0.1f, 0.16f);
            canvas.Ellipse(x, baseline, radius, peak * random.Range(0.6f, 1f), ShapeStyle.Flat(colour));
        }
    }

    private static void Clouds(SpriteCanvas canvas, Vector2 size)
    {
        var random = new ContentRandom(5);
        for (var i = 0; i < 6; i++)
        {
            // Each cloud keeps to the middle of its own sixth of the width, so the centres never
            // bunch up.
            var centre = new Vector2(size.X * (i + random.Range(0.1f, 0.9f)) / 6f, size.Y * random.Range(0.7f, 0.92f));
            var puffs = new List<Vector3>();
            for (var j = 0; j < 4; j++)
                puffs.Add(new Vector3(centre.X + (j - 1.5f) * 22f, centre.Y + random.Range(-6f, 8f), random.Range(16f, 26f)));
            canvas.Blob(puffs, 10f, ShapeStyle.Flat(Palette.White.WithAlpha(0.85f)));
        }
    }
}
