using Content.Ragdolls;
using Engine;
using Engine.Physics;

namespace Content.Weapons;

/// <summary>Physics layers of the weapons, their projectiles and the hands that take them, and what each one meets.</summary>
public static class WeaponLayers
{
    /// <summary>Weapon roots: what the hands take and the shooting controls look for.</summary>
    public const int Weapon = 14;

    /// <summary>Fired projectiles: they meet bodies, props, blocks and scenery, never a weapon or a hand.</summary>
    public const int Projectile = 15;

    /// <summary>The hands' pick-up triggers: they meet weapons only.</summary>
    public const int Hand = 16;

    /// <summary>The mask the shooting controls pick weapons with.</summary>
    public static LayerMask WeaponMask => LayerMask.Of(Weapon);

    /// <summary>Sets the rows of these layers in the scene's collision matrix; every template on them calls it, and a second call changes nothing.</summary>
    public static void Use(Scene scene)
    {
        var layers = scene.Physics().Layers;
        for (var layer = 0; layer < PhysicsLayers.Count; layer++)
            layers.SetCollision(Hand, layer, layer == Weapon);
        layers.SetCollision(Projectile, Projectile, false);
        layers.SetCollision(Projectile, Weapon, false);
        layers.SetCollision(Projectile, RagdollLayers.Fist, false);
        layers.SetCollision(Weapon, RagdollLayers.Fist, false);
    }
}
