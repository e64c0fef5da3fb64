/*
 * Runs shipped ragdolls and weapons together to check holding, striking, shooting and blast damage
 * as they come out of the full simulation. Each test makes its own arena, lets the ragdolls settle
 * and subscribes to the parts' damage events before the action starts. The weapon tests recognise
 * a weapon's damage by its missing attacker and, for sword and pistol, by its exact amount.
 * Outcomes depend on physics, so several checks use bounded waits or tolerances instead of exact
 * values.
 */
using System.Numerics;
using Content.Ragdolls;
using Content.Weapons;
using Engine;
using Game.Tests.Ragdolls;
using Weapon;

namespace Game.Tests.Weapons;

/// <summary>The shipped ragdolls and weapons together, on the ground, through the real loop.</summary>
public class WeaponTemplateBehaviourTests
{
    [Fact]
    public void A_hand_touching_a_loose_sword_holds_it_in_the_fist_pointing_forward_for_both_facings_while_walking()
    {
        using var arena = new WeaponArena();
        var ragdoll = arena.SpawnRagdoll(0f);
        arena.Loop.RunSeconds(0.5f);
        var hand = WeaponArena.Hand(ragdoll);
        var sword = arena.SpawnWeapon<MeleeWeapon>(WeaponArena.Sword, new Vector2(3f, 3f));

        arena.GiveTo(hand, sword);

        // The posts stand 20 units off on either side, far enough that the ragdoll is still
        // walking when the checks end.
        foreach (var (point, facing) in new[] { (-20f, -1f), (20f, 1f) })
        {
            var post = arena.Scene.CreateObject("Post");
            post.Transform.Position = new Vector3(point, 1f, 0f);
            ragdoll.Movement.SetRagdollMovePoint(post.Transform);
            // Allows time to turn round before the pose is checked on each of the next 240 frames
            // (2 s).
            arena.Loop.RunSeconds(1.5f);
            for (var frame = 0; frame < 240; frame++)
            {
                arena.Loop.RunFrame(1f / 120f);
                var fist = hand.Transform.Position;
                var grip = sword.Transform.TransformPoint(new Vector3(-0.38f, 0f, 0f));
                Assert.True(Vector3.Distance(fist, grip) < 0.05f, $"grip {grip} is {Vector3.Distance(fist, grip):F3} from the fist {fist}");
                // Differences of transformed points give the sword's world directions, mirroring
                // included. Facing left, forward.X near -1 times -1 passes, while up.Y must stay
                // positive, so a sword turned half round instead of mirrored would fail.
                var forward = sword.Transform.TransformPoint(Vector3.UnitX) - sword.Transform.Position;
                var up = sword.Transform.TransformPoint(Vector3.UnitY) - sword.Transform.Position;
                Assert.True(forward.X * facing > 0.8f && up.Y > 0.8f, $"facing {facing} the sword points {forward}, its top {up}");
            }

            // Confirms that the grip was measured on a walking ragdoll, not on one that had
            // already arrived.
            Assert.True(ragdoll.Movement.IsMove);
        }
    }

    [Fact]
    public void A_held_sword_damages_the_parts_of_another_ragdoll_it_strikes()
    {
        using var arena = new WeaponArena();
        var fighter = arena.SpawnRagdoll(0f);
        var victim = arena.SpawnRagdoll(2.5f, ArenaFixture.Boxer);
        arena.Loop.RunSeconds(0.3f);
        var sword = arena.SpawnWeapon<MeleeWeapon>(WeaponArena.Sword, new Vector2(0f, 5f));
        arena.GiveTo(WeaponArena.Hand(fighter), sword);
        var swordHits = new List<float>();
        // Other blows can land during the fight, so only damage with no attacker and exactly the
        // sword's amount is recorded.
        foreach (var part in victim.Parts)
            part.OnDamage.Subscribe(part, (damage, attacker) => swordHits.AddRange(attacker == null && damage == sword.Damage ? [damage] : []));

        fighter.Attack.SetAttackObjectToMovement(victim.Parts[1]);
        // Waits up to 10 * 0.5 = 5 s for the fighter to reach its victim, stopping after the first
        // half second with a hit.
        for (var i = 0; i < 10 && swordHits.Count == 0; i++)
            arena.Loop.RunSeconds(0.5f);

        Assert.NotEmpty(swordHits);
    }

