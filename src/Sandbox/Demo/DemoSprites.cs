using System.Numerics;
using Engine.Rendering;

namespace Sandbox.Demo;

/// <summary>Pictures for the interface demo, drawn in code.</summary>
public static class DemoSprites
{
    public static Sprite Disc(string name, int size, Color32 colour, float pixelsPerUnit = 100f)
    {
        var image = new PixelImage(size, size);
        var centre = new Vector2((size - 1) * 0.5f);
        var radius = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // one pixel of soft edge keeps the rim smooth
                var coverage = Math.Clamp(radius - Vector2.Distance(new Vector2(x, y), centre), 0f, 1f);
                image.SetPixel(x, y, colour with { A = (byte)(colour.A * coverage) });
            }
        }

        return Sprite.Create(Texture.FromImage(image, name), pixelsPerUnit);
    }
}
