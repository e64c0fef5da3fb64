/*
 * Builds the object templates a prop uses when it is hit, broken, lit or blown up. The constructor
 * sets the puff sprite and the boom clip, then wraps particle settings in templates through Break,
 * Placed or EffectLibrary; the settings take their sprite the moment they are made, so that order
 * matters. Breaks and the explosion play as soon as they are built and carry an EffectRemover on
 * their root, while hits, fuse and fire are built silent and wait to be played. PropEntries
 * creates the instance and hands its templates to materials and item settings.
 */
using System.Numerics;
using Content.Art;
using Content.Effects;
using Engine;
using Engine.Audio;
using Engine.Effects;
using Engine.Rendering;

namespace Content.Props;

/// <summary>
/// The props' effects: pooled hits by material (played by the prop), breaks and the explosion (they start by
/// themselves and remove themselves when done), the fuse and the fire (played by the prop, looping).
/// </summary>
public sealed class PropEffects
{
    /// <summary>
    /// Two above PropTemplate.SortingOrder (4), so the flames draw over the furnace's picture.
    /// </summary>
    public const int FireSortingOrder = 6;

    private readonly Sprite _dot = SpriteKit.SoftDot("Prop Particle Dot", 32, 1.4f);
    private readonly Sprite _chip = SpriteKit.RoundedBox("Prop Chip", new Vector2(0.12f, 0.06f), 0.02f, ShapeStyle.Flat(Palette.White));
    private readonly Sprite _puff;
    private readonly AudioClip _boom;

    /// <summary>
    /// The seed reaches only the puff sprite: the default of 1 paints it from 51.
    /// </summary>
    public PropEffects(EffectLibrary library, PropSounds sounds, int seed = 1)
    {
        // Comes before the Dust, Smoke and FireSettings calls below, which put _puff into their
        // settings at once; assigned later, it would reach them as null.
        _puff = SpriteKit.Puff("Prop Puff", seed + 50);
        _boom = sounds.Explosion;
        WoodHit = EffectLibrary.Template("Splinters", Splinters(8, 1.5f), playOnAwake: false);
        MetalHit = library.Sparks(playOnAwake: false);
        RubberHit = EffectLibrary.Template("Dust", Dust(6, 0.5f), playOnAwake: false);
        WoodBreak = Break("Wood Break", Splinters(26, 3.5f), Dust(8, 1f));
        MetalBreak = Break("Metal Break", Sparks(30), Smoke(6));
        RubberBreak = Break("Rubber Break", Chunks(), Dust(10, 1f));
        Fuse = Placed("Fuse", FuseSettings(), PropSprites.BarrelTop);
        Fire = Placed("Fire", FireSettings(), PropSprites.FurnaceMouth);
        // Handed over as a method, so its settings are made anew on each run of the builder; Break
        // and Placed capture settings made once, here in the constructor.
        Explosion = new ObjectTemplate("Barrel Explosion", BuildExplosion);
    }

    public ObjectTemplate WoodHit { get; }

    public ObjectTemplate MetalHit { get; }

    public ObjectTemplate RubberHit { get; }

    public ObjectTemplate WoodBreak { get; }

    public ObjectTemplate MetalBreak { get; }

    public ObjectTemplate RubberBreak { get; }

    /// <summary>Sparks fizzing off a lit fuse at the barrel's top, until the prop goes.</summary>
    public ObjectTemplate Fuse { get; }

    /// <summary>Flames in the furnace's mouth for as long as it stands; playing it again flares them up.</summary>
    public ObjectTemplate Fire { get; }

    /// <summary>Flash, fireball, debris and smoke with a boom; starts when created.</summary>
    public ObjectTemplate Explosion { get; }