    [Fact]
    public void A_ragdoll_holding_a_pistol_with_a_target_in_its_line_of_fire_shoots_at_the_delay_and_its_bullets_hurt_the_target()
    {
        using var arena = new WeaponArena();
        var shooter = arena.SpawnRagdoll(0f);
        var target = arena.SpawnRagdoll(-4f, ArenaFixture.Boxer);
        arena.Loop.RunSeconds(0.3f);
        shooter.Attack.SetAttackObjectToMovement(target.Parts[1]);
        var pistol = arena.SpawnWeapon<ShootableWeapon>(WeaponArena.Pistol, new Vector2(0f, 5f));
        arena.GiveTo(WeaponArena.Hand(shooter), pistol);
        var bulletHits = 0;
        foreach (var part in target.Parts)
            part.OnDamage.Subscribe(part, (damage, attacker) => bulletHits += attacker == null && damage == pistol.Damage ? 1 : 0);

        arena.Loop.RunSeconds(2.05f);

        // Shots are counted by how often the pistol's clip was played, independently of whether a
        // bullet hit.
        var shots = arena.Audio.Plays.Count(p => p.Clip == WeaponArena.Library.Sounds.PistolShot);
        Assert.InRange(shots, 3, 4);
        // One shot may fail to hurt, such as a bullet still in flight at the end: 4 shots need at
        // least 3 hits.
        Assert.True(bulletHits >= shots - 1, $"{bulletHits} of {shots} bullets hurt the target");
    }

    [Fact]
    public void A_rocket_striking_one_ragdoll_of_a_group_damages_every_part_within_its_blast()
    {
        using var arena = new WeaponArena();
        // Spaced 1.2 apart so that one blast can reach parts of more than one ragdoll.
        var group = new[] { 3f, 4.2f, 5.4f }.Select(x => arena.SpawnRagdoll(x)).ToList();
        arena.Loop.RunSeconds(0.3f);
        var launcher = arena.SpawnWeapon<ShootableWeapon>(WeaponArena.Launcher, new Vector2(0f, 1.3f));
        var struck = Vector2.Zero;
        var hurt = new HashSet<Ragdoll.Health.PartHealth>();
        foreach (var part in group.SelectMany(r => r.Parts))
            part.OnDamage.Subscribe(part, (_, _) => hurt.Add(part));
        arena.Loop.RunSeconds(2.1f);

        launcher.OnAttack();
        // No frame runs between the attack and this search, so the rocket must be active as soon
        // as OnAttack returns. The ActiveSelf test passes over idle rockets of the same name.
        var rocket = arena.Scene.RootObjects.First(o => o.Name == "Rocket" && o.ActiveSelf).GetComponent<Weapon.Projectile.WeaponProjectile>()!;
        // The position is taken during the collision event, as the blast is measured from there.
        rocket.OnCollide.Subscribe(rocket, r => struck = r.Transform.Position.XY());
        arena.Loop.RunSeconds(0.5f);

        // Zero is the starting value, so it means that the rocket never struck anything.
        Assert.NotEqual(Vector2.Zero, struck);
        var inBlast = group.SelectMany(r => r.Parts).Where(p => Vector2.Distance(struck, p.Collider!.Bounds.Center) <= ProjectileTemplates.RocketBlastRadius).ToList();
        // Guards the check below, which would pass on an empty list; at least 13 parts must lie
        // within the radius, judged by their collider centres.
        Assert.True(inBlast.Count >= 13, $"only {inBlast.Count} parts near the blast");
        Assert.All(inBlast, p => Assert.Contains(p, hurt));
    }
}
