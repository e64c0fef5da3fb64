using Engine.Rendering;

namespace DrawingSmoke;

/// <summary>The drawing check's pictures.</summary>
internal static class DrawingArt
{
    /// <summary>A filled box with an edge; its top quarter and its right quarter in the edge colour show which way is up.</summary>
    public static Sprite Box(string name, int width, int height, Color32 fill, Color32 edge)
    {
        var image = new PixelImage(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var border = x < 4 || y < 4 || x >= width - 4 || y >= height - 4;
                var marker = y >= height * 3 / 4 && x >= width * 3 / 4;
                image.SetPixel(x, y, border || marker ? edge : fill);
            }
        }

        return Sprite.Create(Texture.FromImage(image, name));
    }

    public static Sprite Disc(string name, int diameter, Color32 fill)
    {
        var image = new PixelImage(diameter, diameter);
        var r = diameter * 0.5f;
        for (var y = 0; y < diameter; y++)
        {
            for (var x = 0; x < diameter; x++)
            {
                var dx = x + 0.5f - r;
                var dy = y + 0.5f - r;
                image.SetPixel(x, y, dx * dx + dy * dy <= r * r ? fill : Color32.Transparent);
            }
        }

        return Sprite.Create(Texture.FromImage(image, name));
    }
}