    /// <summary>
    /// Layers four bursts on children of the root and puts the sound on the root itself. The flash
    /// is gone by 0.16, the fireball by 0.55 and the smoke by 2, so the smoke decides how long the
    /// object stays.
    /// </summary>
    private void BuildExplosion(SceneObject root)
    {
        // Few but huge particles: up to 3.5 wide, growing by 1.6 to 5.6 while they fade out.
        AddPart(root, "Flash", new ParticleEffectSettings
        {
            BurstCount = 6,
            Lifetime = new FloatRange(0.08f, 0.16f),
            Speed = new FloatRange(0f, 0.5f),
            StartSize = new FloatRange(2.5f, 3.5f),
            EndSizeFactor = 1.6f,
            StartColor = Palette.HitFlash,
            EndColor = Palette.Spark.WithAlpha(0f),
            Sprite = _dot,
            SortingOrder = EffectLibrary.FlashSortingOrder,
        });
        // One sorting step below the flash, which hides it at first and uncovers it on fading. By
        // speed alone a puff's centre gets at most 0.3 + 5 × 0.55 = 3.05 from the middle, within
        // the barrel's DamageRadius of 3.5.
        AddPart(root, "Fireball", new ParticleEffectSettings
        {
            BurstCount = 26,
            Lifetime = new FloatRange(0.25f, 0.55f),
            Speed = new FloatRange(1.5f, 5f),
            EmitRadius = 0.3f,
            StartSize = new FloatRange(0.6f, 1.1f),
            EndSizeFactor = 1.8f,
            StartColor = Palette.Spark,
            EndColor = Palette.FireDeep.WithAlpha(0f),
            Sprite = _puff,
            SortingOrder = EffectLibrary.FlashSortingOrder - 1,
        });
        // Sparks returns new settings on each call, so raising the speed here leaves the metal
        // break's sparks at 3 to 7.
        var debris = Sparks(40);
        debris.Speed = new FloatRange(4f, 10f);
        AddPart(root, "Debris", debris);
        // The same smoke as a metal break, but longer lived, larger and spread wider, to suit the
        // size of the fireball.
        var smoke = Smoke(14);
        smoke.Lifetime = new FloatRange(1.2f, 2f);
        smoke.StartSize = new FloatRange(0.8f, 1.3f);
        smoke.EmitRadius = 0.6f;
        AddPart(root, "Smoke", smoke);
        // On the root, where EffectRemover's search of the hierarchy finds it along with the
        // particles, so the boom is not cut off.
        var source = root.AddComponent<AudioSource>();
        source.Clip = _boom;
        source.PlayOnStart = true;
        root.AddComponent<EffectRemover>();
    }

    /// <summary>
    /// The main burst sits on the root and the second on a child, so the remover on the root waits
    /// for both. It destroys the object only after it has seen something play, which is why both
    /// start on awake; a looping part would keep the object alive for good.
    /// </summary>
    private static ObjectTemplate Break(string name, ParticleEffectSettings main, ParticleEffectSettings rest) => new(name, root =>
    {
        EffectLibrary.AddEffect(root, main, playOnAwake: true);
        AddPart(root, "Rest", rest);
        root.AddComponent<EffectRemover>();
    });

    // made under a prop's picture, which keeps this local position
    private static ObjectTemplate Placed(string name, ParticleEffectSettings settings, Vector2 localPosition) => new(name, root =>
    {
        // Measured from the origin of the picture object, which is the sprite's pivot. BarrelTop
        // and FurnaceMouth are given from the picture's centre, so they fit only pictures pivoted
        // there.
        root.Transform.LocalPosition = new Vector3(localPosition, 0f);
        EffectLibrary.AddEffect(root, settings, playOnAwake: false);
    });

    /// <summary>
    /// A child for each further burst gives it an effect of its own beside those of its siblings.
    /// </summary>
    private static void AddPart(SceneObject root, string name, ParticleEffectSettings settings) =>
        EffectLibrary.AddEffect(root.CreateChild(name), settings, playOnAwake: true);

    /// <summary>
    /// Speed is the upper limit and half of it the lower: a hit at 1.5 throws chips at 0.75 to 1.5,
    /// a break at 3.5 throws them at 1.75 to 3.5. The angles centre on 90, so chips fan upwards
    /// before gravity pulls them down.
    /// </summary>
    private ParticleEffectSettings Splinters(int count, float speed) => new()
    {
        BurstCount = count,
        Lifetime = new FloatRange(0.35f, 0.7f),
        Speed = new FloatRange(speed * 0.5f, speed),
        Angle = new FloatRange(20f, 160f),
        Gravity = EffectLibrary.WorldGravity,
        StartSize = new FloatRange(0.08f, 0.16f),
        EndSizeFactor = 0.8f,
        StartColor = Palette.Wood,
        EndColor = Palette.WoodDark.WithAlpha(0.4f),
        Sprite = _chip,
        SortingOrder = EffectLibrary.FlashSortingOrder,
    };

    /// <summary>
    /// Speeds run from 0.3 of the given value up to it, so Dust(6, 0.5f) drifts at 0.15 to 0.5. The
    /// slight upward gravity keeps it hanging while it doubles in size and fades.
    /// </summary>
    private ParticleEffectSettings Dust(int count, float speed) => new()
    {
        BurstCount = count,
        Lifetime = new FloatRange(0.3f, 0.6f),
        Speed = new FloatRange(speed * 0.3f, speed),
        EmitRadius = 0.1f,
        Gravity = new Vector2(0f, 0.3f),
        StartSize = new FloatRange(0.15f, 0.3f),
        EndSizeFactor = 2f,
        StartColor = Palette.Lighten(Palette.Dirt, 0.3f).WithAlpha(0.6f),
        EndColor = Palette.Dirt.WithAlpha(0f),
        Sprite = _puff,
        SortingOrder = EffectLibrary.SmokeSortingOrder,
    };

