using System.Numerics;
using Content.Ragdolls;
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

        foreach (var (point, facing) in new[] { (-20f, -1f), (20f, 1f) })
        {
            var post = arena.Scene.CreateObject("Post");
            post.Transform.Position = new Vector3(point, 1f, 0f);
            ragdoll.Movement.SetRagdollMovePoint(post.Transform);
            arena.Loop.RunSeconds(1.5f);
            for (var frame = 0; frame < 240; frame++)
            {
                arena.Loop.RunFrame(1f / 120f);
                var fist = hand.Transform.Position;
                var grip = sword.Transform.TransformPoint(new Vector3(-0.38f, 0f, 0f));
                Assert.True(Vector3.Distance(fist, grip) < 0.05f, $"grip {grip} is {Vector3.Distance(fist, grip):F3} from the fist {fist}");
                var forward = sword.Transform.TransformPoint(Vector3.UnitX) - sword.Transform.Position;
                var up = sword.Transform.TransformPoint(Vector3.UnitY) - sword.Transform.Position;
                Assert.True(forward.X * facing > 0.8f && up.Y > 0.8f, $"facing {facing} the sword points {forward}, its top {up}");
            }

            Assert.True(ragdoll.Movement.IsMove);
        }
    }
}
