/*
 * Checks which catalogue entries CatalogueLoader.Load keeps and what it logs about those it
 * refuses. The private factories build one complete entry per kind, and their flags each take a
 * single part away. The Incomplete table pairs a case name with the text expected in the log, and
 * Broken turns that name into the matching faulty entry. Each test loads into a new Scene, whose
 * log and root objects show what the loader did. The templates are static and shared by the tests.
 */
using Data;
using Data.Blocks;
using Data.RagdollData;
using Data.Settings;
using Data.WeaponData;
using Engine;
using Engine.Physics;
using Game.Tests.Fixtures;
using Tweens;

namespace Game.Tests.Data;

public class CatalogueLoaderTests
{
    private static readonly ObjectTemplate _effect = new("Effect", _ => { });
    /// <summary>
    /// Complete template: its root carries an ISpawnable, which the loader requires there, plus
    /// physics components that would show up in the scene if a check left anything behind.
    /// </summary>
    private static readonly ObjectTemplate _spawnable = new("Spawnable", root =>
    {
        root.AddComponent<TestSpawnable>();
        root.AddComponent<Rigidbody2D>();
        root.AddComponent<BoxCollider2D>();
    });
    /// <summary>
    /// Has an ISpawnable too, but on a child, so a search through the whole hierarchy would wrongly
    /// accept it; only a look at the root refuses it.
    /// </summary>
    private static readonly ObjectTemplate _bare = new("Bare", root => root.CreateChild("Child").AddComponent<TestSpawnable>());
    /// <summary>
    /// Throws while being built; the exception's type and message are expected inside the refusal
    /// line, so the loader has to catch it and go on.
    /// </summary>
    private static readonly ObjectTemplate _broken = new("Broken", _ => throw new InvalidOperationException("no parts"));

    /// <summary>
    /// The first value selects the case in Broken and also becomes the entry's name, which the log
    /// line must quote; the second is a fragment of that line. A new row needs a matching arm in
    /// Broken.
    /// </summary>
    public static TheoryData<string, string> Incomplete => new()
    {
        { "ragdoll without link", "SpawnRagdollData link" },
        { "ragdoll without template", "ObjectToSpawn" },
        { "ragdoll with a bare template root", "an ISpawnable configurator at the root of ObjectToSpawn" },
        { "ragdoll with a broken template", "an ObjectToSpawn that builds (InvalidOperationException: no parts)" },
        { "ragdoll without hit effects", "HealthSettings.HitEffects" },
        { "ragdoll without death effect", "HealthSettings.DeathEffect" },
        { "ragdoll without blood", "HealthSettings.HitBloodSprites" },
        { "ragdoll without punch effect", "AttackSettings.HitEffect" },
        { "ragdoll without hit clips", "AttackSettings.HitClips" },
        { "ragdoll without fade", "RagdollControllerSettings.TweenData" },
        { "item without hit effects", "HealthSettings.HitEffects" },
        { "item without death effect", "HealthSettings.DeathEffect" },
        { "item without template", "ObjectToSpawn" },
        { "weapon without link", "SpawnWeaponData link" },
        { "weapon without hit effect", "WeaponSettings.CollideEffect" },
        { "block without link", "SpawnBlockData link" },
        { "block without sprite", "SpawnBlockData.BlockSprite" },
    };

    /// <summary>
    /// What counts as complete depends on the kind: the item here has no blood sprites, the weapon
    /// sets no health settings and the block has no template, yet they are kept.
    /// </summary>
    [Fact]
    public void Complete_entries_of_every_kind_are_kept_in_order_without_a_log_line()
    {
        using var scene = new Scene();
        var entries = new[] { Ragdoll(), Item(), Weapon(), Block() };

        var loaded = CatalogueLoader.Load(scene, entries);

        Assert.Equal(entries, loaded);
        Assert.Empty(scene.Log.Lines);
    }