    /// <summary>
    /// Sets no Angle, so the settings' own default decides the spread. Weaker gravity than the
    /// splinters' lets sparks fly flatter.
    /// </summary>
    private ParticleEffectSettings Sparks(int count) => new()
    {
        BurstCount = count,
        Lifetime = new FloatRange(0.2f, 0.5f),
        Speed = new FloatRange(3f, 7f),
        Gravity = EffectLibrary.WorldGravity * 0.6f,
        StartSize = new FloatRange(0.06f, 0.12f),
        EndSizeFactor = 0.4f,
        StartColor = Palette.Lighten(Palette.Spark, 0.2f),
        EndColor = Palette.Fire.WithAlpha(0.3f),
        Sprite = _dot,
        SortingOrder = EffectLibrary.FlashSortingOrder,
    };

    /// <summary>
    /// Rises through its upward gravity and narrow fan, and draws at the smoke order rather than
    /// the flash order.
    /// </summary>
    private ParticleEffectSettings Smoke(int count) => new()
    {
        BurstCount = count,
        Lifetime = new FloatRange(0.8f, 1.4f),
        Speed = new FloatRange(0.3f, 0.9f),
        Angle = new FloatRange(50f, 130f),
        EmitRadius = 0.25f,
        Gravity = new Vector2(0f, 0.5f),
        StartSize = new FloatRange(0.4f, 0.7f),
        EndSizeFactor = 2.2f,
        StartColor = Palette.Smoke.WithAlpha(0.6f),
        EndColor = Palette.SmokeDark.WithAlpha(0f),
        Sprite = _puff,
        SortingOrder = EffectLibrary.SmokeSortingOrder,
    };

    /// <summary>
    /// Borrows the splinters' chip sprite, tinted dark; leaves EndSizeFactor at its default.
    /// </summary>
    private ParticleEffectSettings Chunks() => new()
    {
        BurstCount = 14,
        Lifetime = new FloatRange(0.4f, 0.8f),
        Speed = new FloatRange(2f, 4.5f),
        Angle = new FloatRange(15f, 165f),
        Gravity = EffectLibrary.WorldGravity,
        StartSize = new FloatRange(0.1f, 0.2f),
        StartColor = Palette.Shoes,
        EndColor = Palette.Ink.WithAlpha(0.5f),
        Sprite = _chip,
        SortingOrder = EffectLibrary.FlashSortingOrder,
    };

    /// <summary>
    /// Looping, so it needs an owner to end it: no EffectRemover would ever see it finish.
    /// </summary>
    private ParticleEffectSettings FuseSettings() => new()
    {
        Looping = true,
        BurstCount = 6,
        Rate = 70f,
        Lifetime = new FloatRange(0.15f, 0.35f),
        Speed = new FloatRange(1f, 2.5f),
        Angle = new FloatRange(45f, 135f),
        Gravity = EffectLibrary.WorldGravity * 0.4f,
        StartSize = new FloatRange(0.08f, 0.14f),
        EndSizeFactor = 0.3f,
        StartColor = Palette.HitFlash,
        EndColor = Palette.Fire.WithAlpha(0.4f),
        Sprite = _dot,
        SortingOrder = EffectLibrary.FlashSortingOrder,
    };

    /// <summary>
    /// The burst of 30 comes on top of the steady rate whenever the effect is played, which gives
    /// the flare-up on a repeated play. Upward gravity and shrinking puffs draw the flames to a
    /// point.
    /// </summary>
    private ParticleEffectSettings FireSettings() => new()
    {
        Looping = true,
        BurstCount = 30,
        Rate = 70f,
        Lifetime = new FloatRange(0.25f, 0.5f),
        Speed = new FloatRange(0.2f, 0.6f),
        Angle = new FloatRange(70f, 110f),
        EmitRadius = 0.24f,
        Gravity = new Vector2(0f, 0.8f),
        StartSize = new FloatRange(0.24f, 0.38f),
        EndSizeFactor = 0.3f,
        StartColor = Palette.Spark,
        EndColor = Palette.FireDeep.WithAlpha(0f),
        Sprite = _puff,
        SortingOrder = FireSortingOrder,
    };
}
