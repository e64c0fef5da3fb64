/*
 * Follows the ragdoll's controller through facing, falling, getting up and dying. A hit with an
 * attacker pushes the parts and makes them limp, then after one delay the ragdoll counts as
 * fallen, and after another it balances again. Death disables the components, waits, fades the
 * sprites in turn and removes the root. These sequences run on the fixture's clock, so the tests
 * step to just before or after a moment and look at flags, velocities and alphas there.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Ragdoll.Attack;
using Ragdoll.Controller;
using Ragdoll.Health;
using Ragdoll.Movement;

namespace Game.Tests.Ragdolls;

public class RagdollControllerTests
{
    // a turn asked for before the test must be used up by a step first
    private static bool Balances(RagdollFixture fixture, PartHealth part)
    {
        var body = part.GetComponent<Rigidbody2D>()!;
        fixture.Loop.RunFrames(2);
        body.Rotation = 90f;
        body.Velocity = Vector2.Zero;
        fixture.Loop.RunFrames(3);
        return body.Rotation < 89f;
    }

    [Fact]
    public void FlipSpritesRaisesOnFlipTwiceWithTheNewFacing()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        var seen = new List<bool>();
        ragdoll.Controller.OnFlip.Subscribe(() => seen.Add(ragdoll.Controller.IsFlip));

        // Both calls must already see the new facing, so the flag has to change before the event
        // is raised. Setting the same facing again below still raises it, but once, which makes
        // three.
        ragdoll.Controller.FlipSprites();
        Assert.Equal(new[] { true, true }, seen);
        Assert.All(ragdoll.Root.GetComponentsInHierarchy<SpriteRenderer>(), r => Assert.True(r.FlipX));

        ragdoll.Controller.SetSpritesFlip(true);
        Assert.Equal(3, seen.Count);
    }

    // the facing already held still mirrors the sprites the first time it is set: they may be authored either way
    [Fact]
    public void TheFirstSetSpritesFlipMirrorsSpritesAuthoredTheOtherWay()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        var sprites = ragdoll.Root.GetComponentsInHierarchy<SpriteRenderer>();
        // One sprite now disagrees with the facing the controller holds, which is false. A setter
        // that returned early on an unchanged facing would leave this sprite mirrored.
        sprites[0].FlipX = true;

        ragdoll.Controller.SetSpritesFlip(false);

        Assert.All(sprites, r => Assert.False(r.FlipX));
    }

    [Fact]
    public void TheLastAskedBalanceStatusDecidesWhenTheWaitEnds()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        var controller = ragdoll.Controller;

        // Asking for balance marks the ragdoll as fallen and starts a 1 s wait, after which the
        // parts may balance. The opposite request at 0.5 s clears the mark and keeps the parts
        // limp. When the first wait ends at 1 s, it must apply the newest request, not its own, so
        // the parts are still limp at about 1.1 s. The last request is left alone and does get
        // them up.
        _ = controller.SetBalanceStatus(true);
        Assert.True(controller.IsRagdollFall);
        fixture.Loop.RunSeconds(0.5f);
        _ = controller.SetBalanceStatus(false);
        Assert.False(controller.IsRagdollFall);
        Assert.False(Balances(fixture, ragdoll.Parts[3]));
        fixture.Loop.RunSeconds(0.6f);

        Assert.False(controller.IsRagdollFall);
        Assert.False(Balances(fixture, ragdoll.Parts[3]));
        _ = controller.SetBalanceStatus(true);
        fixture.Loop.RunSeconds(1.05f);
        Assert.False(controller.IsRagdollFall);
        Assert.True(Balances(fixture, ragdoll.Parts[3]));
    }

    // the push points away from the attacker's root; one at the same place gives none, but the limp and get-up still run
    [Theory]
    [InlineData(-3f, 1)]
    [InlineData(3f, -1)]
    [InlineData(0f, 0)]
    public void AFistHitPushesAwayGoesLimpAndGetsUp(float attackerX, int pushSign)
    {
        using var fixture = new RagdollFixture();
        // two ragdolls in one place would throw each other about; only the reaction is wanted here
        fixture.Scene.Physics().Layers.SetCollision(RagdollFixture.RagdollLayer, RagdollFixture.RagdollLayer, false);
        var attacker = fixture.Spawn(new Vector2(attackerX, 0f));
        var victim = fixture.Spawn(Vector2.Zero);
        var body = victim.Parts[4].GetComponent<Rigidbody2D>()!;

        victim.Parts[4].ApplyDamage(1f, attacker.Health);

        // Read before a frame runs, so the push has to be applied inside the damage call. An
        // attacker at -3 sends the part towards +X.
        Assert.Equal(pushSign, Math.Sign(body.Velocity.X));
        Assert.False(victim.Controller.IsRagdollFall);
        Assert.False(Balances(fixture, victim.Parts[4]));
        // Two waits of 1 s follow each other: limp but not marked as fallen in the first, marked
        // in the second. The checks fall shortly after 1 s and 2 s, since the probes take a few
        // frames as well.
        fixture.Loop.RunSeconds(1.05f);
        Assert.True(victim.Controller.IsRagdollFall);
        Assert.False(Balances(fixture, victim.Parts[4]));
        fixture.Loop.RunSeconds(1f);
        Assert.False(victim.Controller.IsRagdollFall);
        Assert.True(Balances(fixture, victim.Parts[4]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHitWithoutAttackerCausesNoReaction(bool fromADestroyedAttacker)
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        var body = ragdoll.Parts[4].GetComponent<Rigidbody2D>()!;
        Health? attacker = null;
        if (fromADestroyedAttacker)
        {
            attacker = fixture.Spawn(new Vector2(-3f, 0f)).Health;
            // The reference stays non-null after this, so the case differs from a plain null: the
            // reaction must notice that the attacker's object is gone.
            attacker.SceneObject.Destroy();
            fixture.Loop.RunFrame(1f / 120f);
        }

        ragdoll.Parts[4].ApplyDamage(1f, attacker);
        fixture.Loop.RunSeconds(1.05f);

        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.False(ragdoll.Controller.IsRagdollFall);
        Assert.False(ragdoll.Attack.IsAttackedObjectNotEmpty());
    }

    // delay 1, hits at 0 and 0.5: the first reaction gets up at 2 and clears the fall; the second applies the balance again at 2.5
    [Fact]
    public void OverlappingFistHitsGetUpWithTheFirstAndBalanceAgainWithTheSecond()
    {
        using var fixture = new RagdollFixture();
        var attacker = fixture.Spawn(new Vector2(-3f, 0f));
        // two knock-backs make the parts fast enough to hurt each other; impacts are not what this is about
        var victim = fixture.Spawn(Vector2.Zero, entry: RagdollFixture.Entry(health: RagdollFixture.Settings(minCollisionVelocity: 1e6f)));
        var part = victim.Parts[4];

        part.ApplyDamage(1f, attacker.Health);
        fixture.Loop.RunSeconds(0.5f);
        part.ApplyDamage(1f, attacker.Health);
        fixture.Loop.RunSeconds(0.45f);
        Assert.False(victim.Controller.IsRagdollFall);
        fixture.Loop.RunSeconds(1f);
        Assert.True(victim.Controller.IsRagdollFall);
        fixture.Loop.RunSeconds(0.1f);
        Assert.False(victim.Controller.IsRagdollFall);

        // The first reaction has just switched balancing on, so it is switched off by hand at
        // about 2.05 s. Only the second reaction, due at 2.5 s, can turn it on again before the
        // check at about 2.55 s.
        part.GetComponent<RagdollBalance>()!.SetBalanceStatus(false);
        fixture.Loop.RunSeconds(0.5f);
        Assert.True(Balances(fixture, part));
    }

    [Fact]
    public void DeathFadesTheSpritesOneAfterAnotherThenRemovesTheRagdoll()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero, parts: 3, entry: RagdollFixture.Entry(activateDelay: 1f));
        // Collected before the hit, so the list holds the sprites of the three parts and not the
        // blood mark the hit adds.
        var renderers = ragdoll.Root.GetComponentsInHierarchy<SpriteRenderer>();
        var destroyed = 0;
        ragdoll.Configurator.OnObjectDestroy.Subscribe(_ => destroyed++);
        float[] Alphas() => renderers.Select(r => r.Color.A).ToArray();

        ragdoll.Parts[0].ApplyDamage(100f, null);
        Assert.False(ragdoll.Attack.Enabled);
        Assert.False(ragdoll.Movement.Enabled);
        Assert.False(ragdoll.Health.Enabled);
        fixture.Loop.RunSeconds(1f);

        // the fade starts here: [0, 1], [1.5, 2.5], [3.5, 4.5]; the killing hit's blood mark is gone in 0.1 s
        var blood = ragdoll.Root.GetComponentsInHierarchy<SpriteRenderer>().Single(r => r.Name == "Blood");
        Assert.Equal(1f, blood.Color.A);
        fixture.Loop.RunSeconds(0.5f);
        Assert.Equal(0f, blood.Color.A);
        AssertAlphas(Alphas(), 0.5f, 1f, 1f);
        fixture.Loop.RunSeconds(1.5f);
        AssertAlphas(Alphas(), 0f, 0.5f, 1f);
        fixture.Loop.RunSeconds(2f);
        AssertAlphas(Alphas(), 0f, 0f, 0.5f);
        // The last fade ends 4.5 s after the first began. This stops at 4.45 s with the root still
        // there, and the next step to 4.55 s must find it removed.
        fixture.Loop.RunSeconds(0.45f);
        Assert.False(ragdoll.Root.IsDestroyed);
        fixture.Loop.RunSeconds(0.1f);

        Assert.True(ragdoll.Root.IsDestroyed);
        Assert.Equal(1, destroyed);
    }

    // the fade starts 1 s after death: the blood mark over [1, 1.1], the sprites over [1, 2], [2.5, 3.5], [4, 5]
    [Theory]
    [InlineData(1.05f, 0.95f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2.2f, 0f)]
    public void RemovingTheRagdollWhileItFadesEndsTheDeathSequenceQuietly(float removedAfter, float firstAlpha)
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero, parts: 3);
        var renderers = ragdoll.Root.GetComponentsInHierarchy<SpriteRenderer>();
        var destroyed = 0;
        ragdoll.Configurator.OnObjectDestroy.Subscribe(_ => destroyed++);
        ragdoll.Parts[0].ApplyDamage(100f, null);
        fixture.Loop.RunSeconds(removedAfter);
        AssertAlphas(renderers.Select(r => r.Color.A).ToArray(), firstAlpha, 1f, 1f);

        // The three rows remove the ragdoll early in the first fade, halfway through it, and in
        // the pause before the second.
        ragdoll.Root.Destroy();
        fixture.Loop.RunFrame(1f / 120f);
        Assert.True(ragdoll.Root.IsDestroyed);

        // no fade of a later sprite starts, and nothing complains
        for (var frame = 0; frame < 600; frame++)
        {
            fixture.Loop.RunFrame(1f / 120f);
            Assert.Equal(0, fixture.Scene.Tweens.RunningCount);
        }

        Assert.Equal(1, destroyed);
        Assert.Empty(fixture.Scene.Log.Lines);
    }

    [Fact]
    public void WithoutAFadeTheDeadRagdollIsStillRemoved()
    {
        using var fixture = new RagdollFixture();
        // Without a fade only the 0.5 s delay stands between death and removal, so 0.55 s is
        // enough. The second hit must not upset the sequence.
        var ragdoll = fixture.Spawn(Vector2.Zero, entry: RagdollFixture.Entry(activateDelay: 0.5f, noFade: true));

        ragdoll.Parts[0].ApplyDamage(30f, null);
        ragdoll.Parts[0].ApplyDamage(30f, null);
        fixture.Loop.RunSeconds(0.55f);

        Assert.True(ragdoll.Root.IsDestroyed);
    }

    [Fact]
    public void ADismemberingHitRemovesJointsAndBalance()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero, jointed: true);
        var joints = ragdoll.Root.GetComponentsInHierarchy<Joint2D>();
        Assert.NotEmpty(joints);

        ragdoll.Parts[0].ApplyDamage(50f, null);
        // Checked right after the hit, because the death stops the parts before the call returns.
        // The joints and balance components are looked at one frame later.
        Assert.All(ragdoll.Parts, p => Assert.Equal(Vector2.Zero, p.GetComponent<Rigidbody2D>()!.Velocity));
        fixture.Loop.RunFrame(1f / 120f);

        Assert.All(joints, j => Assert.True(j.IsDestroyed));
        Assert.Empty(ragdoll.Root.GetComponentsInHierarchy<RagdollBalance>());
    }

    [Fact]
    public void ADismemberingFistHitStillKnocksThePiecesAway()
    {
        using var fixture = new RagdollFixture();
        var attacker = fixture.Spawn(new Vector2(-3f, 0f));
        var victim = fixture.Spawn(Vector2.Zero, jointed: true);
        var joints = victim.Root.GetComponentsInHierarchy<Joint2D>();

        victim.Parts[4].ApplyDamage(50f, attacker.Health);

        // the death zeroes the dismemberment's random impulse; the knock-back comes after it, away from the attacker
        Assert.All(victim.Parts, p => Assert.Equal(2f / p.GetComponent<Rigidbody2D>()!.Mass, p.GetComponent<Rigidbody2D>()!.Velocity.X, 3));
        fixture.Loop.RunFrame(1f / 120f);
        Assert.NotEmpty(joints);
        Assert.All(joints, j => Assert.True(j.IsDestroyed));
    }

    /// <summary>
    /// Compares as many alphas as are expected and ignores further ones, so the actual array must
    /// be at least that long. The 0.02 margin covers about two frames of a one-second fade.
    /// </summary>
    private static void AssertAlphas(float[] actual, params float[] expected)
    {
        for (var i = 0; i < expected.Length; i++)
            Assert.InRange(actual[i], expected[i] - 0.02f, expected[i] + 0.02f);
    }
}
