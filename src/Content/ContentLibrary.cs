using Content.Art;
using Content.Effects;
using Content.Sounds;
using Engine.Rendering;

namespace Content;

/// <summary>The shared look and sound of the game, made once from one seed.</summary>
public sealed class ContentLibrary
{
    public ContentLibrary(int seed = 1)
    {
        Sounds = new SoundLibrary(seed);
        Effects = new EffectLibrary(seed);
        BloodSprites = Art.BloodSprites.Create(seed);
    }

    public SoundLibrary Sounds { get; }

    public EffectLibrary Effects { get; }

    /// <summary>Blood marks for hit body parts.</summary>
    public IReadOnlyList<Sprite> BloodSprites { get; }
}
