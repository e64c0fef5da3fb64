/*
 * Pits weapons from the content library against props from the same library inside a weapon arena.
 * SpawnProp places a prop and hands back a list that fills while the arena's loop runs. Each test
 * therefore spawns its props, lets the scene settle for 0.3 seconds, brings in a weapon, runs the
 * loop through the attack and reads the lists last.
 */
using System.Numerics;
using Content;
using Content.Props;
using Content.Weapons;
using Data;
using Game.Tests.Ragdolls;
using Game.Tests.Weapons;
using Items.BaseBehaviour;
using Weapon;

namespace Game.Tests.Items;

/// <summary>The shipped weapons against the shipped props: every weapon hit on a prop names no attacker.</summary>
public class PropWeaponTests
{
    /// <summary>
    /// Shared by the tests of this class, so entries must be read and not altered.
    /// </summary>
    private static readonly PropEntries _props = new(new ContentLibrary());

    private static (ItemBehaviour Prop, List<float> Hits) SpawnProp(WeaponArena arena, SpawnItemData entry, float x)
    {
        // Half the collider's height as y stands a centred, unscaled collider on y = 0: a height
        // of 1.2 gives 0.6.
        var prop = PropFixture.SpawnIn<ItemBehaviour>(arena.Scene, entry, new Vector2(x, entry.ItemSettings.ColliderSize.Y * 0.5f));
        var hits = new List<float>();
        prop.OnDamage.Subscribe(prop, (damage, attacker) =>
        {
            // Checked on each hit, so the tests that look at damage alone cover the missing
            // attacker too.
            Assert.Null(attacker);
            hits.Add(damage);
        });
        return (prop, hits);
    }

    [Fact]
    public void AHeldSwordSwungAtATargetBehindACabinetHitsTheCabinet()
    {
        using var arena = new WeaponArena();
        var fighter = arena.SpawnRagdoll(0f);
        var victim = arena.SpawnRagdoll(3.5f, ArenaFixture.Boxer);
        var (_, hits) = SpawnProp(arena, _props.Cabinet, 1.3f);
        arena.Loop.RunSeconds(0.3f);
        var sword = arena.SpawnWeapon<MeleeWeapon>(WeaponArena.Sword, new Vector2(0f, 5f));
        arena.GiveTo(WeaponArena.Hand(fighter), sword);

        fighter.Attack.SetAttackObjectToMovement(victim.Parts[1]);
        // Runs up to ten half-second steps, 5 seconds at most, and stops after the step with the
        // first hit. A hit at 1.2 seconds ends it at 1.5, and further hits in that step are listed
        // as well.
        for (var i = 0; i < 10 && hits.Count == 0; i++)
            arena.Loop.RunSeconds(0.5f);

        Assert.NotEmpty(hits);
        Assert.All(hits, d => Assert.Equal(sword.Damage, d));
    }

    [Fact]
    public void BulletsFiredAtATargetBehindACabinetHurtTheCabinet()
    {
        using var arena = new WeaponArena();
        var shooter = arena.SpawnRagdoll(0f);
        var target = arena.SpawnRagdoll(-6f, ArenaFixture.Boxer);
        var (cabinet, hits) = SpawnProp(arena, _props.Cabinet, -3f);
        arena.Loop.RunSeconds(0.3f);
        shooter.Attack.SetAttackObjectToMovement(target.Parts[1]);
        var pistol = arena.SpawnWeapon<ShootableWeapon>(WeaponArena.Pistol, new Vector2(0f, 5f));
        arena.GiveTo(WeaponArena.Hand(shooter), pistol);

        arena.Loop.RunSeconds(2.05f);

        Assert.True(hits.Count >= 2, $"{hits.Count} bullets hit the cabinet");
        Assert.All(hits, d => Assert.Equal(pistol.Damage, d));
        // Ties the reported damage to the health lost: from 100, three hits of 10 must leave 70.
        Assert.Equal(_props.Cabinet.HealthSettings.StartHealth - hits.Sum(), cabinet.GetHealth());
    }

    [Fact]
    public void ARocketStrikingACrateBreaksTheCratesAroundIt()
    {
        using var arena = new WeaponArena();
        // ToList spawns the crates now and once. A lazy query would spawn fresh crates with empty
        // lists when the assertion walks it.
        var crates = new[] { 3f, 4f, 5f }.Select(x => SpawnProp(arena, _props.Crate, x)).ToList();
        // Two metres beyond the blast radius, measured from the nearest crate: a radius of 4 would
        // put it at x = 9.
        var far = SpawnProp(arena, _props.Crate, 3f + ProjectileTemplates.RocketBlastRadius + 2f);
        arena.Loop.RunSeconds(0.3f);
        var launcher = arena.SpawnWeapon<ShootableWeapon>(WeaponArena.Launcher, new Vector2(0f, 0.45f));
        arena.Loop.RunSeconds(2.1f);

        // No ragdoll holds the launcher, so the attack is called directly.
        launcher.OnAttack();
        arena.Loop.RunSeconds(0.5f);

        Assert.All(crates, c => Assert.NotEmpty(c.Hits));
        Assert.Empty(far.Hits);
    }
}
