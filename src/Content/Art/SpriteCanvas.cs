/*
 * Paints shapes into one pixel buffer. A shape method supplies a distance function and a bounding
 * box; Shape visits the pixels in that box, works out coverage and colour, and Blend lays them
 * over what is there. VerticalGradient and Glow go to Blend without a distance function, and Grain
 * edits the buffer directly. Painting methods return the same canvas for chaining, while ToImage
 * copies the buffer, so later painting doesn't change an image already taken.
 */
using System.Numerics;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// A small anti-aliased painter for sprites. Coordinates are pixels with the origin at the bottom-left
/// and Y up, like the rest of the game; shapes are drawn in call order, each over the last.
/// </summary>
public sealed class SpriteCanvas
{
    /// <summary>
    /// Rows run from the bottom, at index y * Width + x. X, Y, Z and W hold red, green, blue and
    /// alpha from 0 to 1, with the colour not multiplied by alpha. A new canvas is all zero, so
    /// fully transparent.
    /// </summary>
    private readonly Vector4[] _pixels;

    public SpriteCanvas(int width, int height)
    {
        if (width < 1 || height < 1)
            throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs at least one pixel.");
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public SpriteCanvas RoundedRect(float x, float y, float width, float height, float radius, ShapeStyle style)
    {
        var half = new Vector2(width, height) * 0.5f;
        var centre = new Vector2(x, y) + half;
        // A radius above half the shorter side can't fit, so a 40 by 12 box asked for 20 gets 6
        // and becomes a pill.
        var r = Math.Clamp(radius, 0f, Math.Min(half.X, half.Y));
        return Shape(p => Sdf.RoundedBox(p - centre, half, r), new Vector2(x, y), new Vector2(x + width, y + height), style);
    }

    public SpriteCanvas Circle(float centreX, float centreY, float radius, ShapeStyle style) =>
        Ellipse(centreX, centreY, radius, radius, style);

    /// <summary>
    /// Both radii must be above zero, because the distance function divides by them.
    /// </summary>
    public SpriteCanvas Ellipse(float centreX, float centreY, float radiusX, float radiusY, ShapeStyle style)
    {
        var centre = new Vector2(centreX, centreY);
        var radii = new Vector2(radiusX, radiusY);
        return Shape(p => Sdf.Ellipse(p - centre, radii), centre - radii, centre + radii, style);
    }

    /// <summary>A rounded stroke from <paramref name="a"/> to <paramref name="b"/>: limbs, fingers, barrels.</summary>
    public SpriteCanvas Capsule(Vector2 a, Vector2 b, float radius, ShapeStyle style) =>
        Shape(p => Sdf.Segment(p, a, b) - radius, Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius), style);

    /// <summary>
    /// The width is the full thickness. The ends are round and reach half of it beyond both points.
    /// </summary>
    public SpriteCanvas Line(Vector2 a, Vector2 b, float width, Color color) => Capsule(a, b, width * 0.5f, ShapeStyle.Flat(color));

    /// <summary>Any simple polygon, corners in order.</summary>
    public SpriteCanvas Polygon(IReadOnlyList<Vector2> corners, ShapeStyle style)
    {
        // Copied once because the distance function reads the corners for each pixel. An empty
        // list throws in Aggregate.
        var points = corners.ToArray();
        var min = points.Aggregate(Vector2.Min);
        var max = points.Aggregate(Vector2.Max);
        return Shape(p => Sdf.Polygon(p, points), min, max, style);
    }

    /// <summary>Several circles melted into one blob: splats, clouds, puffs.</summary>
    public SpriteCanvas Blob(IReadOnlyList<Vector3> circles, float smoothness, ShapeStyle style)
    {
        var items = circles.ToArray();
        var min = items.Select(c => new Vector2(c.X - c.Z, c.Y - c.Z)).Aggregate(Vector2.Min);
        var max = items.Select(c => new Vector2(c.X + c.Z, c.Y + c.Z)).Aggregate(Vector2.Max);
        return Shape(p => Sdf.Blob(p, items, smoothness), min, max, style);
    }

    /// <summary>The whole canvas from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public SpriteCanvas VerticalGradient(Color bottom, Color top)
    {
        for (var y = 0; y < Height; y++)
        {
            // Dividing by Height - 1 lets the last row reach the top colour exactly; a single row
            // takes the bottom one. Blending at full strength replaces whatever was painted, so
            // this belongs before the shapes.
            var colour = Palette.Mix(bottom, top, Height == 1 ? 0f : y / (float)(Height - 1));
            for (var x = 0; x < Width; x++)
                Blend(x, y, colour, 1f);
        }

        return this;
    }

    /// <summary>A soft round glow, opaque at the centre and fading to nothing at the radius: particles and lights.</summary>
    public SpriteCanvas Glow(float centreX, float centreY, float radius, Color color, float falloff = 2f)
    {
        var centre = new Vector2(centreX, centreY);
        ForEachPixel(centre - new Vector2(radius), centre + new Vector2(radius), (x, y, p) =>
        {
            // Falls from 1 at the centre to 0 at the radius. With falloff 2, a pixel halfway out
            // gets alpha 0.25; the colour's own alpha plays no part.
            var t = 1f - Math.Clamp(Vector2.Distance(p, centre) / radius, 0f, 1f);
            Blend(x, y, color, MathF.Pow(t, falloff));
        });
        return this;
    }

