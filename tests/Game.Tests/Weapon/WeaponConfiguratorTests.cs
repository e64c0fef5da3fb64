/*
 * Checks the shipped weapon entries and the component that applies an entry to a spawned weapon.
 * Theories over Entries run once for each shipped weapon, passing its name and looking the entry
 * up again through Entry. The other tests cover an unconfigured weapon, projectile speed limits,
 * the catalogue loader, the layer collision table and where a held gun's muzzle ends up. Each test
 * has its own arena, while the entries come from the shared static library.
 */
using System.Numerics;
using Content.Bodies;
using Content.Props;
using Content.Ragdolls;
using Content.Weapons;
using Data;
using Engine;
using Engine.Physics;
using Interfaces;
using Tools.Weapon;
using Weapon;

namespace Game.Tests.Weapons;

/// <summary>The weapon configurator and the shipped weapon entries.</summary>
public sealed class WeaponConfiguratorTests : IDisposable
{
    private readonly WeaponArena _arena = new();

    public void Dispose() => _arena.Dispose();

    public static TheoryData<string> Entries => new(WeaponEntries.All(WeaponArena.Library).Select(e => e.Name));

    /// <summary>
    /// Single relies on entry names being unique; a duplicate or unknown name throws.
    /// </summary>
    private static SpawnItemData Entry(string name) => WeaponEntries.All(WeaponArena.Library).Single(e => e.Name == name);

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_spawned_weapon_shows_its_entrys_icon_flat_and_reports_its_kind_and_root(string name)
    {
        var entry = Entry(name);
        // Asking for the base type lets the same checks cover melee weapons and guns.
        var weapon = _arena.SpawnWeapon<WeaponBase>(entry, new Vector2(0f, 5f));
        var configurator = weapon.GetComponent<WeaponConfigurator>()!;

        Assert.Same(entry.ItemSpriteSettings.ItemIcon, weapon.weaponSpriteRenderer!.Sprite);
        Assert.Equal(0f, weapon.weaponSpriteRenderer.Transform.LocalScale.Z);
        Assert.Equal(SpawnObjectType.Weapon, configurator.GetSpawnObjectType());
        Assert.Same(weapon.SceneObject, configurator.GetSceneObject());
        Assert.Equal(entry.SpawnWeaponData!.WeaponSettings.ProjectileDamage, weapon.Damage);
        Assert.Equal(entry.SpawnWeaponData.WeaponSettings.ColliderSize, weapon.WeaponCollider!.Size);
    }

