/*
 * Runs the real Worker and Boxer ragdolls on the arena's ground and checks what they do as whole
 * bodies: standing, walking to a post, finding targets, fighting, bleeding and falling apart. Each
 * test spawns from the arena's entries, usually lets the ragdolls settle for 0.5 or 1 s, gives an
 * order or a hit, and then runs simulated time. Outcomes that depend on physics are checked with
 * wide margins or polled up to a time limit, while target choice is checked straight after the
 * call that makes it.
 */
using System.Numerics;
using Content.Ragdolls;
using Data;
using Engine;
using Ragdoll.Health;

namespace Game.Tests.Ragdolls;

public class RagdollTemplateBehaviourTests
{
    public static TheoryData<string> Entries => new() { "Worker", "Boxer" };

    /// <summary>
    /// Any name but "Worker" gives the Boxer, so a new name in Entries needs a case here too.
    /// </summary>
    private static SpawnItemData EntryNamed(string name) => name == "Worker" ? ArenaFixture.Worker : ArenaFixture.Boxer;

    /// <summary>
    /// Single throws when a name is missing or appears twice, so a renamed part fails here and not
    /// in a later comparison.
    /// </summary>
    private static Transform Part(TestRagdoll ragdoll, string name) => ragdoll.Parts.Single(p => p.Name == name).Transform;

    [Fact]
    public void BothEntriesPassTheCatalogueCheck()
    {
        using var arena = new ArenaFixture();

        var loaded = CatalogueLoader.Load(arena.Scene, [ArenaFixture.Worker, ArenaFixture.Boxer]);

        Assert.Equal(2, loaded.Count);
        // The count alone would not show a complaint about an entry that was still accepted, so
        // the log has to be empty as well.
        Assert.Empty(arena.Scene.Log.Lines);
    }

