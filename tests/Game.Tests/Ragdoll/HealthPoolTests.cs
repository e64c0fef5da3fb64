/*
 * Checks the health pool that a ragdoll's parts share: which events a hit raises and in what
 * order, when the ragdoll counts as dead, and which effects play. Hits enter through `ApplyDamage`
 * on a single part, and the results are read from the ragdoll's `Health`. `Record` turns the
 * events into words, so a whole sequence can be compared as one string. Each test spawns into its
 * own fixture.
 */
using System.Numerics;
using Engine.Effects;
using Ragdoll.Attack;
using Ragdoll.Controller;
using Ragdoll.Health;
using Ragdoll.Movement;

namespace Game.Tests.Ragdolls;

public class HealthPoolTests
{
    /// <summary>
    /// Returns the live list that the handlers go on filling, so it has to be called before the
    /// hits that matter. The words stand in the order in which the events are raised.
    /// </summary>
    private static List<string> Record(TestRagdoll ragdoll)
    {
        var events = new List<string>();
        ragdoll.Health.OnCriticalDeath.Subscribe(() => events.Add("critical"));
        ragdoll.Health.OnDeath.Subscribe(() => events.Add("death"));
        ragdoll.Health.OnDamage.Subscribe(() => events.Add("damage"));
        ragdoll.Health.OnDamageWithAttacker.Subscribe(_ => events.Add("attacker"));
        return events;
    }

    // the death effect is the last one made under the first part
    private static ParticleEffect DeathEffect(TestRagdoll ragdoll) =>
        ragdoll.Parts[0].Transform.Children.Select(c => c.SceneObject).Last(o => o.Name == "Effect").GetComponent<ParticleEffect>()!;

    // ten parts of 10 at half share: pool and dismemberment threshold are both 50
    [Theory]
    [InlineData(new[] { 50f }, "critical death damage attacker")]
    [InlineData(new[] { 40f }, "damage attacker")]
    [InlineData(new[] { 40f, 9f }, "damage attacker damage attacker")]
    [InlineData(new[] { 40f, 10f }, "damage attacker damage attacker death")]
    [InlineData(new[] { 50f, 5f, 60f }, "critical death damage attacker damage attacker critical damage attacker")]
    public void HitsRaiseThePoolEventsInOrder(float[] hits, string expected)
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        var events = Record(ragdoll);

        // All hits land on one part with a health of 10, yet the pool takes them in full: 40 and
        // then 9 make 49 and leave it alive, 40 and then 10 make 50 and kill.
        foreach (var hit in hits)
            ragdoll.Parts[3].ApplyDamage(hit, null);

        // The place of "death" depends on the hit. A single hit of 50 raises critical and death
        // ahead of its damage, while a pool drained by smaller hits raises death last. In the
        // final case 5 adds only its damage, and 60 is critical again, but death is not repeated.
        Assert.Equal(expected, string.Join(' ', events));
        Assert.Equal(expected.Contains("death"), ragdoll.Health.IsDead);
    }

    [Fact]
    public void DeathPlaysTheDeathEffectUnderTheFirstPart()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        var deathEffect = DeathEffect(ragdoll);

        // Leaves 10 of the pool's 50, so the effect must stay silent. The next hit takes exactly
        // the rest.
        ragdoll.Parts[5].ApplyDamage(40f, null);
        Assert.False(deathEffect.IsPlaying);
        ragdoll.Parts[5].ApplyDamage(10f, null);

        Assert.True(deathEffect.IsPlaying);
        // Only part 5 was hit, but the death of the pool has to mark the other parts dead too.
        Assert.All(ragdoll.Parts, p => Assert.True(p.IsDead));
    }

    [Fact]
    public void TheAttackerIsKnownDuringItsHitOnly()
    {
        using var fixture = new RagdollFixture();
        var attacker = fixture.Spawn(new Vector2(5f, 0f));
        var victim = fixture.Spawn(Vector2.Zero);
        var seen = new List<Health?>();
        // Reads the attacker inside the handler, as it is known only while the hit is being dealt;
        // a look after `ApplyDamage` returns would find null.
        victim.Health.OnDamage.Subscribe(() => seen.Add(victim.Health.CurrentAttackerHealth));

        victim.Parts[0].ApplyDamage(1f, attacker.Health);
        // The hit without an attacker comes second, to show that the first attacker is not carried
        // over.
        victim.Parts[0].ApplyDamage(1f, null);

        Assert.Equal(new Health?[] { attacker.Health, null }, seen);
        Assert.Null(victim.Health.CurrentAttackerHealth);
    }

    [Fact]
    public void ASecondSetupChangesNothing()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        // `Spawn` has already configured the ragdoll, so this is the second time. Events are
        // recorded only afterwards.
        ragdoll.Configurator.Configure(RagdollFixture.Entry());
        var events = Record(ragdoll);

        // One short of the pool. Handlers attached twice would show here as repeated words, and a
        // pool enlarged by the second setup would survive the last point below.
        ragdoll.Parts[0].ApplyDamage(49f, null);
        Assert.Equal("damage attacker", string.Join(' ', events));
        ragdoll.Parts[0].ApplyDamage(1f, null);

        Assert.True(ragdoll.Health.IsDead);
    }

    [Fact]
    public void RandomPartsComeFromTheRagdollAndReachEveryPart()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);

        // With ten parts drawn evenly, 200 draws miss a given part with a chance of 0.9 to the
        // power 200, below one in a billion, so the check that all parts turn up does not fail by
        // bad luck.
        var drawn = Enumerable.Range(0, 200).Select(_ => ragdoll.Health.GetRandomPart()).ToList();

        Assert.All(drawn, p => Assert.Contains(p, ragdoll.Parts));
        Assert.Equal(ragdoll.Parts.Count, drawn.Distinct().Count());
        Assert.Equal(ragdoll.Parts.Cast<Interfaces.IDamagable>(), ragdoll.Health.GetParts());
    }

    [Fact]
    public void EveryHitPlaysTheHitEffect()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        var effects = ragdoll.Parts.SelectMany(p => p.Transform.Children).Select(c => c.SceneObject.GetComponent<ParticleEffect>()).OfType<ParticleEffect>().ToList();
        // `Single` also checks that besides the death effect there is exactly one more, shared by
        // the whole ragdoll.
        var hitEffect = effects.Single(e => e != DeathEffect(ragdoll));

        for (var hit = 0; hit < 3; hit++)
        {
            // Stopped before each hit, so that an effect still playing from the last one cannot
            // pass for a new start. The hits go to parts 0, 1 and 2, and all have to start the
            // same effect.
            hitEffect.Stop();
            ragdoll.Parts[hit].ApplyDamage(1f, null);
            Assert.True(hitEffect.IsPlaying, $"hit {hit + 1}");
        }
    }
}
