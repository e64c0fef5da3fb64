/*
 * Builds a scene without gravity and in-memory prop entries, so that a behaviour can be tested
 * without the shipped content. A test gets spawn data from Entry, whose template carries the
 * chosen behaviour, and passes it to Spawn for the fixture's own scene or to SpawnIn for a scene
 * the caller holds. The scene and its loop belong to one fixture and end with Dispose. The icon,
 * clip, pulse and most effect templates are static and shared between fixtures, so a test that
 * altered one would change what later tests see.
 */
using System.Numerics;
using Data;
using Data.ItemData;
using Data.Settings;
using Engine;
using Engine.Audio;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Tests.Fixtures;
using Interfaces;
using Items.BaseBehaviour;
using Tools.Items;
using Tweens;

namespace Game.Tests.Items;

/// <summary>A scene without gravity and small prop entries of every kind, spawned and configured as the spawn tool does.</summary>
public sealed class PropFixture : IDisposable
{
    /// <summary>
    /// Feeds both the duration and the particle lifetime of HitEffect, so a test can derive its
    /// waiting time from it.
    /// </summary>
    public const float HitEffectSeconds = 0.5f;

    public PropFixture()
    {
        Scene = new Scene(seed: 11);
        Loop = new FrameLoop(Scene);
        // With no gravity a spawned prop stays where it was put without any ground, and a test
        // sees just the motion it causes.
        Scene.Physics().Gravity = Vector2.Zero;
    }

    public Scene Scene { get; }

    public FrameLoop Loop { get; }

    /// <summary>
    /// The cast throws if the scene's audio output is not a recording one.
    /// </summary>
    public RecordingAudioOutput Audio => (RecordingAudioOutput)Scene.Audio();

    public static Sprite Icon { get; } = TestAssets.Sprite("Prop icon");

    public static AudioClip InteractClip { get; } = TestAssets.Clip("Interact");

    public static ObjectTemplate HitEffect { get; } = Effect("Hit", HitEffectSeconds);

    public static ObjectTemplate DeathEffect { get; } = Effect("Death", 1f);

    /// <summary>
    /// Sets a rate but no burst or duration, unlike the templates made by Effect, and stays still
    /// until something plays it.
    /// </summary>
    public static ObjectTemplate LoopingEffect { get; } = new("Looping", root => root.AddComponent<ParticleEffect>().Settings = new ParticleEffectSettings
    {
        PlayOnAwake = false,
        Looping = true,
        Rate = 10f,
    });

    public static TweenData Pulse { get; } = new() { AnimationDuration = 0.5f, AnimationEase = Ease.InBounce, AnimationCurve = KeyframeCurve.EaseInOut01 };

    /// <summary>A prop entry of the given kind; the kind's own records are filled for every kind.</summary>
    public static SpawnItemData Entry<TKind>(
        float health = 10f,
        int preload = 2,
        float radius = 3f,
        float damage = 4f,
        float detonate = 1f,
        bool withEffects = true,
        AudioClip? clip = null,
        RigidbodyConstraints2D constraints = RigidbodyConstraints2D.None,
        ItemType itemType = ItemType.Default)
        where TKind : ItemBehaviour, new() => new()
        {
            // The name follows the kind: a DoorItem gives "Test DoorItem". Turning withEffects off
            // drops just the hit and death effects; the explosion and furnace ones stay.
            // ExplodeEffect is built anew for each entry, though under the same name.
            Name = $"Test {typeof(TKind).Name}",
            CurrentSpawnObjectType = SpawnObjectType.Item,
            CurrentItemType = itemType,
            ItemSpriteSettings = new ItemSpriteSettings { ItemIcon = Icon },
            DragForce = 5f,
            ItemSettings = new ItemSettings
            {
                ColliderSize = new Vector2(1f, 0.5f),
                ColliderCenter = new Vector2(0.1f, 0.2f),
                ItemScale = new Vector2(2f, 3f),
                InteractClip = clip ?? InteractClip,
            },
            HealthSettings = new HealthSettings
            {
                StartHealth = health,
                PreloadEffectCount = preload,
                HitEffects = withEffects ? [HitEffect] : [],
                DeathEffect = withEffects ? DeathEffect : null,
            },
            DoorItemSettings = new DoorItemSettings { StartRotation = new Vector2(10f, 20f), EndRotation = new Vector2(30f, 80f), RotateDuration = 1f },
            ExplodeItemSettings = new ExplodeItemSettings
            {
                DamageRadius = radius,
                Damage = damage,
                TimeToDetonate = detonate,
                ExplodeEffect = Effect("Explosion", 1f),
                StartExplosingEffect = LoopingEffect,
                TweenData = Pulse,
            },
            FurnaceItemSettings = new FurnaceItemSettings { FurnaceStartParticle = LoopingEffect },
            ObjectToSpawn = Template<TKind>(constraints),
        };