    // every part of the real template has a mark kept ready; the one a hit takes sits on the part's sprite, one
    // order above it, inside the body's masks, and counts as newer than a ragdoll spawned and a sprite made after
    // its own
    [Theory]
    [MemberData(nameof(Entries))]
    public void AHitPartBleedsOverItsOwnSprite(string entry)
    {
        using var arena = new ArenaFixture();
        // Tracking starts before anything is spawned, so the list follows the order in which
        // renderers come to count as new, and its last element is the newest.
        var renderers = arena.Scene.Track<Engine.Rendering.SpriteRenderer>();
        var ragdoll = arena.Spawn(EntryNamed(entry), 0f);
        var later = arena.Spawn(EntryNamed(entry), 3f);
        var madeLater = arena.Scene.CreateObject("Made later").AddComponent<Engine.Rendering.SpriteRenderer>();
        var marks = BloodMarkPool.Of(arena.Scene);
        // One free mark for each part of both ragdolls: the pool belongs to the scene, not to a
        // ragdoll. The hit below must take exactly one from it.
        Assert.Equal(ragdoll.Parts.Count + later.Parts.Count, marks.FreeCount);
        var chest = ragdoll.Parts.Single(p => p.Name == "Chest");
        var sprite = chest.SceneObject.GetComponentInHierarchy<Engine.Rendering.SpriteRenderer>()!;

        chest.ApplyDamage(1f, null);

        var mark = renderers[^1];
        // The sprite made last before the hit is now second to last, so the mark has moved past it
        // although it was prepared earlier.
        Assert.Same(madeLater, renderers[^2]);
        Assert.Equal("Blood", mark.Name);
        Assert.Same(sprite.SceneObject, mark.SceneObject.Parent);
        Assert.Equal(sprite.SortingOrder + 1, mark.SortingOrder);
        Assert.Equal(Engine.Rendering.SpriteMaskInteraction.VisibleInsideMask, mark.MaskInteraction);
        Assert.NotNull(mark.Sprite);
        Assert.Equal(ragdoll.Parts.Count + later.Parts.Count - 1, marks.FreeCount);
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void StandsThirtySecondsWithTheHeadAboveTheHips(string entry)
    {
        using var arena = new ArenaFixture();
        var ragdoll = arena.Spawn(EntryNamed(entry), 0f);
        var head = Part(ragdoll, "Head");
        var hips = Part(ragdoll, "Hips");

        for (var second = 0; second < 30; second++)
        {
            arena.Loop.RunSeconds(1f);
            // Looking once a second catches a ragdoll that sags and gets up again, which a single
            // check at the end would miss.
            Assert.True(head.Position.Y > hips.Position.Y + 0.4f, $"head {head.Position.Y:F2} hips {hips.Position.Y:F2} after {second + 1} s");
        }

        // The range also rules out a ragdoll that keeps its head above its hips while sinking to
        // its knees or being lifted off the ground.
        Assert.InRange(head.Position.Y, 1.55f, 1.85f);
    }

    // the go-forward ray finds the post ahead and the arrival ray, from the same body, stops the walk there
    [Theory]
    [MemberData(nameof(Entries))]
    public void GoesForwardToAPostSixUnitsAhead(string entry)
    {
        using var arena = new ArenaFixture();
        var ragdoll = arena.Spawn(EntryNamed(entry), 0f);
        var post = arena.Scene.CreateObject("Post");
        // A post 3 high centred at 1.5 reaches from the ground to 3, so a ray from the chest meets
        // it whatever the exact height.
        post.Transform.Position = new Vector3(-6f, 1.5f, 0f);
        post.AddComponent<Engine.Physics.BoxCollider2D>().Size = new Vector2(0.2f, 3f);
        var chest = Part(ragdoll, "Chest");
        arena.Loop.RunSeconds(1f);

        ragdoll.Movement.OnMoveForward();
        Assert.Same(post.Transform, ragdoll.Movement.MovePointTransform);
        var seconds = 0;
        // The walk ends when arrival clears the move point; the 30 s limit turns a ragdoll that
        // never arrives into a failed check, not an endless loop.
        while (ragdoll.Movement.MovePointTransform != null && seconds < 30)
        {
            arena.Loop.RunSeconds(1f);
            seconds++;
        }

        Assert.Null(ragdoll.Movement.MovePointTransform);
        // The move point could also be cleared without walking, so the chest must have covered a
        // real part of the way from 0.
        Assert.True(chest.Position.X < -1.5f, $"the chest got to {chest.Position.X:F2}");
        Assert.True(Part(ragdoll, "Head").Position.Y > Part(ragdoll, "Hips").Position.Y + 0.4f);
    }

    // the aggression order on flat ground: the rays must meet a standing neighbour of either look on either side
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(3f)]
    [InlineData(-1f)]
    [InlineData(-2f)]
    [InlineData(-3f)]
    public void TheAttackRaysFindAStandingBoxerBeside(float offset)
    {
        using var arena = new ArenaFixture();
        var worker = arena.Spawn(ArenaFixture.Worker, 0f);
        var boxer = arena.Spawn(ArenaFixture.Boxer, offset);
        arena.Loop.RunSeconds(1f);

        worker.Attack.CastAttackRay();

        // Any part of the boxer will do, since which one a ray meets first depends on how both
        // stand after settling.
        Assert.Contains(boxer.Parts, p => p.Transform == worker.Movement.MovePointTransform);
    }

    [Fact]
    public void AWorkerWhoseTargetDiesFindsTheNextStandingRagdollWithItsRays()
    {
        using var arena = new ArenaFixture();
        var worker = arena.Spawn(ArenaFixture.Worker, 0f);
        var first = arena.Spawn(ArenaFixture.Boxer, 2f);
        // Stands on the other side from the first target, so finding it takes rays that look both
        // ways.
        var second = arena.Spawn(ArenaFixture.Worker, -2.5f);
        arena.Loop.RunSeconds(1f);
        worker.Attack.CastAttackRay();
        Assert.Contains(first.Parts, p => p.Transform == worker.Movement.MovePointTransform);

        first.Parts[0].ApplyDamage(1000f, null);

        // Nothing calls the rays again and no frame runs after the killing hit, so the death of
        // the target must itself set off the new search.
        Assert.Contains(second.Parts, p => p.Transform == worker.Movement.MovePointTransform);
    }

