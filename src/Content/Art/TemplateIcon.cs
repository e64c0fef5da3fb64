using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Art;

/// <summary>
/// Renders a template's sprites, as the template places and sorts them, into one square picture: a catalogue icon
/// that always matches what spawns. The template is built under an inactive holder in a scene of its own, so nothing
/// of it comes to life; that scene is left to the collector, as disposing one clears the live scene's static events.
/// </summary>
public static class TemplateIcon
{
    private const float Margin = 0.06f;

    /// <summary>Frames the whole picture, or only its top <paramref name="topShare"/> of the height (a figure's upper body).</summary>
    public static Sprite Render(ObjectTemplate template, int pixels, string name, float topShare = 1f)
    {
        var renderers = new List<SpriteRenderer>();
        var previous = Engine.Scene.Current;
        try
        {
            var probe = new Engine.Scene();
            var holder = probe.CreateObject("Icon holder");
            holder.SetActive(false);
            Collect(probe.Instantiate(template, holder).Transform, renderers);
        }
        finally
        {
            previous?.MakeCurrent();
        }

        var image = new PixelImage(pixels, pixels);
        if (renderers.Count == 0)
            return Sprite.Create(Texture.FromImage(image, name), pixels);
        var (min, max) = WorldExtent(renderers);
        min.Y = max.Y - (max.Y - min.Y) * Math.Clamp(topShare, 0.05f, 1f);
        var span = MathF.Max(max.X - min.X, max.Y - min.Y);
        var scale = pixels * (1f - 2f * Margin) / MathF.Max(span, 1e-4f);
        var offset = new Vector2(pixels * 0.5f) - (min + max) * 0.5f * scale;
        foreach (var renderer in renderers.OrderBy(r => r.SortingOrder))
            Draw(image, renderer, scale, offset);
        return Sprite.Create(Texture.FromImage(image, name), pixels);
    }

    private static void Collect(Transform transform, List<SpriteRenderer> renderers)
    {
        var renderer = transform.SceneObject.GetComponent<SpriteRenderer>();
        if (renderer?.Sprite != null)
            renderers.Add(renderer);
        foreach (var child in transform.Children)
            Collect(child, renderers);
    }

    private static (Vector2 Min, Vector2 Max) WorldExtent(List<SpriteRenderer> renderers)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in renderers)
        {
            var bounds = renderer.Sprite!.Bounds;
            var matrix = renderer.Transform.LocalToWorld;
            foreach (var corner in new[] { bounds.Min, bounds.Max, new Vector2(bounds.Min.X, bounds.Max.Y), new Vector2(bounds.Max.X, bounds.Min.Y) })
            {
                var world = Vector3.Transform(new Vector3(corner, 0f), matrix);
                min = Vector2.Min(min, new Vector2(world.X, world.Y));
                max = Vector2.Max(max, new Vector2(world.X, world.Y));
            }
        }

        return (min, max);
    }

    // every icon pixel inside the sprite's quad takes the sprite's nearest texel, blended over what lies below
    private static void Draw(PixelImage image, SpriteRenderer renderer, float scale, Vector2 offset)
    {
        var sprite = renderer.Sprite!;
        if (!Matrix4x4.Invert(renderer.Transform.LocalToWorld, out var toLocal))
            return;
        var bounds = sprite.Bounds;
        var texture = sprite.Texture.Image;
        var tint = renderer.Color;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var world = (new Vector2(x + 0.5f, y + 0.5f) - offset) / scale;
                var local = Vector3.Transform(new Vector3(world, 0f), toLocal);
                var u = (local.X - bounds.Min.X) / bounds.Size.X;
                var v = (local.Y - bounds.Min.Y) / bounds.Size.Y;
                if (renderer.FlipX)
                    u = 1f - u;
                if (u < 0f || u >= 1f || v < 0f || v >= 1f)
                    continue;
                var texel = texture.GetPixel(sprite.Region.X + (int)(u * sprite.Region.Width), sprite.Region.Y + (int)(v * sprite.Region.Height));
                image.SetPixel(x, y, Blend(image.GetPixel(x, y), texel, tint));
            }
        }
    }

    private static Color32 Blend(Color32 below, Color32 texel, Color tint)
    {
        var a = texel.A / 255f * tint.A;
        var outA = a + below.A / 255f * (1f - a);
        if (outA <= 0f)
            return below;
        byte Channel(byte over, float t, byte under) =>
            (byte)Math.Clamp(MathF.Round((over * t * a + under * (below.A / 255f) * (1f - a)) / outA), 0f, 255f);
        return new Color32(Channel(texel.R, tint.R, below.R), Channel(texel.G, tint.G, below.G), Channel(texel.B, tint.B, below.B), (byte)MathF.Round(outA * 255f));
    }
}
