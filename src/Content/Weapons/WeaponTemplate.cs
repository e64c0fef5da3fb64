using Content.Bodies;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Tools.Weapon;
using Weapon;

namespace Content.Weapons;

/// <summary>
/// Builds weapon object templates: a kinematic root on the weapon layer with its solid box, audio source, weapon kind
/// and configurator, and the picture on a child; a gun also has its muzzle child. Set-up sizes and places them.
/// </summary>
public static class WeaponTemplate
{
    /// <summary>Between the front upper arm and the front forearm, so the fist closes over the grip.</summary>
    public const int SortingOrder = 31;

    public static ObjectTemplate Melee(string name) => new(name, root => Build<MeleeWeapon>(root));

    public static ObjectTemplate Gun(string name) => new(name, root =>
    {
        var gun = Build<ShootableWeapon>(root);
        gun.muzzle = root.CreateChild("Muzzle").Transform;
    });

    private static T Build<T>(SceneObject root)
        where T : WeaponBase, new()
    {
        WeaponLayers.Use(root.Scene);
        root.Layer = WeaponLayers.Weapon;

        // kinematic: it floats where it is put, follows the hand or the finger, and still meets dynamic bodies
        var body = root.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        ContinuousCollisionPolicy.Apply(body, BodyKind.Weapon);
        root.AddComponent<BoxCollider2D>();
        root.AddComponent<AudioSource>();
        var weapon = root.AddComponent<T>();
        root.AddComponent<WeaponConfigurator>();
        var picture = root.CreateChild("Picture").AddComponent<SpriteRenderer>();
        picture.SortingOrder = SortingOrder;
        weapon.weaponSpriteRenderer = picture;
        return weapon;
    }
}
