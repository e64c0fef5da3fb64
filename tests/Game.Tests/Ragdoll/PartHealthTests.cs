/*
 * Checks what a single body part does when it is hurt: how impacts turn into damage, how health is
 * added back, and how blood marks and sprite masks are set up. Damage comes in by `ApplyDamage`,
 * by a direct call of `OnCollisionEnter`, or by a real collision in the physics step. The blood
 * tests also follow `BloodMarkPool`, which belongs to the scene and keeps marks ready for all
 * ragdolls in it. Parts start at a health of 10.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Ragdoll.Health;

namespace Game.Tests.Ragdolls;

public class PartHealthTests
{
    // the threshold of 16 is a squared speed; damage is half the squared speed
    [Theory]
    [InlineData(4f, 8f)]
    [InlineData(3.9f, 0f)]
    [InlineData(5f, 12.5f)]
    public void ImpactsHurtFromTheSquaredSpeedOn(float speed, float damage)
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        var part = ragdoll.Parts[4];
        part.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, speed);

        // Called by hand with an empty collision, so the damage can only come from the speed the
        // part's own body was given above.
        part.OnCollisionEnter(default);

        // At 4 the square is 16, which just counts and costs 8. At 3.9 it is 15.21 and costs
        // nothing. At 5 it is 25 and costs 12.5, leaving -2.5: health is not held at zero.
        Assert.Equal(10f - damage, part.GetHealth(), 3);
    }

    // a heavy block driven into part 0 through the physics step: the part's speed after the step hurts it, dead or alive
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARealCollisionHurtsThePartAlsoAfterDeath(bool dead)
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        var part = ragdoll.Parts[0];
        if (dead)
            part.ApplyDamage(1000f, null);
        // Death disables the part, and the rest of the test shows that a disabled part still takes
        // collisions.
        Assert.Equal(dead, !part.Enabled);
        // Read after the killing blow, because a dead part's health is already far below zero and
        // only the further drop counts.
        var before = part.GetHealth();
        var poolHits = 0;
        // Subscribed after the killing blow too, so `poolHits` counts only what the collision
        // brings.
        ragdoll.Health.OnDamage.Subscribe(() => poolHits++);
        var block = fixture.Scene.CreateObject("Block");
        block.Transform.Position = new Vector3(-1f, 0f, 0f);
        var body = block.AddComponent<Rigidbody2D>();
        // Without gravity the block flies level into the part instead of dropping past it.
        body.GravityScale = 0f;
        block.AddComponent<BoxCollider2D>().Density = 100f;
        fixture.Loop.RunFrame(1f / 120f);
        body.Velocity = new Vector2(10f, 0f);

        fixture.Loop.RunSeconds(0.2f);

        // The weakest impact that hurts costs 8, so a loss of more than 8 takes either a speed
        // above 4 or more than one impact.
        Assert.True(part.GetHealth() < before - 8f, $"health {part.GetHealth()} from {before}");
        Assert.True(poolHits > 0);
    }

    [Fact]
    public void AnUnconfiguredPartIgnoresImpacts()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero, configure: false);
        var part = ragdoll.Parts[0];
        part.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(10f, 0f);

        part.OnCollisionEnter(default);

        // At speed 10 a configured part would lose 50. Health has no start value before the setup,
        // so it must stay at exactly 0 and not turn negative.
        Assert.Equal(0f, part.GetHealth());
    }

    [Theory]
    [InlineData(2f, 5f, 10f)]
    [InlineData(7f, 5f, 8f)]
    public void AddedHealthStopsAtTheStart(float damage, float added, float expected)
    {
        using var fixture = new RagdollFixture();
        var part = fixture.Spawn(Vector2.Zero).Parts[0];
        part.ApplyDamage(damage, null);

        part.AddHealth(added);

        // 10 less 2 plus 5 would be 13 and is cut to the starting 10; 10 less 7 plus 5 is 8 and
        // stays below the limit.
        Assert.Equal(expected, part.GetHealth());
    }

    [Fact]
    public void EachPartBleedsOnceInsideItsSpriteOneStepUp()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);

        ragdoll.Parts[2].ApplyDamage(1f, null);
        // The second hit on the same part must not leave another mark, so three hits on two parts
        // make two marks.
        ragdoll.Parts[2].ApplyDamage(1f, null);
        ragdoll.Parts[6].ApplyDamage(1f, null);

        var marks = ragdoll.Root.GetComponentsInHierarchy<SpriteRenderer>().Where(r => r.Name == "Blood").ToList();
        Assert.Equal(2, marks.Count);
        Assert.Equal(new[] { ragdoll.Parts[2].SceneObject, ragdoll.Parts[6].SceneObject }, marks.Select(m => m.SceneObject.Parent));
        var bounds = RagdollFixture.BoxSprite.Bounds;
        foreach (var mark in marks)
        {
            var local = mark.Transform.LocalPosition;
            // The position is local to the part, so it can be compared with the sprite's own
            // bounds wherever the part is.
            Assert.InRange(local.X, bounds.Min.X, bounds.Max.X);
            Assert.InRange(local.Y, bounds.Min.Y, bounds.Max.Y);
            Assert.Equal(new Vector3(0.01f, 0.01f, 0f), mark.Transform.LocalScale);
            Assert.Equal(1, mark.SortingOrder);
            // The mark is drawn only where a mask covers it. That relies on the mask each part
            // carries, tested at the end, and keeps blood from showing outside the body.
            Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, mark.MaskInteraction);
            Assert.Same(RagdollFixture.BloodSprite, mark.Sprite);
        }
    }

    // the mark is made upright in the world at the hit and turns with the part from then on
    [Fact]
    public void ABloodMarkStartsUprightAndTurnsWithThePart()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        var part = ragdoll.Parts[2];
        part.Transform.Rotation = EulerAngles.FromZ(90f);

        part.ApplyDamage(1f, null);
        var mark = part.Transform.Children.Single(c => c.SceneObject.Name == "Blood");
        // Upright in the world under a part turned by 90 degrees means a local turn of -90. That
        // local turn then stays, so a part at 120 gives a mark at 30.
        Assert.Equal(0f, mark.EulerAngles3.Z, 2);
        part.Transform.Rotation = EulerAngles.FromZ(120f);

        Assert.Equal(30f, mark.EulerAngles3.Z, 2);
    }

    // marks are made ahead, outside the ragdoll; the one a hit takes is listed, and so drawn, as if made at the hit
    [Fact]
    public void AFirstHitTakesAMarkMadeAheadThatCountsAsMadeAtTheHit()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);
        var marks = BloodMarkPool.Of(fixture.Scene);
        // One mark per part lies ready before any hit, and the next check shows that none of them
        // is in the ragdoll's hierarchy yet.
        Assert.Equal(ragdoll.Parts.Count, marks.FreeCount);
        Assert.DoesNotContain(ragdoll.Root.GetComponentsInHierarchy<SpriteRenderer>(), r => r.Name == "Blood");
        var renderers = fixture.Scene.Track<SpriteRenderer>();
        // Made after the ready marks but before the hit, and given the marks' sorting order of 1,
        // so only the place in the list can tell which is drawn later.
        var madeBefore = fixture.Scene.CreateObject("Same order").AddComponent<SpriteRenderer>();
        madeBefore.SortingOrder = 1;

        ragdoll.Parts[3].ApplyDamage(1f, null);

        var mark = ragdoll.Parts[3].Transform.Children.Single(c => c.SceneObject.Name == "Blood").SceneObject.GetComponent<SpriteRenderer>();
        Assert.Equal(ragdoll.Parts.Count - 1, marks.FreeCount);
        // The mark's object is older than `madeBefore`, yet it has to come last, with `madeBefore`
        // right in front of it.
        Assert.Same(mark, renderers[^1]);
        Assert.Same(madeBefore, renderers[^2]);
    }

    // marks kept ready follow the parts that may still bleed: a removed ragdoll leaves none behind
    [Fact]
    public void MarksKeptReadyMatchThePartsStillUnmarked()
    {
        using var fixture = new RagdollFixture();
        var first = fixture.Spawn(Vector2.Zero);
        var second = fixture.Spawn(new Vector2(3f, 0f));
        var marks = BloodMarkPool.Of(fixture.Scene);
        first.Parts[0].ApplyDamage(1f, null);
        // Two ragdolls of ten parts need 20 marks, and the one hit has used one, which leaves 19.
        Assert.Equal(first.Parts.Count + second.Parts.Count - 1, marks.FreeCount);

        first.Root.Destroy();
        // The count is read only after a frame has run, so the removal has been carried through by
        // then.
        fixture.Loop.RunFrame(1f / 120f);

        Assert.Equal(second.Parts.Count, marks.FreeCount);
        // Ready marks are root objects of the scene. Counting them there shows that the first
        // ragdoll's nine were really removed and not just dropped from the pool's count.
        Assert.Equal(second.Parts.Count, fixture.Scene.RootObjects.Count(r => r.Name == "Blood"));
    }

    [Fact]
    public void EveryBodySpriteGetsAMaskOfItsOwnSprite()
    {
        using var fixture = new RagdollFixture();
        var ragdoll = fixture.Spawn(Vector2.Zero);

        // The mask must have the very sprite the body shows, as its shape decides where a blood
        // mark can be seen.
        foreach (var part in ragdoll.Parts)
            Assert.Same(RagdollFixture.BoxSprite, part.GetComponent<SpriteMask>()!.Sprite);
    }
}