    [Fact]
    public void Configure_with_no_entry_changes_nothing_and_destruction_is_reported_once_with_the_configurator()
    {
        // Instantiated directly because SpawnWeapon would configure it, and this test needs a
        // weapon that has had no entry.
        var root = _arena.Scene.Instantiate(WeaponArena.Sword.ObjectToSpawn!);
        var configurator = root.GetComponent<WeaponConfigurator>()!;
        var reports = new List<ISpawnable>();
        configurator.OnObjectDestroy.Subscribe(root, reports.Add);

        configurator.Configure(null);
        // Ragdoll is what a configurator reports before it has an entry. Together with the missing
        // collider below, it shows that the null call left the weapon as it was.
        Assert.Equal(SpawnObjectType.Ragdoll, configurator.GetSpawnObjectType());
        Assert.Null(root.GetComponent<WeaponBase>()!.WeaponCollider);
        root.Destroy();
        // Destroying twice and then running a frame gives a repeated report every chance to
        // appear; the list must still hold one.
        root.Destroy();
        _arena.Loop.RunFrame(1f / 120f);

        Assert.Equal([configurator], reports);
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void Hit_effects_start_by_themselves_and_end_and_the_muzzle_flash_waits_for_the_gun(string name)
    {
        var settings = Entry(name).SpawnWeaponData!.WeaponSettings;

        var hit = _arena.Scene.Instantiate<Engine.Effects.ParticleEffect>(settings.CollideEffect!);
        Assert.True(hit.Settings.PlayOnAwake && !hit.Settings.Looping && hit.Duration > 0f && hit.Duration < 2f);
        // A shoot effect is optional. Where there is one it must not play on awake, or it would
        // flash when created instead of when the gun fires.
        if (settings.ShootEffect != null)
            Assert.False(_arena.Scene.Instantiate<Engine.Effects.ParticleEffect>(settings.ShootEffect).Settings.PlayOnAwake);
    }

    [Fact]
    public void No_gun_fires_faster_than_one_tile_per_physics_step()
    {
        var speeds = WeaponEntries.All(WeaponArena.Library).Select(e => e.SpawnWeaponData!.WeaponSettings.ProjectileSpeed).ToList();

        // Zero is allowed, for entries that launch nothing; the next assertion makes sure that the
        // range check is not met by zeros alone.
        Assert.All(speeds, s => Assert.InRange(s, 0f, ContinuousCollisionPolicy.MaxProjectileSpeed));
        Assert.Contains(speeds, s => s > 0f);
    }

    [Fact]
    public void Every_weapon_entry_passes_the_catalogue_check()
    {
        var entries = WeaponEntries.All(WeaponArena.Library).ToList();

        var loaded = CatalogueLoader.Load(_arena.Scene, entries);

        // Equal lists mean the loader dropped and reordered nothing, and the empty log means it
        // had no complaint.
        Assert.Equal(entries, loaded);
        Assert.Empty(_arena.Scene.Log.Lines);
    }

    [Theory]
    [InlineData(WeaponLayers.Projectile, RagdollLayers.Body, true)]
    [InlineData(WeaponLayers.Projectile, PropLayers.Prop, true)]
    [InlineData(WeaponLayers.Projectile, 0, true)]
    [InlineData(WeaponLayers.Projectile, WeaponLayers.Weapon, false)]
    [InlineData(WeaponLayers.Projectile, WeaponLayers.Hand, false)]
    [InlineData(WeaponLayers.Projectile, RagdollLayers.Fist, false)]
    [InlineData(WeaponLayers.Projectile, WeaponLayers.Projectile, false)]
    [InlineData(WeaponLayers.Hand, WeaponLayers.Weapon, true)]
    [InlineData(WeaponLayers.Hand, RagdollLayers.Body, false)]
    [InlineData(WeaponLayers.Hand, 0, false)]
    [InlineData(WeaponLayers.Weapon, RagdollLayers.Body, true)]
    public void Once_a_weapon_exists_projectiles_meet_bodies_props_and_scenery_and_hands_meet_only_weapons(int a, int b, bool meet)
    {
        // The spawn is needed for its side effect: the layer rules are only promised once a weapon
        // exists. Layer 0 stands for the scenery.
        _arena.SpawnWeapon<WeaponBase>(WeaponArena.Pistol, new Vector2(0f, 5f));

        Assert.Equal(meet, _arena.Scene.Physics().Layers.Collides(a, b));
    }

    [Theory]
    [InlineData("Weapon Pistol", true)]
    [InlineData("Weapon Pistol", false)]
    [InlineData("Weapon Rifle", true)]
    [InlineData("Weapon Rifle", false)]
    [InlineData("Weapon Rocket Launcher", true)]
    [InlineData("Weapon Rocket Launcher", false)]
    public void A_held_guns_muzzle_is_clear_of_its_holders_body_and_ahead_of_it(string name, bool facingRight)
    {
        var ragdoll = _arena.SpawnRagdoll(0f);
        _arena.Loop.RunSeconds(0.3f);
        var gun = _arena.SpawnWeapon<ShootableWeapon>(Entry(name), new Vector2(0f, 5f));
        _arena.GiveTo(WeaponArena.Hand(ragdoll), gun);
        // Turned only after the gun is in hand, so the gun has to follow the flip; the run after
        // it gives the pose time to settle.
        ragdoll.Controller.SetSpritesFlip(facingRight);
        _arena.Loop.RunSeconds(0.3f);

        var muzzle = gun.muzzle!.Position.XY();
        var near = new List<Collider2D>();
        // The mask limits the search to body parts, so the gun's own collider and the hand are not
        // counted.
        _arena.Scene.Physics().OverlapCircleAll(muzzle, 0.1f, near, LayerMask.Of(RagdollLayers.Body));
        var chest = ragdoll.Parts.Single(p => p.Name == RagdollBody.Chest).Transform.Position;

        Assert.Empty(near);
        // The sign makes "ahead" positive for both facings: facing left with the muzzle 0.6 to the
        // left of the chest gives -0.6 * -1 = 0.6, which passes.
        Assert.True((muzzle.X - chest.X) * (facingRight ? 1f : -1f) > 0.4f, $"muzzle {muzzle}, chest {chest}");
        Assert.InRange(muzzle.Y, 0.9f, 1.6f);
    }
}
