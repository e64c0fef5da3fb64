using Content.Bodies;
using Content.Props;
using Content.Ragdolls;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Weapon.Projectile;

namespace Content.Weapons;

/// <summary>What the guns fire: a dynamic body without gravity carrying a trigger box and its picture, on the projectile layer.</summary>
public static class ProjectileTemplates
{
    public const int SortingOrder = 40;

    /// <summary>How far a rocket's blast reaches, in metres from where it struck.</summary>
    public const float RocketBlastRadius = 2.5f;

    public static ObjectTemplate Bullet { get; } = new("Bullet", root => Build<WeaponProjectile>(root, WeaponSprites.Bullet));

    public static ObjectTemplate Rocket { get; } = new("Rocket", root =>
    {
        var rocket = Build<RocketProjectile>(root, WeaponSprites.Rocket);
        rocket.damageRadius = RocketBlastRadius;
        rocket.damageLayer = LayerMask.Of(RagdollLayers.Body, PropLayers.Prop);
    });

    private static T Build<T>(SceneObject root, Sprite picture)
        where T : WeaponProjectile, new()
    {
        WeaponLayers.Use(root.Scene);
        root.Layer = WeaponLayers.Projectile;
        var body = root.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        ContinuousCollisionPolicy.Apply(body, BodyKind.Projectile);
        var box = root.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = picture.Bounds.Size;
        var spriteRenderer = root.AddComponent<SpriteRenderer>();
        spriteRenderer.Sprite = picture;
        spriteRenderer.SortingOrder = SortingOrder;
        return root.AddComponent<T>();
    }
}
