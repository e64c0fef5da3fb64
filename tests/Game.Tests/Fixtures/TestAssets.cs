using Engine.Audio;
using Engine.Rendering;

namespace Game.Tests.Fixtures;

/// <summary>Tiny sprites and clips for entries and sound tests.</summary>
internal static class TestAssets
{
    public static Sprite Sprite(string name = "Test sprite") => Engine.Rendering.Sprite.Create(Texture.FromImage(new PixelImage(2, 2), name));

    public static AudioClip Clip(string name = "Test clip") => new(name, new float[441], 44100);
}
