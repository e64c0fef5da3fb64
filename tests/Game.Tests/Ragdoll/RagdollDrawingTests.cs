/*
 * Runs a fight between ragdolls and compares, frame by frame, the draw list of a builder kept from
 * the start with that of a builder made on the spot. The new builder has nothing remembered, so it
 * serves as the reference. The Same helpers compare the lists entry by entry.
 */
using System.Numerics;
using Content.Ragdolls;
using Engine;
using Engine.Rendering;

namespace Game.Tests.Ragdolls;

public class RagdollDrawingTests
{
    // the builder remembers which body moves each sprite and where each body's sprites may lie; a fight adds blood
    // marks, kills and removes ragdolls, and every frame the kept builder must list exactly what a new one lists
    [Fact]
    public void ABuilderKeptThroughAFightListsWhatANewOneLists()
    {
        using var arena = new ArenaFixture();
        var camera = arena.Scene.CreateObject("Camera").AddComponent<Camera>();
        camera.ScreenSize = new Vector2(1280f, 720f);
        camera.OrthographicSize = 5f;
        camera.Transform.Position = new Vector3(0f, 4f, -10f);
        // Low health and a short attack delay bring hits, deaths and removals within the 20 s that
        // are run.
        var entry = ArenaFixture.WithAttack(ArenaFixture.Worker, attackDelay: 0.1f, startHealth: 10f);
        var ragdolls = RagdollFight.SpawnPairs(arena.Scene, 3, entry, ArenaFixture.WithAttack(ArenaFixture.Boxer, 0.1f, 10f));
        var renderers = arena.Scene.Track<SpriteRenderer>();
        var kept = new DrawListBuilder();
        var startRenderers = renderers.Count;
        var marksDrawn = 0;

        for (var frame = 0; frame < 20 * 120; frame++)
        {
            arena.Loop.RunFrame(1f / 120f);
            var expected = new DrawListBuilder().Build(arena.Scene, camera);
            var actual = kept.Build(arena.Scene, camera);
            Assert.True(Same(expected, actual), $"frame {frame}: {actual.Count} quads and {actual.MaskCount} masks, a new builder {expected.Count} and {expected.MaskCount}");
            marksDrawn += actual.Quads.ToArray().Count(q => q.Masked);
        }

        // These checks keep the test from passing on an uneventful fight. Blood marks add
        // renderers, so a count below the starting one proves that ragdolls were removed.
        Assert.True(marksDrawn > 0, "no blood mark was drawn");
        Assert.True(renderers.Count < startRenderers, "no ragdoll was removed");
        Assert.NotEmpty(ragdolls);
    }

    /// <summary>
    /// Entries are compared by index, so the same quads in another order count as different.
    /// Comparing the counts first keeps the indexes in range.
    /// </summary>
    private static bool Same(DrawList a, DrawList b)
    {
        if (a.Count != b.Count || a.MaskCount != b.MaskCount)
            return false;
        for (var i = 0; i < a.Count; i++)
        {
            if (!Same(a.Quads[i], b.Quads[i]))
                return false;
        }

        for (var i = 0; i < a.MaskCount; i++)
        {
            if (!Same(a.Masks[i].Quad, b.Masks[i].Quad) || a.Masks[i].AlphaCutoff != b.Masks[i].AlphaCutoff)
                return false;
        }

        return true;
    }

    /// <summary>
    /// Corners and colours must match exactly, without a tolerance.
    /// </summary>
    private static bool Same(in DrawQuad a, in DrawQuad b) =>
        a.Texture == b.Texture && a.C0 == b.C0 && a.C1 == b.C1 && a.C2 == b.C2 && a.C3 == b.C3 && a.Color == b.Color && a.Masked == b.Masked;
}
