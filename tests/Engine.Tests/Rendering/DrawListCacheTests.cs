/*
 * Builds a draw list, changes the scene around a sprite and its mask, and builds again with the
 * same builder, so that whatever it remembered must give way to the change. Stage gives its two
 * bodies different shifts, and the drawn pixel then tells which one moved the sprite. One theory
 * changes the body that governs the sprite and checks the drawn position; the other starts with a
 * body far outside the view and checks whether its sprite and mask come to be listed.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The builder remembers which body moves each sprite and how far a body's sprites reach; every change around a sprite must still show.</summary>
public class DrawListCacheTests
{
    /// <summary>A sprite and its mask on a holder on body A, which draws them one unit right; body B draws what it moves one unit left.</summary>
    public sealed class Stage : IDisposable
    {
        public Stage(Vector3 bodyAt, Vector3 spriteAt, float pixelsPerUnit = 100f)
        {
            A = Fixture.Scene.CreateObject("a");
            A.Transform.Position = bodyAt;
            // The position must be set before this call, which reads it. The shift is 1 only for a
            // body at the origin; elsewhere it is 0, and sprites draw where their transforms put
            // them.
            BodyA = FakeBody.On(A, bodyAt == Vector3.Zero ? 1f : 0f);
            B = Fixture.Scene.CreateObject("b");
            FakeBody.On(B, -1f);
            Holder = Fixture.Scene.CreateObject("holder", A);
            Renderer = AddSprite(Holder, pixelsPerUnit);
            Renderer.Transform.LocalPosition = spriteAt;
        }

        internal RenderFixture Fixture { get; } = new();

        public SceneObject A { get; }

        internal FakeBody BodyA { get; }

        public SceneObject B { get; }

        public SceneObject Holder { get; }

        public SpriteRenderer Renderer { get; set; }

        /// <summary>
        /// Sprite and mask share one object and one image, so both must be listed or left out
        /// together. The 100-pixel image is one unit wide at 100 pixels per unit and a tenth of a
        /// unit at 1000.
        /// </summary>
        public SpriteRenderer AddSprite(SceneObject? parent, float pixelsPerUnit = 100f)
        {
            var sprite = Sprite.Create(Texture.FromImage(new PixelImage(100, 100), "s"), pixelsPerUnit);
            var renderer = Fixture.Scene.CreateObject("s", parent).AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SceneObject.AddComponent<SpriteMask>().Sprite = sprite;
            return renderer;
        }

        public void Dispose() => Fixture.Dispose();
    }

    /// <summary>
    /// The expected pixel is 500 plus 100 times the shift of the nearest enabled body at or above
    /// the sprite: 600 for A, 400 for B, 500 for none. Shifts do not add up: A put under B still
    /// gives 600, not 500.
    /// </summary>
    public static TheoryData<string, Action<Stage>, float> Relinks => new()
    {
        { "nothing changes", _ => { }, 600f },
        { "reparented onto another body", s => s.Renderer.Transform.SetParent(s.B.Transform), 400f },
        { "reparented out from under any body", s => s.Renderer.Transform.SetParent(null), 500f },
        { "its body's object reparented under another body", s => s.A.Transform.SetParent(s.B.Transform), 600f },
        { "a body added on its own object", s => FakeBody.On(s.Renderer.SceneObject, 2f), 700f },
        { "its body disabled", s => s.BodyA.Enabled = false, 500f },
        {
            "its body destroyed", s =>
            {
                s.BodyA.Destroy();
                s.Fixture.Loop.RunFrame(1f / 120f);
            },
            500f
        },
        {
            "replaced by a new sprite on another body", s =>
            {
                s.Renderer.SceneObject.Scene.Destroy(s.Renderer.SceneObject);
                s.Fixture.Loop.RunFrame(1f / 120f);
                s.Renderer = s.AddSprite(s.B);
            },
            400f
        },
    };

    [Theory]
    [MemberData(nameof(Relinks))]
    public void SpritesAndMasksAreDrawnAtThePoseOfTheBodyNowAboveThem(string change, Action<Stage> act, float drawnX)
    {
        using var stage = new Stage(Vector3.Zero, Vector3.Zero);
        // Lets the builder remember the link to body A; without this build nothing could be stale
        // after the change.
        stage.Fixture.Build();

        act(stage);
        var list = stage.Fixture.Build();

        Assert.True(list.Count == 1 && list.MaskCount == 1, $"{change}: {list.Count} quads, {list.MaskCount} masks");
        Assert.Equal(drawnX, Centre(list.Quads[0]).X, 2);
        Assert.Equal(drawnX, Centre(list.Masks[0].Quad).X, 2);
    }

    [Fact]
    public void AnotherBuilderFindingTheNewBodyFirstHidesNoChangeFromThisOne()
    {
        using var stage = new Stage(Vector3.Zero, Vector3.Zero);
        stage.Fixture.Build();
        stage.Renderer.Transform.SetParent(stage.B.Transform);

        // This builder meets the new parent first. If its build used up a shared sign of the
        // change, the fixture's builder would go on drawing at A's 600.
        new DrawListBuilder().Build(stage.Fixture.Scene, stage.Fixture.Camera);
        var list = stage.Fixture.Build();

        Assert.Equal(400f, Centre(list.Quads[0]).X, 2);
        Assert.Equal(400f, Centre(list.Masks[0].Quad).X, 2);
    }

    // body A stands 20 units right of the view's centre with a tenth-of-a-unit sprite 2 units to its left: out of view
    public static TheoryData<string, Action<Stage>, int> Reaches => new()
    {
        { "nothing changes", _ => { }, 0 },
        { "the body moved into view", s => s.A.Transform.Position = new Vector3(2f, 0f, 0f), 1 },
        {
            "the body moved to another tree, which then moved it into view", s =>
            {
                // The builds in between make the builder take in each tree in turn. The body keeps
                // its world x of 20 through both moves, and only shifting the second tree by -20
                // brings the sprite to x -2.
                var first = s.Fixture.Scene.CreateObject("first tree");
                s.A.Transform.SetParent(first.Transform);
                FakeBody.On(first.CreateChild("another body"), 0f);
                Assert.Equal(0, s.Fixture.Build().Count);
                var second = s.Fixture.Scene.CreateObject("second tree");
                s.A.Transform.SetParent(second.Transform);
                Assert.Equal(0, s.Fixture.Build().Count);
                second.Transform.Position = new Vector3(-20f, 0f, 0f);
            },
            1
        },
        { "the sprite moved on the body into view", s => s.Renderer.Transform.LocalPosition = new Vector3(-20f, 0f, 0f), 1 },
        { "the holder moved on the body into view", s => s.Holder.Transform.LocalPosition = new Vector3(-20f, 0f, 0f), 1 },
        { "the body scaled up so the sprite lies in view", s => s.A.Transform.LocalScale = new Vector3(9f, 9f, 1f), 1 },
        {
            "the tree above the body scaled up so the sprite lies in view", s =>
            {
                // Standing where the body stands, the top object scales it in place: the body
                // stays at 20 while the sprite's offset grows from -2 to -18, which puts it at x
                // 2.
                var top = s.Fixture.Scene.CreateObject("top");
                top.Transform.Position = new Vector3(20f, 0f, 0f);
                s.A.Transform.SetParent(top.Transform);
                Assert.Equal(0, s.Fixture.Build().Count);
                top.Transform.LocalScale = new Vector3(9f, 9f, 1f);
            },
            1
        },
        {
            "both sprites swapped for ones wide enough to reach into view", s =>
            {
                // Still centred on x 18, a sprite 40 units wide spans -2 to 38 and so crosses the
                // view's edge at 5.
                s.Renderer.Sprite = Wide();
                s.Renderer.GetComponent<SpriteMask>()!.Sprite = Wide();
            },
            1
        },
        {
            "a sprite wide enough to reach into view attached to the body", s =>
            {
                // The small sprite is switched off so that only the new pair can be counted.
                // Centred on the body at 20, it spans 0 to 40.
                s.Renderer.SceneObject.SetActive(false);
                s.A.AddComponent(new SpriteRenderer { Sprite = Wide() }).SceneObject.AddComponent(new SpriteMask { Sprite = Wide() });
            },
            1
        },
        {
            "a sprite without a body moved into view", s =>
            {
                s.Renderer.SceneObject.SetActive(false);
                var free = s.AddSprite(null);
                free.Transform.Position = new Vector3(20f, 0f, 0f);
                Assert.Equal(0, s.Fixture.Build().Count);
                free.Transform.Position = Vector3.Zero;
            },
            1
        },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void WhatComesWithinReachOfTheViewIsListed(string change, Action<Stage> act, int listed)
    {
        using var stage = new Stage(new Vector3(20f, 0f, 0f), new Vector3(-2f, 0f, 0f), pixelsPerUnit: 1000f);
        // Confirms the start, with the sprite at x 18 and the view ending at 5, and gives the
        // builder a reach to remember.
        Assert.Equal(0, stage.Fixture.Build().Count);

        act(stage);
        var list = stage.Fixture.Build();

        Assert.True(list.Count == listed && list.MaskCount == listed, $"{change}: {list.Count} quads, {list.MaskCount} masks");
    }

    /// <summary>
    /// 100 pixels at 2.5 per unit make 40 units, a reach of 20 to each side.
    /// </summary>
    private static Sprite Wide() => Sprite.Create(Texture.FromImage(new PixelImage(100, 100), "wide"), 2.5f);

    private static Vector2 Centre(in DrawQuad q) => (q.C0 + q.C2) * 0.5f;
}
