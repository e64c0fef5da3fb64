/*
 * Builds one small white image with a radial alpha fade when the type is initialised, then shares
 * that one sprite with every reader.
 */
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>The picture of particles whose effect names none: a white dot fading at its rim.</summary>
internal static class SoftDot
{
    private const int Size = 32;

    public static Sprite Sprite { get; } = Make();

    private static Sprite Make()
    {
        var image = new PixelImage(Size, Size);
        var centre = (Size - 1) * 0.5f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / (Size * 0.5f);
                // Opaque up to d = 2/3, then linear to zero at d = 1: d = 0.9 gives 0.3, stored as
                // 76.
                var alpha = Math.Clamp((1f - d) * 3f, 0f, 1f);
                image.SetPixel(x, y, new Color32(255, 255, 255, (byte)(alpha * 255f)));
            }
        }

        return Sprite.Create(Texture.FromImage(image, "soft dot"), Size);
    }
}
