using System.Numerics;
using Content.Art;
using Engine;
using Engine.Effects;
using Engine.Rendering;

namespace Content.Effects;

/// <summary>
/// Particle effect templates: each instance is one object carrying one <see cref="ParticleEffect"/>.
/// A cycle lasts as long as its longest-lived particle, so an effect handed back to its pool after
/// one cycle has finished showing. Effects that play when created or activated suit pools and
/// effects spawned where something happens; the others wait for <see cref="ParticleEffect.Play"/>.
/// </summary>
public sealed class EffectLibrary
{
    public const int SmokeSortingOrder = 80;
    public const int BloodSortingOrder = 90;
    public const int FlashSortingOrder = 100;
    internal static readonly Vector2 WorldGravity = new(0f, -9.81f);

    private readonly Sprite _dot = SpriteKit.SoftDot("Particle Dot", 32, 1.4f);
    private readonly Sprite _droplet = SpriteKit.SoftDot("Particle Droplet", 24, 0.45f);
    private readonly Sprite _puff;

    public EffectLibrary(int seed = 1) => _puff = SpriteKit.Puff("Particle Puff", seed);

    /// <summary>A quick bright puff where a blow lands.</summary>
    public ObjectTemplate Hit(bool playOnAwake = true) => Template("Hit Effect", new ParticleEffectSettings
    {
        BurstCount = 10,
        Lifetime = new FloatRange(0.12f, 0.26f),
        Speed = new FloatRange(1.5f, 3.5f),
        StartSize = new FloatRange(0.1f, 0.2f),
        EndSizeFactor = 0.3f,
        StartColor = Palette.HitFlash,
        EndColor = Palette.Accent.WithAlpha(0.3f),
        Sprite = _dot,
        SortingOrder = FlashSortingOrder,
    }, playOnAwake);

    /// <summary>Droplets thrown up and falling back: a bleeding hit.</summary>
    public ObjectTemplate BloodSpray(bool playOnAwake = true) => Template("Blood Spray", new ParticleEffectSettings
    {
        BurstCount = 18,
        Lifetime = new FloatRange(0.35f, 0.75f),
        Speed = new FloatRange(1.5f, 4f),
        Angle = new FloatRange(35f, 145f),
        Gravity = WorldGravity,
        StartSize = new FloatRange(0.05f, 0.11f),
        EndSizeFactor = 0.6f,
        StartColor = Palette.BloodLight,
        EndColor = Palette.BloodDark.WithAlpha(0.2f),
        Sprite = _droplet,
        SortingOrder = BloodSortingOrder,
    }, playOnAwake);

    /// <summary>Hot specks scattering under gravity: metal on metal, a shot.</summary>
    public ObjectTemplate Sparks(bool playOnAwake = true) => Template("Sparks", new ParticleEffectSettings
    {
        BurstCount = 14,
        Lifetime = new FloatRange(0.15f, 0.35f),
        Speed = new FloatRange(3f, 7f),
        Gravity = WorldGravity * 0.6f,
        StartSize = new FloatRange(0.07f, 0.13f),
        EndSizeFactor = 0.4f,
        StartColor = Palette.Lighten(Palette.Spark, 0.2f),
        EndColor = Palette.Fire.WithAlpha(0.35f),
        Sprite = _droplet,
        SortingOrder = FlashSortingOrder,
    }, playOnAwake);

    /// <summary>Soft grey puffs that rise, swell and fade.</summary>
    public ObjectTemplate Smoke(bool playOnAwake = true) => Template("Smoke", new ParticleEffectSettings
    {
        BurstCount = 5,
        Rate = 10f,
        Lifetime = new FloatRange(0.8f, 1.4f),
        Speed = new FloatRange(0.2f, 0.6f),
        Angle = new FloatRange(65f, 115f),
        EmitRadius = 0.15f,
        Gravity = new Vector2(0f, 0.4f),
        StartSize = new FloatRange(0.3f, 0.5f),
        EndSizeFactor = 2.2f,
        StartColor = Palette.Smoke.WithAlpha(0.55f),
        EndColor = Palette.SmokeDark.WithAlpha(0f),
        Sprite = _puff,
        SortingOrder = SmokeSortingOrder,
    }, playOnAwake);

    /// <summary>A big burst of blood in every direction: a ragdoll or a prop giving out.</summary>
    public ObjectTemplate Death(bool playOnAwake = true) => Template("Death Effect", new ParticleEffectSettings
    {
        BurstCount = 30,
        Lifetime = new FloatRange(0.5f, 1.1f),
        Speed = new FloatRange(1f, 5f),
        EmitRadius = 0.1f,
        Gravity = WorldGravity,
        StartSize = new FloatRange(0.07f, 0.18f),
        EndSizeFactor = 0.5f,
        StartColor = Palette.Blood,
        EndColor = Palette.BloodDark.WithAlpha(0f),
        Sprite = _droplet,
        SortingOrder = BloodSortingOrder,
    }, playOnAwake);

    /// <summary>A short bright flash thrown forward from a muzzle, along the effect's +X.</summary>
    public ObjectTemplate MuzzleFlash(bool playOnAwake = false) => Template("Muzzle Flash", new ParticleEffectSettings
    {
        BurstCount = 8,
        Lifetime = new FloatRange(0.05f, 0.1f),
        Speed = new FloatRange(2f, 5f),
        Angle = new FloatRange(-15f, 15f),
        StartSize = new FloatRange(0.08f, 0.16f),
        EndSizeFactor = 0.3f,
        StartColor = Palette.Lighten(Palette.Spark, 0.5f),
        EndColor = Palette.Fire.WithAlpha(0.2f),
        Sprite = _dot,
        SortingOrder = FlashSortingOrder,
    }, playOnAwake);

    /// <summary>A ball of fire and smoke bursting outwards: a rocket going off.</summary>
    public ObjectTemplate Explosion(bool playOnAwake = true) => Template("Explosion", new ParticleEffectSettings
    {
        BurstCount = 40,
        Lifetime = new FloatRange(0.3f, 0.8f),
        Speed = new FloatRange(1.5f, 6f),
        EmitRadius = 0.2f,
        Gravity = new Vector2(0f, 1f),
        StartSize = new FloatRange(0.3f, 0.6f),
        EndSizeFactor = 2f,
        StartColor = Palette.Lighten(Palette.Fire, 0.3f),
        EndColor = Palette.SmokeDark.WithAlpha(0f),
        Sprite = _puff,
        SortingOrder = FlashSortingOrder,
    }, playOnAwake);

    internal static ObjectTemplate Template(string name, ParticleEffectSettings settings, bool playOnAwake) =>
        new(name, root => AddEffect(root, settings, playOnAwake));

    /// <summary>Puts one effect on <paramref name="obj"/>, its cycle as long as its longest-lived particle.</summary>
    internal static ParticleEffect AddEffect(SceneObject obj, ParticleEffectSettings settings, bool playOnAwake)
    {
        settings.Duration = settings.Lifetime.Max;
        settings.PlayOnAwake = playOnAwake;
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Settings = settings;
        return effect;
    }
}
