/*
 * Assembles the spawnable prop catalogue: pictures, sounds, effects and physical values joined
 * into one SpawnItemData per prop. The constructor works in order of need: sounds, then effects
 * (which take the boom clip), then materials (which take hit and break effects), then the entries.
 * Entry derives collider size and picture offset from the sprite and passes them to PropTemplate,
 * so a picture's size is also the prop's physical size.
 */
using System.Numerics;
using Data;
using Data.ItemData;
using Data.Settings;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tweening;
using Items.BaseBehaviour;
using Items.ItemTypes.Doors;
using Items.ItemTypes.Explosive;
using Items.ItemTypes.Furnaces;
using Tweens;

namespace Content.Props;

/// <summary>
/// The props of the catalogue. Masses sit next to a 69 kg ragdoll: a crate it can shove, a cabinet it leans on,
/// a furnace it cannot move. Every prop is drawn at its world size with a scale of one.
/// </summary>
public sealed class PropEntries
{
    private const float DragForce = DragForces.Thrown;
    private const int PreloadEffects = 3;

    // a quick swell and back, twice a second at full pulse
    private static readonly TweenData _pulse = new() { AnimationDuration = 0.25f, AnimationCurve = KeyframeCurve.EaseInOut01 };

    private readonly ContentLibrary _library;

    public PropEntries(ContentLibrary library)
    {
        // Set before the first Entry call, which reads the spawn sound from it.
        _library = library;
        Sounds = new PropSounds();
        Effects = new PropEffects(library.Effects, Sounds);
        // Shared by every prop of that make: a change to wood alters both the crate and the door.
        var wood = new PropMaterial(Effects.WoodHit, Effects.WoodBreak, Friction: 0.6f, Bounciness: 0.05f);
        var metal = new PropMaterial(Effects.MetalHit, Effects.MetalBreak, Friction: 0.4f, Bounciness: 0.1f);
        var rubber = new PropMaterial(Effects.RubberHit, Effects.RubberBreak, Friction: 0.9f, Bounciness: 0.4f);

        // Mass comes first, then health: the crate weighs 20 and has 40 health.
        Crate = Entry<ItemBehaviour>("Crate", ItemType.Default, PropSprites.Crate(), 20f, 40f, wood, Sounds.Knock);
        MetalBarrel = Entry<ItemBehaviour>("Metal Barrel", ItemType.Default, PropSprites.MetalBarrel(), 35f, 90f, metal, Sounds.Knock);
        Tyres = Entry<ItemBehaviour>("Tyres", ItemType.Default, PropSprites.Tyres(), 30f, 60f, rubber, Sounds.Knock);
        Cabinet = Entry<ItemBehaviour>("Cabinet", ItemType.Default, PropSprites.Cabinet(), 60f, 120f, metal, Sounds.Knock);
        // The type argument, the ItemType and the filled settings must name the same kind; the
        // compiler checks only that the type is an ItemBehaviour.
        Door = Entry<DoorItem>("Door", ItemType.Door, PropSprites.Door(), 40f, 70f, wood, Sounds.Creak, new PropKindSettings
        {
            Door = new DoorItemSettings { StartRotation = Vector2.Zero, EndRotation = new Vector2(0f, 70f), RotateDuration = 0.6f },
        });
        // Has the lowest health of the catalogue, 30. Its DeathEffect is still the metal break;
        // the explosion and fuse travel separately in the Explode settings.
        ExplosiveBarrel = Entry<ExplosiveItem>("Explosive Barrel", ItemType.Explosive, PropSprites.ExplosiveBarrel(), 30f, 30f, metal, Sounds.FuseBeep, new PropKindSettings
        {
            Explode = new ExplodeItemSettings
            {
                DamageRadius = 3.5f,
                Damage = 100f,
                TimeToDetonate = 3f,
                ExplodeEffect = Effects.Explosion,
                StartExplosingEffect = Effects.Fuse,
                TweenData = _pulse,
            },
        });
        Furnace = Entry<FurnaceItem>("Furnace", ItemType.Furnace, PropSprites.Furnace(), 120f, 200f, metal, Sounds.FireCrackle, new PropKindSettings
        {
            Furnace = new FurnaceItemSettings { FurnaceStartParticle = Effects.Fire },
        });
        // A new prop has to be added here too, or it gets a property but never shows up in the
        // catalogue.
        Entries = [Crate, MetalBarrel, Tyres, Cabinet, Door, ExplosiveBarrel, Furnace];
    }

    public PropSounds Sounds { get; }

    public PropEffects Effects { get; }

    public SpawnItemData Crate { get; }

    public SpawnItemData MetalBarrel { get; }

    public SpawnItemData Tyres { get; }

    public SpawnItemData Cabinet { get; }

    public SpawnItemData Door { get; }

    public SpawnItemData ExplosiveBarrel { get; }

    public SpawnItemData Furnace { get; }

    /// <summary>Every prop entry, in catalogue order.</summary>
    public IReadOnlyList<SpawnItemData> Entries { get; }

    /// <summary>
    /// Builds a whole new catalogue on each call, painting and synthesizing again, so keep the
    /// result. Construct PropEntries directly to reach Sounds, Effects or a prop by name.
    /// </summary>
    public static IReadOnlyList<SpawnItemData> All(ContentLibrary library) => new PropEntries(library).Entries;

    /// <summary>
    /// Omitting kind leaves all three kind settings at their defaults, as for the crate. Mass goes
    /// to PropTemplate, which divides it by the collider's area: a 0.9 by 0.9 crate of 20 gets a
    /// density of about 24.7.
    /// </summary>
    private SpawnItemData Entry<TKind>(string name, ItemType itemType, Sprite picture, float mass, float health, PropMaterial material, AudioClip interactClip, PropKindSettings kind = default)
        where TKind : ItemBehaviour, new()
    {
        // Feeds the collider size, the item scale and the picture offset together, so the three
        // stay in step if it changes.
        var scale = Vector2.One;
        // Taken from the sprite's bounds and used for both the settings and the template;
        // differing sizes would make the real mass stray from the given one. The offset undoes an
        // off-centre pivot: the door, 0.9 wide and pivoted on its left edge, has its centre at x
        // 0.45, so its picture sits at -0.45 and still covers the collider.
        var size = picture.Bounds.Size * scale;
        return new SpawnItemData
        {
            Name = $"Prop {name}",
            CurrentSpawnObjectType = SpawnObjectType.Item,
            ObjectName = name,
            ItemSpriteSettings = new ItemSpriteSettings { ItemIcon = picture },
            SpawnClip = _library.Sounds.Spawn,
            DragForce = DragForce,
            CurrentItemType = itemType,
            ItemSettings = new ItemSettings { ColliderSize = size, ColliderCenter = Vector2.Zero, ItemScale = scale, InteractClip = interactClip },
            ExplodeItemSettings = kind.Explode,
            DoorItemSettings = kind.Door,
            FurnaceItemSettings = kind.Furnace,
            HealthSettings = new HealthSettings
            {
                StartHealth = health,
                PreloadEffectCount = PreloadEffects,
                HitEffects = [material.HitEffect],
                DeathEffect = material.BreakEffect,
            },
            ObjectToSpawn = PropTemplate.Create<TKind>(name, size, -picture.Bounds.Center * scale, mass, material),
        };
    }

    /// <summary>The record of the prop's own kind; the others stay empty.</summary>
    private readonly record struct PropKindSettings(DoorItemSettings Door, ExplodeItemSettings Explode, FurnaceItemSettings Furnace);
}
