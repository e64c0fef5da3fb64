using System.Numerics;
using Engine;
using Engine.Audio;

namespace Data.WeaponData;

/// <summary>Everything a weapon is set up from.</summary>
public readonly record struct WeaponSettings
{
    /// <summary>Items each of the weapon's pools makes up front.</summary>
    public int PreloadProjectilesCount { get; init; }

    /// <summary>The weapon's damage: a melee hit's or a projectile's.</summary>
    public float ProjectileDamage { get; init; }

    public float ProjectileSpeed { get; init; }

    /// <summary>Minimum seconds between two shots.</summary>
    public float ShootDelay { get; init; }

    /// <summary>Offset in the hand while the holder faces +X.</summary>
    public Vector2 TrueOnEquipPosition { get; init; }

    /// <summary>Offset in the hand while the holder faces -X.</summary>
    public Vector2 FalseOnEquipPosition { get; init; }

    public Vector2 ProjectileColliderSize { get; init; }

    public Vector2 ColliderSize { get; init; }

    public Vector2 ColliderCenter { get; init; }

    public Vector2 WeaponOffset { get; init; }

    public Vector2 MuzzleOffset { get; init; }

    /// <summary>x and y of the weapon sprite's local scale.</summary>
    public Vector2 WeaponSpriteScale { get; init; }

    /// <summary>Particle effect template played at the muzzle on every shot.</summary>
    public ObjectTemplate? ShootEffect { get; init; }

    /// <summary>Particle effect template of a melee hit and of a projectile's hit.</summary>
    public ObjectTemplate? CollideEffect { get; init; }

    /// <summary>What a gun fires: a template whose root carries the weapon's projectile component.</summary>
    public ObjectTemplate? WeaponProjectileTemplate { get; init; }

    public AudioClip? ShotClip { get; init; }
}