    /// <summary>Instantiates the entry's template at <paramref name="at"/> and configures it, unless told not to.</summary>
    public T Spawn<T>(SpawnItemData entry, Vector2 at = default, bool configure = true)
        where T : ItemBehaviour => SpawnIn<T>(Scene, entry, at, configure);

    public static T SpawnIn<T>(Scene scene, SpawnItemData entry, Vector2 at = default, bool configure = true)
        where T : ItemBehaviour
    {
        // Without configuration the bare template is instantiated, so the entry's settings are not
        // applied and a test can look at the behaviour before that step or do it itself.
        var root = configure ? scene.Spawn(entry, at) : scene.Container.Instantiate(entry.ObjectToSpawn!, at.ToVector3(), Quaternion.Identity);
        // T must be the behaviour the entry was made for, or a base of it, because the lookup
        // result is returned unchecked.
        return root.GetComponent<T>()!;
    }

    public ItemBehaviour Spawn(SpawnItemData entry, Vector2 at = default) => Spawn<ItemBehaviour>(entry, at);

    /// <summary>Effect objects made from <paramref name="template"/>, active or not.</summary>
    public List<ParticleEffect> EffectsNamed(ObjectTemplate template) => EffectsNamed(Scene, template);

    /// <summary>
    /// Matching goes by name and not by template identity, so effects of two entries that both use
    /// an "Explosion" template are counted together. Destroyed objects are left out.
    /// </summary>
    public static List<ParticleEffect> EffectsNamed(Scene scene, ObjectTemplate template) =>
        scene.RootObjects.Where(o => o.Name == template.Name && !o.IsDestroyed).Select(o => o.GetComponent<ParticleEffect>()!).ToList();

    public void Dispose() => Scene.Dispose();

    /// <summary>
    /// One burst of a single particle that lives as long as the effect runs: 0.5 seconds gives a
    /// duration and a lifetime of 0.5 each.
    /// </summary>
    private static ObjectTemplate Effect(string name, float seconds) => new(name, root => root.AddComponent<ParticleEffect>().Settings = new ParticleEffectSettings
    {
        PlayOnAwake = false,
        Duration = seconds,
        BurstCount = 1,
        Lifetime = FloatRange.Constant(seconds),
    });

    private static ObjectTemplate Template<TKind>(RigidbodyConstraints2D constraints)
        where TKind : ItemBehaviour, new() => new($"Prop {typeof(TKind).Name}", root =>
        {
            var kind = root.AddComponent<TKind>();
            root.AddComponent<ItemConfigurator>();
            root.AddComponent<Rigidbody2D>().Constraints = constraints;
            root.AddComponent<BoxCollider2D>();
            root.AddComponent<AudioSource>();
            // The renderer sits on a child, so turning or scaling the picture leaves the root's
            // body and collider alone. The field is filled here because nothing else in the
            // template sets it.
            kind.itemSpriteRenderer = root.CreateChild("Picture").AddComponent<SpriteRenderer>();
        });
}
