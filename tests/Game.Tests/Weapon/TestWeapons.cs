/*
 * Builds weapon entries for tests that need chosen numbers instead of a shipped weapon's. Settings
 * fills in a full set of values, and Melee or Gun passes it to Entry with the matching template,
 * giving the kind of entry that WeaponArena.SpawnWeapon takes.
 */
using System.Numerics;
using Content.Weapons;
using Data;
using Data.ItemData;
using Data.WeaponData;
using Engine;

namespace Game.Tests.Weapons;

/// <summary>Entries on the shipped weapon templates with settings a test chooses.</summary>
internal static class TestWeapons
{
    public static SpawnItemData Melee(WeaponSettings settings) => Entry(WeaponTemplate.Melee("Test Melee"), settings);

    public static SpawnItemData Gun(WeaponSettings settings) => Entry(WeaponTemplate.Gun("Test Gun"), settings);

    /// <summary>
    /// A test names only the values it is about; a null projectile becomes the shipped bullet. On a
    /// collider centred on the weapon, the front edge is at 0.6 / 2 = 0.3, so the muzzle at 0.35
    /// lies just beyond it.
    /// </summary>
    public static WeaponSettings Settings(float damage = 5f, int preload = 2, float shootDelay = 0.5f, float speed = 20f, ObjectTemplate? projectile = null) => new()
    {
        PreloadProjectilesCount = preload,
        ProjectileDamage = damage,
        ProjectileSpeed = speed,
        ShootDelay = shootDelay,
        ProjectileColliderSize = new Vector2(0.1f, 0.05f),
        ColliderSize = new Vector2(0.6f, 0.1f),
        WeaponSpriteScale = Vector2.One,
        MuzzleOffset = new Vector2(0.35f, 0f),
        CollideEffect = WeaponArena.Library.Effects.Hit(),
        ShootEffect = WeaponArena.Library.Effects.MuzzleFlash(),
        WeaponProjectileTemplate = projectile ?? ProjectileTemplates.Bullet,
        ShotClip = WeaponArena.Library.Sounds.PistolShot,
    };

    private static SpawnItemData Entry(ObjectTemplate template, WeaponSettings settings) => new()
    {
        Name = "Weapon Test",
        CurrentSpawnObjectType = SpawnObjectType.Weapon,
        ItemSpriteSettings = new ItemSpriteSettings { ItemIcon = Fixtures.TestAssets.Sprite() },
        DragForce = 2f,
        ObjectToSpawn = template,
        SpawnWeaponData = new SpawnWeaponData { WeaponSettings = settings },
    };
}