    /// <summary>Fine grain inside what is already painted, for cloth, wood and stone.</summary>
    public SpriteCanvas Grain(int seed, float strength)
    {
        var random = new ContentRandom(seed);
        // A number is drawn for transparent pixels too, so the pattern depends on seed and
        // position, not on what is painted. The three channels shift together, changing
        // brightness, and alpha stays, so empty areas remain empty.
        for (var i = 0; i < _pixels.Length; i++)
        {
            var n = random.Signed() * strength;
            var c = _pixels[i];
            _pixels[i] = new Vector4(Math.Clamp(c.X + n, 0f, 1f), Math.Clamp(c.Y + n, 0f, 1f), Math.Clamp(c.Z + n, 0f, 1f), c.W);
        }

        return this;
    }

    public Color GetPixel(int x, int y)
    {
        var c = _pixels[y * Width + x];
        return new Color(c.X, c.Y, c.Z, c.W);
    }

    public PixelImage ToImage()
    {
        var image = new PixelImage(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var c = _pixels[y * Width + x];
                // Y is passed on unflipped, so row 0 of the image is the bottom of the painting.
                image.SetPixel(x, y, new Color32(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W)));
            }
        }

        return image;
    }

    /// <summary>The painting as a sprite; the pivot is a fraction of the size, the centre unless given.</summary>
    public Sprite ToSprite(string name, float pixelsPerUnit = SpriteKit.PixelsPerUnit, Vector2? pivot = null) =>
        Sprite.Create(Texture.FromImage(ToImage(), name), pixelsPerUnit, pivot);

    /// <summary>
    /// The box sets both which pixels are visited and where gradient, shading and gloss fall, so it
    /// must fit the shape closely.
    /// </summary>
    private SpriteCanvas Shape(Func<Vector2, float> distance, Vector2 min, Vector2 max, ShapeStyle style)
    {
        // At least 1, so a flat shape doesn't divide by zero when t is worked out.
        var height = Math.Max(max.Y - min.Y, 1f);
        var top = style.FillTop ?? style.Fill;
        var glossCentre = new Vector2(min.X + (max.X - min.X) * 0.32f, min.Y + (max.Y - min.Y) * 0.72f);
        var glossRadius = Math.Max(Math.Min(max.X - min.X, max.Y - min.Y) * 0.35f, 1f);
        // One extra pixel on each side keeps the half-covered edge pixels that lie just outside
        // the box.
        ForEachPixel(min - Vector2.One, max + Vector2.One, (x, y, p) =>
        {
            var d = distance(p);
            var edge = Coverage(d);
            if (edge <= 0f)
                return;
            var t = Math.Clamp((p.Y - min.Y) / height, 0f, 1f);
            var fill = Palette.Mix(style.Fill, top, t);
            // Neutral at mid-height and strongest at the ends: with shading 0.16, t 0.75 lightens
            // by 0.08 and t 1 by 0.16.
            if (style.Shading > 0f)
                fill = t > 0.5f ? Palette.Lighten(fill, (t - 0.5f) * 2f * style.Shading) : Palette.Darken(fill, (0.5f - t) * 2f * style.Shading);
            if (style.Highlight > 0f)
            {
                var gloss = 1f - Math.Clamp(Vector2.Distance(p, glossCentre) / glossRadius, 0f, 1f);
                fill = Palette.Lighten(fill, gloss * gloss * style.Highlight);
            }

            if (style.OutlineWidth > 0f)
            {
                // The outline colour first fills the whole shape, then the fill covers a version
                // shrunk by OutlineWidth, leaving a rim. With width 2, a pixel 1 inside the edge
                // stays outline and one 3 inside becomes fill. A translucent fill lets the outline
                // colour show through.
                Blend(x, y, style.Outline, edge * style.Outline.A);
                Blend(x, y, fill, Coverage(d + style.OutlineWidth) * fill.A);
            }
            else
            {
                Blend(x, y, fill, edge * fill.A);
            }
        });
        return this;
    }

    /// <summary>
    /// Limits the box to the canvas, so shapes may stick out over the border, and one wholly
    /// outside paints nothing. Positions handed on are pixel centres, hence the added half.
    /// </summary>
    private void ForEachPixel(Vector2 min, Vector2 max, Action<int, int, Vector2> paint)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(min.X));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
                paint(x, y, new Vector2(x + 0.5f, y + 0.5f));
        }
    }

    // one pixel of smooth edge
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>
    /// Lays a colour over the stored pixel. The alpha argument alone sets the strength, so callers
    /// multiply in the colour's alpha where they want it.
    /// </summary>
    private void Blend(int x, int y, Color color, float alpha)
    {
        if (alpha <= 0f)
            return;
        ref var dst = ref _pixels[y * Width + x];
        var outA = alpha + dst.W * (1f - alpha);
        if (outA <= 0f)
            return;
        // The old colour's remaining share. Half alpha over an opaque pixel averages the two. Over
        // an empty one the share is 0, and dividing by outA gives back the full colour at alpha
        // 0.5 instead of a darkened one.
        var keep = dst.W * (1f - alpha);
        dst = new Vector4(
            (color.R * alpha + dst.X * keep) / outA,
            (color.G * alpha + dst.Y * keep) / outA,
            (color.B * alpha + dst.Z * keep) / outA,
            outA);
    }

    /// <summary>
    /// Rounds to the nearest step, as a bare cast would cut 254.9 down to 254; the clamp keeps the
    /// value within a byte.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
