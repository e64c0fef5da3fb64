/*
 * Builds a bare weapon for the interface tests: Spawn assembles a boxed object on the weapon
 * layer, and an OnAttack call does nothing but raise Attacks, which a test can read back.
 */
using System.Numerics;
using Content.Weapons;
using Engine;
using Engine.Physics;
using Weapon;

namespace Game.Tests.UI;

/// <summary>A loose weapon that counts the attacks asked of it.</summary>
public sealed class TestWeapon : WeaponBase
{
    public int Attacks { get; private set; }

    public override void OnAttack() => Attacks++;

    public static TestWeapon Spawn(Scene scene, Vector2 at)
    {
        var obj = scene.CreateObject("Test Weapon");
        obj.Layer = WeaponLayers.Weapon;
        obj.Transform.Position = at.ToVector3();
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.3f);
        return obj.AddComponent<TestWeapon>();
    }
}
