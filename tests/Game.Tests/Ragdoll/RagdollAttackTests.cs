/*
 * Drives the ragdoll's attack through a fixture that spawns ragdolls and steps time by hand. A
 * target comes from the attack rays, from a direct order or from a hit with an attacker, and shows
 * up as the movement's move point. Once it is within reach, a frame starts a punch, which arms one
 * hand until the swing ends. The tests call the hand triggers and the damage methods themselves
 * instead of waiting for contacts, so the order of frames, orders and hits in a test decides what
 * it proves.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Effects;
using Engine.Physics;
using Ragdoll.Attack;
using Ragdoll.Controller;
using Ragdoll.Health;
using Ragdoll.Movement;

namespace Game.Tests.Ragdolls;

public class RagdollAttackTests
{
    /// <summary>
    /// Passing no attacker keeps the kill free of side effects: a hit without one gives no
    /// knock-back and no new target.
    /// </summary>
    private static void Kill(TestRagdoll ragdoll) => ragdoll.Parts[0].ApplyDamage(1000f, null);

    // the attack rays leave the attack body (part 1, at y 0.7) at height 1.2 and meet part 2 of a ragdoll beside it
    [Theory]
    [InlineData(true, true, "right")]
    [InlineData(false, true, "left")]
    [InlineData(true, false, "right")]
    [InlineData(false, false, "none")]
    public void TheRightRayWinsAndDeadRagdollsAreSkipped(bool rightAlive, bool leftAlive, string expected)
    {
        using var fixture = new RagdollFixture();
        var attacker = fixture.Spawn(Vector2.Zero);
        var right = fixture.Spawn(new Vector2(3f, 0f));
        var left = fixture.Spawn(new Vector2(-3f, 0f));
        if (!rightAlive)
            Kill(right);
        if (!leftAlive)
            Kill(left);
        fixture.Loop.RunFrame(1f / 120f);

        attacker.Attack.CastAttackRay();

        var target = attacker.Movement.MovePointTransform;
        // Names the side the target's part belongs to. "other" stands for a target on neither
        // neighbour, so a wrong pick fails with a readable value instead of passing as "none".
        var found = target == null ? "none" : right.Parts.Any(p => p.Transform == target) ? "right" : left.Parts.Any(p => p.Transform == target) ? "left" : "other";
        Assert.Equal(expected, found);
        Assert.Equal(expected != "none", attacker.Attack.IsAttackedObjectNotEmpty());
    }

    /// <summary>
    /// The ragdoll at x 3 is within the rays' range, so a cast that searched again would swap the
    /// target. The ordered part, 8 units away on the other side, must still be the move point
    /// afterwards.
    /// </summary>
    [Fact]
    public void AnAggressionOrderKeepsAPresentTarget()
    {
        using var fixture = new RagdollFixture();
        var attacker = fixture.Spawn(Vector2.Zero);
        var far = fixture.Spawn(new Vector2(-8f, 0f));
        fixture.Spawn(new Vector2(3f, 0f));
        attacker.Attack.SetAttackObjectToMovement(far.Parts[7]);

        attacker.Attack.CastAttackRay();

        Assert.Same(far.Parts[7].Transform, attacker.Movement.MovePointTransform);
    }

    [Fact]
    public void OwnPartsAreNeverTakenButDeadRagdollsAre()
    {
        using var fixture = new RagdollFixture();
        var attacker = fixture.Spawn(Vector2.Zero);
        var dead = fixture.Spawn(new Vector2(8f, 0f));
        Kill(dead);

        // An order for one of its own parts is refused and leaves the target empty. The order for
        // a dead ragdoll's part is accepted, unlike with the rays, which pass over the dead.
        attacker.Attack.SetAttackObjectToMovement(attacker.Parts[3]);
        Assert.False(attacker.Attack.IsAttackedObjectNotEmpty());
        attacker.Attack.SetAttackObjectToMovement(dead.Parts[3]);

        Assert.True(attacker.Attack.IsAttackedObjectNotEmpty());
        Assert.Same(dead.Parts[3].Transform, attacker.Movement.MovePointTransform);
    }

    // the victim's part 1 sits level with the attack body, so the reach is the x distance; a fallen ragdoll never starts one
    [Theory]
    [InlineData(1f, 1f, false, true)]
    [InlineData(1.01f, 1f, false, false)]
    [InlineData(0.5f, 1f, false, true)]
    [InlineData(0.5f, 1f, true, false)]
    public void PunchesATargetWithinReach(float distance, float reach, bool fallen, bool punches)
    {
        using var fixture = new RagdollFixture();
        // The stopping distance doubles as the punching reach, and the limit is inclusive: a
        // target at 1 with reach 1 is punched, one at 1.01 is not.
        var attacker = fixture.Spawn(Vector2.Zero, entry: RagdollFixture.Entry(stoppingDistance: reach));
        var victim = fixture.Spawn(new Vector2(-distance, 0f), parts: 2, configure: true);
        attacker.Attack.SetAttackObjectToMovement(victim.Parts[1]);
        if (fallen)
            _ = attacker.Controller.SetBalanceStatus(true);

        fixture.Loop.RunFrame(1f / 120f);

        Assert.Equal(punches, attacker.Attack.IsAttackRight || attacker.Attack.IsAttackLeft);
    }

    /// <summary>
    /// The attack body is part 1, which a ragdoll of one part lacks. The target stands 1 away with
    /// a reach of 5, so distance can't be what stops the punch. Both the frames and a direct cast
    /// must cope without writing to the log.
    /// </summary>
    [Fact]
    public void ARagdollWithASingleBodyNeverPunches()
    {
        using var fixture = new RagdollFixture();
        var attacker = fixture.Spawn(Vector2.Zero, parts: 1, entry: RagdollFixture.Entry(stoppingDistance: 5f));
        var victim = fixture.Spawn(new Vector2(-1f, 0f));
        attacker.Attack.SetAttackObjectToMovement(victim.Parts[0]);

        fixture.Loop.RunFrames(3);
        attacker.Attack.CastAttackRay();

        Assert.False(attacker.Attack.IsAttackLeft || attacker.Attack.IsAttackRight);
        Assert.Empty(fixture.Scene.Log.Lines);
    }

    /// <summary>
    /// State and hand are crossed: facing +X starts the left attack but arms the right hand, and
    /// facing -X does the reverse. The victim stands on the side the attacker faces.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFacingPicksTheStateAndTheHand(bool facesPlusX)
    {
        using var fixture = new RagdollFixture();
        var attacker = fixture.Spawn(Vector2.Zero, entry: RagdollFixture.Entry(stoppingDistance: 3f, damage: 2f));
        var victim = fixture.Spawn(new Vector2(facesPlusX ? 1f : -1f, 0f));
        attacker.Controller.SetSpritesFlip(facesPlusX);
        attacker.Attack.SetAttackObjectToMovement(victim.Parts[1]);
        fixture.Loop.RunFrame(1f / 120f);

        Assert.Equal(facesPlusX, attacker.Attack.IsAttackLeft);
        Assert.Equal(!facesPlusX, attacker.Attack.IsAttackRight);
        var armed = facesPlusX ? attacker.Attack.rightHandTrigger : attacker.Attack.leftHandTrigger;
        var idle = facesPlusX ? attacker.Attack.leftHandTrigger : attacker.Attack.rightHandTrigger;
        // The triggers are called directly, so only the arming decides the damage. The idle hand
        // leaves the part at 10, the armed one takes 2 and leaves 8, and the attacker's own part
        // stays at 10.
        idle.OnTriggerEnter(victim.Parts[5].Collider!);
        Assert.Equal(10f, victim.Parts[5].GetHealth());
        armed.OnTriggerEnter(victim.Parts[5].Collider!);
        Assert.Equal(8f, victim.Parts[5].GetHealth());
        armed.OnTriggerEnter(attacker.Parts[5].Collider!);
        Assert.Equal(10f, attacker.Parts[5].GetHealth());

        // Taking away the move point and the target keeps a second punch from starting, which
        // would arm the hand again. Once the swing is over the same hand must do nothing, so the
        // part stays at 8.
        attacker.Movement.OnStayIdle();
        attacker.Attack.ClearObjectToAttack();
        fixture.Loop.RunSeconds(RagdollFixture.SwingLength + 0.05f);
        Assert.False(attacker.Attack.IsAttackLeft || attacker.Attack.IsAttackRight);
        armed.OnTriggerEnter(victim.Parts[5].Collider!);
        Assert.Equal(8f, victim.Parts[5].GetHealth());
    }

    [Fact]
    public void TheSwingEndsThePunchAndTheCoolDownCountsFromItsStart()
    {
        using var fixture = new RagdollFixture();
        var attacker = fixture.Spawn(Vector2.Zero, entry: RagdollFixture.Entry(stoppingDistance: 3f, attackDelay: 1f));
        var victim = fixture.Spawn(new Vector2(-1f, 0f), parts: 2);
        var animator = attacker.Root.GetComponent<Engine.Animation.Animator>()!;
        attacker.Attack.SetAttackObjectToMovement(victim.Parts[1]);
        fixture.Loop.RunFrames(2);
        Assert.True(attacker.Attack.IsAttackRight);
        Assert.Equal(Engine.Animation.Animator.StringToHash("AttackRight"), animator.CurrentStateHash);
        fixture.Loop.RunFrame(1f / 120f);
        Assert.True(attacker.Attack.IsAttackInProgress);

        // With the punch starting at about 0, this reaches roughly 0.37 s, just past the 0.3 s
        // swing. The next wait ends near 0.87 s, still inside the 1 s cool-down, and the last near
        // 1.12 s. A cool-down counted from the end of the swing would run to about 1.3 s and fail
        // the final check.
        fixture.Loop.RunSeconds(RagdollFixture.SwingLength + 0.05f);
        Assert.False(attacker.Attack.IsAttackRight);
        Assert.False(attacker.Attack.IsAttackInProgress);
        fixture.Loop.RunSeconds(0.5f);
        Assert.False(attacker.Attack.IsAttackRight);
        fixture.Loop.RunSeconds(0.25f);

        Assert.True(attacker.Attack.IsAttackRight);
    }

    // a 0.3 s swing: a shorter cool-down punches once per swing, a longer one once per cool-down, whichever step runs first
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.1f, false)]
    [InlineData(0.1f, true)]
    [InlineData(0.5f, false)]
    [InlineData(0.5f, true)]
    public void PunchesAgainOnceTheSwingAndTheCoolDownAreOver(float attackDelay, bool animatorFirst)
    {
        using var fixture = new RagdollFixture();
        var attacker = fixture.Spawn(Vector2.Zero, entry: RagdollFixture.Entry(stoppingDistance: 3f, attackDelay: attackDelay), animatorFirst: animatorFirst);
        var victim = fixture.Spawn(new Vector2(-1f, 0f), parts: 2);
        attacker.Attack.SetAttackObjectToMovement(victim.Parts[1]);

        // Counts the frames in which a punch goes from not running to running, so a swing that
        // lasts many frames counts once. The 360 frames make up 3 s.
        var starts = 0;
        var wasInProgress = false;
        for (var frame = 0; frame < 360; frame++)
        {
            fixture.Loop.RunFrame(1f / 120f);
            starts += attacker.Attack.IsAttackInProgress && !wasInProgress ? 1 : 0;
            wasInProgress = attacker.Attack.IsAttackInProgress;
        }

        // The longer of swing and cool-down sets the rhythm. The lower bound grants 0.03 s, a few
        // frames, of lateness per punch, and the upper adds one for the punch at the start. A
        // delay of 0.5 gives 3 / 0.53, cut to 5, up to 3 / 0.5 + 1 = 7.
        var period = Math.Max(RagdollFixture.SwingLength, attackDelay);
        Assert.InRange(starts, (int)(3f / (period + 0.03f)), (int)(3f / period) + 1);
    }

    // whether the rays or the all-fight order gave the target, its death clears it and the rays look again
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATargetsDeathClearsItAndTheRaysFindTheNext(bool foundByRays)
    {
        using var fixture = new RagdollFixture();
        var attacker = fixture.Spawn(Vector2.Zero);
        var first = fixture.Spawn(new Vector2(3f, 0f));
        var next = fixture.Spawn(new Vector2(-3f, 0f));
        fixture.Loop.RunFrame(1f / 120f);
        if (foundByRays)
            attacker.Attack.CastAttackRay();
        else
            attacker.Attack.SetAttackObjectToMovement(first.Parts[7]);
        Assert.Contains(first.Parts, p => p.Transform == attacker.Movement.MovePointTransform);

        // No frame runs between the kill and the checks, so clearing the target and casting again
        // must both happen inside the death itself. The dead ragdoll is skipped by that cast,
        // which leaves the one at -3.
        Kill(first);

        Assert.Equal(1, fixture.Scene.Log.Count("Clear after Death"));
        Assert.Contains(next.Parts, p => p.Transform == attacker.Movement.MovePointTransform);
    }

    [Fact]
    public void AnArmedHandPlaysItsEffectAndASoundOnEveryHitButNoneOnItsOwnRagdoll()
    {
        using var fixture = new RagdollFixture();
        var attacker = fixture.Spawn(Vector2.Zero, entry: RagdollFixture.Entry(stoppingDistance: 3f));
        var victim = fixture.Spawn(new Vector2(-1f, 0f));
        // The victim is on the -X side, so the punch started by the next frame arms the left hand.
        attacker.Attack.SetAttackObjectToMovement(victim.Parts[1]);
        fixture.Loop.RunFrame(1f / 120f);
        var hand = attacker.Attack.leftHandTrigger;
        var effect = hand.SceneObject.GetComponentInHierarchy<ParticleEffect>()!;
        var audio = (RecordingAudioOutput)fixture.Scene.Audio();

        hand.OnTriggerEnter(attacker.Parts[3].Collider!);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, audio.CountPlays(RagdollFixture.Clip));
        Assert.Equal(10f, attacker.Parts[3].GetHealth());

        for (var hit = 1; hit <= 3; hit++)
        {
            // Stopping the effect first makes sure that a playing one was started by this hit and
            // is not left over from the one before. The sound is checked by its running total
            // instead.
            effect.Stop();
            hand.OnTriggerEnter(victim.Parts[hit].Collider!);
            Assert.True(effect.IsPlaying, $"hit {hit}");
            Assert.Equal(hit, audio.CountPlays(RagdollFixture.Clip));
        }
    }

    [Fact]
    public void TheHandsTouchNothingOnceTheRagdollDies()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        var hands = new[] { ragdoll.Attack.leftHandTrigger, ragdoll.Attack.rightHandTrigger };
        Assert.All(hands, h => Assert.NotNull(h.GetComponent<Collider2D>()));

        Kill(ragdoll);
        fixture.Loop.RunFrame(1f / 120f);

        Assert.All(hands, h => Assert.Null(h.GetComponent<Collider2D>()));
    }

    /// <summary>
    /// Three hits of 1 leave the victim alive, turn it on its attacker and subscribe it to that
    /// attacker's death three times, so one death logs three clearings. Nobody else is near and the
    /// rays skip the dead, so the victim ends without a target.
    /// </summary>
    [Fact]
    public void EveryFistHitAddsOneClearingOnTheAttackersDeath()
    {
        using var fixture = new RagdollFixture();
        var attacker = fixture.Spawn(new Vector2(-5f, 0f));
        var victim = fixture.Spawn(Vector2.Zero);
        for (var i = 0; i < 3; i++)
            victim.Parts[2].ApplyDamage(1f, attacker.Health);
        Assert.True(victim.Attack.IsAttackedObjectNotEmpty());
        Assert.Contains(attacker.Parts, p => p.Transform == victim.Movement.MovePointTransform);

        Kill(attacker);

        Assert.Equal(3, fixture.Scene.Log.Count("Clear after Death"));
        Assert.False(victim.Attack.IsAttackedObjectNotEmpty());
    }

    /// <summary>
    /// A hit retargets the ragdoll only when it names an attacker. With null, the part ordered
    /// before must remain the move point.
    /// </summary>
    [Fact]
    public void AHitWithoutAttackerKeepsTheTarget()
    {
        using var fixture = new RagdollFixture();
        var attacker = fixture.Spawn(Vector2.Zero);
        var target = fixture.Spawn(new Vector2(-8f, 0f));
        attacker.Attack.SetAttackObjectToMovement(target.Parts[4]);

        attacker.Parts[0].ApplyDamage(1f, null);

        Assert.Same(target.Parts[4].Transform, attacker.Movement.MovePointTransform);
    }
}
