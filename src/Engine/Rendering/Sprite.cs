using System.Numerics;

namespace Engine.Rendering;

/// <summary>A region of a texture with a pivot and a scale from pixels to world units.</summary>
public sealed class Sprite
{
    private Sprite(Texture texture, PixelRect region, Vector2 pivot, float pixelsPerUnit, string name)
    {
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = name;
        var size = new Vector2(region.Width, region.Height) / pixelsPerUnit;
        Bounds = new Bounds2D((new Vector2(0.5f) - pivot) * size, size);
        Reach = Vector2.Max(Vector2.Abs(Bounds.Min), Vector2.Abs(Bounds.Max)).Length();
        UvMin = new Vector2((float)region.X / texture.Width, (float)region.Y / texture.Height);
        UvMax = new Vector2((float)(region.X + region.Width) / texture.Width, (float)(region.Y + region.Height) / texture.Height);
    }

    public Texture Texture { get; }

    /// <summary>Pixels of the texture this sprite shows, origin bottom-left.</summary>
    public PixelRect Region { get; }

    /// <summary>The sprite's origin as a fraction of its region (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public string Name { get; }

    /// <summary>The sprite's extent in its own units, around its pivot.</summary>
    public Bounds2D Bounds { get; }

    /// <summary>How far its farthest corner lies from the pivot, in its own units.</summary>
    internal float Reach { get; }

    /// <summary>Texture coordinates of the region's bottom-left corner (0..1, v up).</summary>
    public Vector2 UvMin { get; }

    public Vector2 UvMax { get; }

    public static Sprite Create(Texture texture, float pixelsPerUnit = 100f, Vector2? pivot = null, PixelRect? region = null, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!(pixelsPerUnit > 0f))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be positive.");
        var rect = region ?? new PixelRect(0, 0, texture.Width, texture.Height);
        if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 || rect.X + rect.Width > texture.Width || rect.Y + rect.Height > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(region), rect, $"The region does not fit inside {texture}.");
        return new Sprite(texture, rect, pivot ?? new Vector2(0.5f), pixelsPerUnit, name ?? texture.Name);
    }

    public override string ToString() => $"Sprite '{Name}'";
}
