using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The GPU copies of engine textures, uploaded on first use and freed when the window closes. Shared by everything
/// the backend draws (world and interface). Uploaded top row first, so raylib's own texture calls show them upright.
/// </summary>
public static class RaylibTextures
{
    private static readonly List<Engine.Rendering.Texture> _uploaded = new();

    /// <summary>Needs the window's GL context.</summary>
    public static Texture2D Get(Engine.Rendering.Texture texture)
    {
        if (texture.BackendHandle is Texture2D loaded)
            return loaded;
        var gpu = Upload(texture.Image);
        texture.BackendHandle = gpu;
        _uploaded.Add(texture);
        return gpu;
    }

    internal static void UnloadAll()
    {
        foreach (var texture in _uploaded)
        {
            if (texture.BackendHandle is Texture2D gpu)
                RL.UnloadTexture(gpu);
            texture.BackendHandle = null;
        }

        _uploaded.Clear();
    }

    /// <summary>Our images run bottom-up; GL textures here are read top-down, so the rows are reversed once.</summary>
    private static unsafe Texture2D Upload(PixelImage image)
    {
        var width = image.Width;
        var height = image.Height;
        var rows = new Color32[width * height];
        for (var y = 0; y < height; y++)
            Array.Copy(image.Pixels, y * width, rows, (height - 1 - y) * width, width);
        fixed (Color32* data = rows)
        {
            var raw = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = RL.LoadTextureFromImage(raw);
            RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
            return gpu;
        }
    }
}
