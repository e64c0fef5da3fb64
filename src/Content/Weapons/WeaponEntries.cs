/*
 * Describes each weapon as a SpawnItemData that joins its numbers, picture, sounds, effects and
 * object template. The public methods hold what differs between weapons and pass it to Melee or
 * Gun, which add what their kind shares and choose the template. Both end in Entry, which wraps
 * the settings in the catalogue item. Nothing is cached here: each call builds a new entry and a
 * new weapon template, while the pictures and projectile templates are shared statics.
 */
using System.Numerics;
using Data;
using Data.ItemData;
using Data.WeaponData;
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Content.Weapons;

/// <summary>
/// The weapons of the catalogue. Positions are in the hand's space, where +X points forward for either facing and +Y
/// up while facing +X (down while facing -X), and in the weapon's own space, where it points along +X: the weapon
/// offset carries the picture's centre forward from the grip, the equip positions lift it, the muzzle sits at the front.
/// </summary>
public static class WeaponEntries
{
    /// <summary>
    /// Melee and Gun both use this scale, so pictures keep their painted size and the collider
    /// sizes above can be given to match it.
    /// </summary>
    private static readonly Vector2 _unitScale = Vector2.One;

    /// <summary>
    /// Builds all six entries on every call, in this order; keep the result if the same instances
    /// are needed again.
    /// </summary>
    public static IEnumerable<SpawnItemData> All(ContentLibrary library) =>
        [Sword(library), Axe(library), Bat(library), Pistol(library), Rifle(library), RocketLauncher(library)];

    // a long reach and a clean cut
    public static SpawnItemData Sword(ContentLibrary library) => Melee(library, "Sword", WeaponSprites.Sword, damage: 12f, grip: 0.38f, collider: new(1f, 0.12f));

    // short and heavy
    public static SpawnItemData Axe(ContentLibrary library) => Melee(library, "Axe", WeaponSprites.Axe, damage: 18f, grip: 0.3f, collider: new(0.8f, 0.3f));

    // many light blows
    public static SpawnItemData Bat(ContentLibrary library) => Melee(library, "Baseball Bat", WeaponSprites.Bat, damage: 8f, grip: 0.31f, collider: new(0.85f, 0.1f));

    /// <summary>
    /// Gun fills in the scale, effects, projectile and clip, so they are absent from these
    /// settings. The equip positions have opposite Y signs because the hand's +Y points down when
    /// it faces -X, so both lift the weapon. The muzzle at X 0.19 lies just past the front of the
    /// 0.34 wide box, whose half width is 0.17. ProjectileColliderSize repeats the size the bullet
    /// sprite is painted at; change the two together.
    /// </summary>
    public static SpawnItemData Pistol(ContentLibrary library) => Gun(library, "Pistol", WeaponSprites.Pistol, ProjectileTemplates.Bullet, library.Sounds.PistolShot, library.Effects.Sparks(), new WeaponSettings
    {
        PreloadProjectilesCount = 6,
        ProjectileDamage = 9f,
        ProjectileSpeed = 40f,
        ShootDelay = 0.5f,
        ProjectileColliderSize = new Vector2(0.16f, 0.05f),
        ColliderSize = new Vector2(0.34f, 0.22f),
        WeaponOffset = new Vector2(0.1f, 0f),
        TrueOnEquipPosition = new Vector2(0f, 0.05f),
        FalseOnEquipPosition = new Vector2(0f, -0.05f),
        MuzzleOffset = new Vector2(0.19f, 0.055f),
    });

    // quick, light rounds
    public static SpawnItemData Rifle(ContentLibrary library) => Gun(library, "Rifle", WeaponSprites.Rifle, ProjectileTemplates.Bullet, library.Sounds.RifleShot, library.Effects.Sparks(), new WeaponSettings
    {
        PreloadProjectilesCount = 16,
        ProjectileDamage = 4f,
        ProjectileSpeed = 55f,
        ShootDelay = 0.2f,
        ProjectileColliderSize = new Vector2(0.16f, 0.05f),
        ColliderSize = new Vector2(0.92f, 0.2f),
        WeaponOffset = new Vector2(0.2f, 0f),
        TrueOnEquipPosition = new Vector2(0f, 0.05f),
        FalseOnEquipPosition = new Vector2(0f, -0.05f),
        MuzzleOffset = new Vector2(0.48f, 0.05f),
    });

    // slow, and a blast around every direct hit
    public static SpawnItemData RocketLauncher(ContentLibrary library) => Gun(library, "Rocket Launcher", WeaponSprites.RocketLauncher, ProjectileTemplates.Rocket, library.Sounds.RocketLaunch, library.Effects.Explosion(), new WeaponSettings
    {
        PreloadProjectilesCount = 3,
        ProjectileDamage = 20f,
        ProjectileSpeed = 20f,
        ShootDelay = 2f,
        ProjectileColliderSize = new Vector2(0.34f, 0.12f),
        ColliderSize = new Vector2(1.04f, 0.22f),
        WeaponOffset = new Vector2(0.035f, 0f),
        TrueOnEquipPosition = new Vector2(0f, 0.08f),
        FalseOnEquipPosition = new Vector2(0f, -0.08f),
        MuzzleOffset = new Vector2(0.56f, 0.01f),
    });

    /// <summary>
    /// The damage goes into ProjectileDamage, the same setting the guns use. The grip moves the
    /// picture's centre forward from the hand: the sword, 1.0 long with a grip of 0.38, reaches
    /// from 0.12 behind the hand to 0.88 in front. Equip positions and muzzle are not set and keep
    /// their defaults.
    /// </summary>
    private static SpawnItemData Melee(ContentLibrary library, string name, Sprite picture, float damage, float grip, Vector2 collider) =>
        Entry(library, name, picture, WeaponTemplate.Melee(name), new WeaponSettings
        {
            PreloadProjectilesCount = 4,
            ProjectileDamage = damage,
            ColliderSize = collider,
            WeaponOffset = new Vector2(grip, 0f),
            WeaponSpriteScale = _unitScale,
            CollideEffect = library.Effects.Hit(),
        });

    /// <summary>
    /// The with expression copies the caller's settings and replaces the five members listed, so a
    /// value given for one of them in a gun's own settings is lost. Every gun shares the muzzle
    /// flash, while the hit effect comes from the caller.
    /// </summary>
    private static SpawnItemData Gun(ContentLibrary library, string name, Sprite picture, ObjectTemplate projectile, AudioClip shot, ObjectTemplate hitEffect, WeaponSettings settings) =>
        Entry(library, name, picture, WeaponTemplate.Gun(name), settings with
        {
            WeaponSpriteScale = _unitScale,
            ShootEffect = library.Effects.MuzzleFlash(),
            CollideEffect = hitEffect,
            WeaponProjectileTemplate = projectile,
            ShotClip = shot,
        });

    /// <summary>
    /// Name carries a prefix and ObjectName does not: "Weapon Axe" and "Axe". The picture is stored
    /// only as the icon, since WeaponTemplate adds the renderer without a sprite and the box
    /// without a size.
    /// </summary>
    private static SpawnItemData Entry(ContentLibrary library, string name, Sprite picture, ObjectTemplate template, WeaponSettings settings) => new()
    {
        Name = $"Weapon {name}",
        CurrentSpawnObjectType = SpawnObjectType.Weapon,
        ObjectName = name,
        ItemSpriteSettings = new ItemSpriteSettings { ItemIcon = picture },
        SpawnClip = library.Sounds.Spawn,
        DragForce = 1f,
        ObjectToSpawn = template,
        SpawnWeaponData = new SpawnWeaponData { WeaponSettings = settings },
    };
}