    [Fact]
    public void TwoWorkersWithAShortCoolDownKeepPunchingForAMinute()
    {
        using var arena = new ArenaFixture();
        // A million health keeps both alive for the full minute, so a lack of punches cannot be
        // put down to a death.
        var entry = ArenaFixture.WithAttack(ArenaFixture.Worker, attackDelay: 0.1f, startHealth: 1e6f);
        var workers = new[] { arena.Spawn(entry, -1.5f), arena.Spawn(entry, 1.5f) };
        var hits = 0;
        foreach (var worker in workers)
            worker.Health.OnDamageWithAttacker.Subscribe(a => hits += a == null ? 0 : 1);
        arena.Loop.RunSeconds(0.5f);
        RagdollFight.SetOnEachOther(workers[0].Controller, workers[1].Controller);

        // One row for each worker and one column for each 10 s window of the minute.
        var starts = new int[2, 6];
        var wasInProgress = new bool[2];
        for (var frame = 0; frame < 60 * 120; frame++)
        {
            arena.Loop.RunFrame(1f / 120f);
            for (var i = 0; i < 2; i++)
            {
                var inProgress = workers[i].Attack.IsAttackInProgress;
                // Counts only the frame in which a punch goes from not running to running, so a
                // long punch counts once. The window is the frame divided by 1200: frame 1199
                // falls in window 0, 1200 in window 1 and the last, 7199, in window 5.
                starts[i, frame / 1200] += inProgress && !wasInProgress[i] ? 1 : 0;
                wasInProgress[i] = inProgress;
            }
        }

        // a stuck punch showed as one start in the first window and none after
        var counts = string.Join(" | ", Enumerable.Range(0, 2).Select(i => string.Join(' ', Enumerable.Range(0, 6).Select(w => starts[i, w]))));
        // Walks through all twelve cells, so each worker has to keep punching in each window; a
        // good total cannot hide a worker that stopped.
        foreach (var count in starts)
            Assert.True(count >= 8, $"punches started per 10 s: {counts}");
        Assert.True(hits > 50, $"{hits} punches landed");
    }

    [Fact]
    public void ADismemberingHitLetsThePiecesFallApartAndFadeAway()
    {
        using var arena = new ArenaFixture();
        var ragdoll = arena.Spawn(ArenaFixture.Worker, 0f);
        arena.Loop.RunSeconds(0.5f);
        // Collected before the hit, because joints destroyed by it could no longer be found
        // through the root.
        var joints = ragdoll.Root.GetComponentsInHierarchy<Engine.Physics.Joint2D>();

        ragdoll.Parts[1].ApplyDamage(1000f, null);
        arena.Loop.RunSeconds(2f);

        Assert.All(joints, j => Assert.True(j.IsDestroyed));
        // A standing head is at about 1.55 to 1.85, so below 0.6 means the body has collapsed.
        Assert.True(Part(ragdoll, "Head").Position.Y < 0.6f);
        arena.Loop.RunSeconds(8f);
        // By now 10 s have passed since the hit, time enough for the pieces to fade and the root
        // to be removed.
        Assert.True(ragdoll.Root.IsDestroyed);
    }

    [Fact]
    public void TwoRagdollsSetOnEachOtherFightUntilOneDies()
    {
        using var arena = new ArenaFixture();
        var worker = arena.Spawn(ArenaFixture.Worker, -1.5f);
        var boxer = arena.Spawn(ArenaFixture.Boxer, 1.5f);
        var punches = 0;
        // Damage without an attacker, such as from a fall, is left out, so the count shows that
        // the two really struck each other.
        worker.Health.OnDamageWithAttacker.Subscribe(a => punches += a == null ? 0 : 1);
        boxer.Health.OnDamageWithAttacker.Subscribe(a => punches += a == null ? 0 : 1);
        arena.Loop.RunSeconds(0.5f);

        RagdollFight.SetOnEachOther(worker.Controller, boxer.Controller);
        var seconds = 0;
        // Polls once a second for up to 120 s, so the fight may end at any time and a stalemate
        // still fails with its counts in the message.
        while (!worker.Health.IsDead && !boxer.Health.IsDead && seconds < 120)
        {
            arena.Loop.RunSeconds(1f);
            seconds++;
        }

        Assert.True(punches > 0);
        Assert.True(worker.Health.IsDead || boxer.Health.IsDead, $"after {seconds} s and {punches} punches nobody died");
        arena.Loop.RunSeconds(10f);
        // Picks the dead one to check for removal; if both died, it is the worker.
        Assert.True((worker.Health.IsDead ? worker : boxer).Root.IsDestroyed);
    }
}