    [Theory]
    [MemberData(nameof(Incomplete))]
    public void An_incomplete_entry_is_refused_with_one_line_naming_it_and_what_is_missing(string name, string missing)
    {
        using var scene = new Scene();
        var entry = Broken(name);

        // The faulty entry stands between two complete ones, so a count of two also proves that
        // loading continues after a refusal.
        var loaded = CatalogueLoader.Load(scene, [Item(), entry, Block()]);

        Assert.Equal(2, loaded.Count);
        Assert.DoesNotContain(entry, loaded);
        var line = Assert.Single(scene.Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains($"\"{name}\"", line.Text);
        Assert.Contains(missing, line.Text);
    }

    [Fact]
    public void Every_missing_thing_of_one_entry_goes_on_its_single_line()
    {
        using var scene = new Scene();

        // Only the name is set, and the expected text shows that an entry without a chosen kind is
        // treated as a ragdoll. The missing parts come in a fixed order on one line. The attack
        // and fade settings are not listed, since the link that would hold them is itself missing.
        CatalogueLoader.Load(scene, [new SpawnItemData { Name = "Empty ragdoll" }]);

        var line = Assert.Single(scene.Log.Lines);
        Assert.Equal(
            "Catalogue entry \"Empty ragdoll\" (Ragdoll) refused: missing ObjectToSpawn, HealthSettings.HitEffects, HealthSettings.DeathEffect, HealthSettings.HitBloodSprites, SpawnRagdollData link.",
            line.Text);
    }

    /// <summary>
    /// The ragdoll and item templates contain a TestSpawnable and a Rigidbody2D, so building them
    /// in this scene would leave a root object, a tracked component or a physics world. The last
    /// assert guards against a check that switches Scene.Current and does not switch it back.
    /// </summary>
    [Fact]
    public void Checking_creates_nothing_in_the_scene_and_keeps_it_current()
    {
        using var scene = new Scene();
        var created = scene.Track<TestSpawnable>();

        CatalogueLoader.Load(scene, [Ragdoll(), Item()]);

        Assert.Empty(scene.RootObjects);
        Assert.Empty(created);
        Assert.Null(scene.GetSystem<PhysicsWorld>());
        Assert.Same(scene, Scene.Current);
    }

    /// <summary>
    /// Each arm removes one thing from an otherwise complete entry, so the single log line can be
    /// traced to that thing. An unknown name throws instead of yielding a complete entry.
    /// </summary>
    private static SpawnItemData Broken(string name) => name switch
    {
        "ragdoll without link" => Ragdoll(name, withLink: false),
        "ragdoll without template" => Ragdoll(name, withTemplate: false),
        "ragdoll with a bare template root" => Ragdoll(name, template: _bare),
        "ragdoll with a broken template" => Ragdoll(name, template: _broken),
        "ragdoll without hit effects" => Ragdoll(name, health: Health(hitEffects: false)),
        "ragdoll without death effect" => Ragdoll(name, health: Health(death: false)),
        "ragdoll without blood" => Ragdoll(name, health: Health(blood: false)),
        "ragdoll without punch effect" => Ragdoll(name, link: RagdollLink(hitEffect: false)),
        "ragdoll without hit clips" => Ragdoll(name, link: RagdollLink(clips: false)),
        "ragdoll without fade" => Ragdoll(name, link: RagdollLink(fade: false)),
        "item without hit effects" => Item(name, Health(hitEffects: false)),
        "item without death effect" => Item(name, Health(death: false)),
        "item without template" => Item(name, withTemplate: false),
        "weapon without link" => Weapon(name, withLink: false),
        "weapon without hit effect" => Weapon(name, new SpawnWeaponData()),
        "block without link" => Block(name, withLink: false),
        "block without sprite" => Block(name, new SpawnBlockData()),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such case."),
    };

    /// <summary>
    /// Missing clips are given as an empty list, while a missing effect or fade is null.
    /// </summary>
    private static SpawnRagdollData RagdollLink(bool fade = true, bool hitEffect = true, bool clips = true) => new()
    {
        AttackSettings = new AttackSettings { HitEffect = hitEffect ? _effect : null, HitClips = clips ? [TestAssets.Clip()] : [] },
        RagdollControllerSettings = new RagdollControllerSettings { TweenData = fade ? new TweenData() : null },
    };

    private static HealthSettings Health(bool hitEffects = true, bool death = true, bool blood = true) => new()
    {
        StartHealth = 100f,
        HitEffects = hitEffects ? [_effect] : [],
        DeathEffect = death ? _effect : null,
        HitBloodSprites = blood ? [TestAssets.Sprite()] : [],
    };

    /// <summary>
    /// The with-flags win over the matching arguments: withTemplate false gives null even if a
    /// template is passed. With the flag true, a null argument falls back to the complete default.
    /// </summary>
    private static SpawnItemData Ragdoll(string name = "Ragdoll", ObjectTemplate? template = null, HealthSettings? health = null, SpawnRagdollData? link = null, bool withTemplate = true, bool withLink = true) => new()
    {
        Name = name,
        CurrentSpawnObjectType = SpawnObjectType.Ragdoll,
        ObjectToSpawn = withTemplate ? template ?? _spawnable : null,
        HealthSettings = health ?? Health(),
        SpawnRagdollData = withLink ? link ?? RagdollLink() : null,
    };

    /// <summary>
    /// Defaults to health settings without blood sprites, which are demanded of ragdolls but not of
    /// items.
    /// </summary>
    private static SpawnItemData Item(string name = "Item", HealthSettings? health = null, bool withTemplate = true) => new()
    {
        Name = name,
        CurrentSpawnObjectType = SpawnObjectType.Item,
        ObjectToSpawn = withTemplate ? _spawnable : null,
        HealthSettings = health ?? Health(blood: false),
    };

    /// <summary>
    /// No link and an empty link are separate cases: withLink false leaves SpawnWeaponData null,
    /// while passing new SpawnWeaponData() keeps the link but leaves its CollideEffect unset.
    /// </summary>
    private static SpawnItemData Weapon(string name = "Weapon", SpawnWeaponData? link = null, bool withLink = true) => new()
    {
        Name = name,
        CurrentSpawnObjectType = SpawnObjectType.Weapon,
        ObjectToSpawn = _spawnable,
        SpawnWeaponData = withLink ? link ?? new SpawnWeaponData { WeaponSettings = new WeaponSettings { CollideEffect = _effect } } : null,
    };

    /// <summary>
    /// Sets neither template nor health settings; a block needs just its link and the sprite in it.
    /// </summary>
    private static SpawnItemData Block(string name = "Block", SpawnBlockData? link = null, bool withLink = true) => new()
    {
        Name = name,
        CurrentSpawnObjectType = SpawnObjectType.Block,
        SpawnBlockData = withLink ? link ?? new SpawnBlockData { BlockSprite = TestAssets.Sprite() } : null,
    };
}
