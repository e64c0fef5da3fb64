using System.Numerics;
using Content.Art;
using Content.Effects;
using Engine;
using Engine.Effects;
using Engine.Rendering;

namespace Content.Blocks;

/// <summary>The grid's dust: a light puff where a block lands, a heavier crumble where one is erased. Both wait for Play.</summary>
public sealed class BlockEffects
{
    private readonly Sprite _puff = SpriteKit.Puff("Dust Puff", 11);
    private readonly Sprite _grit = SpriteKit.SoftDot("Dust Grit", 16, 0.6f);

    /// <summary>Dust pushed out along the tile's edges as the block settles.</summary>
    public ObjectTemplate Place() => EffectLibrary.Template("Place Block Dust", new ParticleEffectSettings
    {
        BurstCount = 10,
        Lifetime = new FloatRange(0.35f, 0.6f),
        Speed = new FloatRange(0.6f, 1.6f),
        EmitRadius = 0.45f,
        Gravity = new Vector2(0f, 0.3f),
        StartSize = new FloatRange(0.2f, 0.35f),
        EndSizeFactor = 1.8f,
        StartColor = Palette.Lighten(Palette.Dirt, 0.45f).WithAlpha(0.6f),
        EndColor = Palette.Smoke.WithAlpha(0f),
        Sprite = _puff,
        SortingOrder = EffectLibrary.SmokeSortingOrder,
    }, playOnAwake: false);

    /// <summary>Grit falling out of the tile inside a spreading cloud.</summary>
    public ObjectTemplate Destroy() => EffectLibrary.Template("Destroy Block Dust", new ParticleEffectSettings
    {
        BurstCount = 22,
        Lifetime = new FloatRange(0.4f, 0.8f),
        Speed = new FloatRange(1f, 3f),
        EmitRadius = 0.35f,
        Gravity = new Vector2(0f, -6f),
        StartSize = new FloatRange(0.08f, 0.3f),
        EndSizeFactor = 1.4f,
        StartColor = Palette.Lighten(Palette.Dirt, 0.3f).WithAlpha(0.8f),
        EndColor = Palette.SmokeDark.WithAlpha(0f),
        Sprite = _grit,
        SortingOrder = EffectLibrary.SmokeSortingOrder,
    }, playOnAwake: false);
}
