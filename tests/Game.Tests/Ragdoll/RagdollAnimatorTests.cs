/*
 * Spawns a ragdoll that has an Animator, gives it nothing to do, a point to walk to or a target to
 * punch, and checks which animator state it reaches. The test touches only Movement and Attack, so
 * the state has to follow from what those components do in the frames after the order. States are
 * compared by the hash of their name.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Animator = Engine.Animation.Animator;

namespace Game.Tests.Ragdolls;

public class RagdollAnimatorTests
{
    // a punch wins over the walk that carries the ragdoll to its target; the facing at the punch picks its state
    [Theory]
    [InlineData("nothing", "Idle")]
    [InlineData("a far point", "Walk")]
    [InlineData("a target at -X", "AttackRight")]
    [InlineData("a target at +X", "AttackLeft")]
    public void CrossFadesToTheStateOfWhatItIsDoing(string heading, string state)
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero, entry: RagdollFixture.Entry(stoppingDistance: 3f));
        var animator = ragdoll.Root.GetComponent<Animator>()!;
        if (heading == "a far point")
        {
            var point = fixture.Scene.CreateObject("Point");
            point.Transform.Position = new Vector3(-20f, 10f, 0f);
            point.AddComponent<BoxCollider2D>();
            ragdoll.Movement.SetRagdollMovePoint(point.Transform);
        }
        else if (heading != "nothing")
        {
            // One unit to either side is inside the stopping distance of 3, so the ragdoll can
            // punch without walking first.
            var victim = fixture.Spawn(new Vector2(heading.EndsWith("-X") ? -1f : 1f, 0f), parts: 2);
            ragdoll.Attack.SetAttackObjectToMovement(victim.Parts[1]);
        }

        fixture.Loop.RunFrames(3);

        Assert.Equal(Animator.StringToHash(state), animator.CurrentStateHash);
    }
}
