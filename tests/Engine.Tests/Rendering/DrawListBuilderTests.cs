/*
 * Checks which quads and masks DrawListBuilder lists for a scene, in what order, and where their
 * corners land on screen. Each test makes its own RenderFixture, fills its scene with renderers,
 * masks, bodies or particle effects, and inspects the DrawList that Build returns. Expected pixels
 * follow from the fixture's camera: world x maps to 500 + 100x and world y to 500 + 100y, growing
 * upward. Tests that depend on physics steps or emitted particles run the frame loop before they
 * build.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class DrawListBuilderTests
{
    /// <summary>
    /// C0 and C2 are opposite corners, so their midpoint is the centre even of a turned or mirrored
    /// quad.
    /// </summary>
    private static Vector2 Centre(in DrawQuad q) => (q.C0 + q.C2) * 0.5f;

    private static string[] Names(DrawList list)
    {
        var names = new string[list.Count];
        for (var i = 0; i < list.Count; i++)
            names[i] = list.Quads[i].Texture.Name;
        return names;
    }

    [Fact]
    public void QuadsFollowSortingOrderThenCreationOrder()
    {
        using var fixture = new RenderFixture();
        fixture.AddRenderer("a", 1);
        var b = fixture.AddRenderer("b", 0);
        fixture.AddRenderer("c", 1);
        fixture.AddRenderer("d", -1);

        Assert.Equal(["d", "b", "a", "c"], Names(fixture.Build()));

        // Changed after a build, so the next one must sort afresh: b now ties with a and c at 1
        // and falls between them by creation order.
        b.SortingOrder = 1;
        Assert.Equal(["d", "a", "b", "c"], Names(fixture.Build()));
    }

    [Fact]
    public void ARendererGivenAFreshCreationOrderDrawsAsIfMadeThen()
    {
        using var fixture = new RenderFixture();
        var reused = fixture.AddRenderer("reused");
        fixture.AddRenderer("older");
        fixture.AddRenderer("other order", 1);
        var renderers = fixture.Scene.Track<SpriteRenderer>();
        Assert.Equal(["reused", "older", "other order"], Names(fixture.Build()));

        // Renewal puts the renderer behind those already made and ahead of later ones. Drawing
        // still sorts by SortingOrder first, so "other order" comes last there, while the tracked
        // list goes by creation alone and has it second.
        fixture.Scene.RenewCreationOrder(reused);
        fixture.AddRenderer("newer");

        Assert.Equal(["older", "reused", "newer", "other order"], Names(fixture.Build()));
        Assert.Equal(["older", "other order", "reused", "newer"], renderers.Select(r => r.Name).ToArray());
    }

    [Fact]
    public void HiddenRenderersDrawNothing()
    {
        using var fixture = new RenderFixture();
        // Each of the first four is hidden in one way only, so a lost check shows up as an extra
        // name.
        fixture.AddRenderer("disabled").Enabled = false;
        fixture.AddRenderer("inactive").SceneObject.SetActive(false);
        fixture.AddRenderer("transparent").Color = Color.White.WithAlpha(0f);
        fixture.AddRenderer("no sprite").Sprite = null;
        fixture.AddRenderer("shown");

        Assert.Equal(["shown"], Names(fixture.Build()));
    }

    [Fact]
    public void TurnedSixtyDegreesAboutYTheWidthHalves()
    {
        using var fixture = new RenderFixture();
        var door = fixture.AddRenderer("door");
        door.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        door.Transform.LocalEulerAngles = new Vector3(0f, 60f, 0f);

        var quad = fixture.Build().Quads[0];

        // A unit sprite is 100 pixels wide and the cosine of 60 degrees is 0.5, so 50 remain. The
        // height lies along the turning axis and keeps its 100.
        Assert.Equal(50f, MathF.Abs(quad.C1.X - quad.C0.X), 2);
        Assert.Equal(100f, quad.C3.Y - quad.C0.Y, 2);
        Assert.Equal(new Vector2(600f, 700f), Centre(quad));
    }

    /// <summary>
    /// The differences are signed: a scale of -1 puts C1 100 pixels left of C0, so corners keep
    /// their identity when mirrored and are not reordered to a positive width.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, 200f, 50f)]
    [InlineData(-1f, 1f, -100f, 100f)]
    [InlineData(1f, -2f, 100f, -200f)]
    public void ScaleStretchesAndNegativeScaleMirrors(float sx, float sy, float width, float height)
    {
        using var fixture = new RenderFixture();
        fixture.AddRenderer("box").Transform.LocalScale = new Vector3(sx, sy, 1f);

        var quad = fixture.Build().Quads[0];

        Assert.Equal(width, quad.C1.X - quad.C0.X, 2);
        Assert.Equal(height, quad.C3.Y - quad.C0.Y, 2);
    }

    /// <summary>
    /// A zero on either axis leaves no area, and such a renderer must be left out, not listed as a
    /// degenerate quad.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 0f, 1f)]
    public void ZeroScaleDrawsNothing(float sx, float sy, float sz)
    {
        using var fixture = new RenderFixture();
        fixture.AddRenderer("flat").Transform.LocalScale = new Vector3(sx, sy, sz);
        Assert.Equal(0, fixture.Build().Count);
    }

    [Fact]
    public void FlipXMirrorsAboutThePivot()
    {
        using var fixture = new RenderFixture();
        var renderer = fixture.AddRenderer("flag");
        // With its pivot on the left edge the sprite spans x 0 to 1, and flipped -1 to 0, so C0
        // stays on pixel 500 and C1 lands on 400. Flipping about the middle would give 600 and
        // 500.
        renderer.Sprite = RenderFixture.UnitSprite("flag", new Vector2(0f, 0.5f));
        renderer.FlipX = true;

        var quad = fixture.Build().Quads[0];

        Assert.Equal(500f, quad.C0.X, 2);
        Assert.Equal(400f, quad.C1.X, 2);
        Assert.Equal(new Vector2(-1f, 0f), renderer.Bounds.Min with { Y = 0f });
    }

    [Fact]
    public void ChildrenDrawThroughTheParentsTransform()
    {
        using var fixture = new RenderFixture();
        var parent = fixture.Scene.CreateObject("parent");
        // The child's offset (1, 0) is scaled to (2, 0) and turned to (0, 2), which is pixel (500,
        // 700). Its width now runs up the screen, so it is measured as a distance, not as a
        // difference in X.
        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        fixture.AddRenderer("child", parent: parent).Transform.LocalPosition = new Vector3(1f, 0f, 0f);

        var quad = fixture.Build().Quads[0];

        Assert.Equal(500f, Centre(quad).X, 2);
        Assert.Equal(700f, Centre(quad).Y, 2);
        Assert.Equal(200f, Vector2.Distance(quad.C0, quad.C1), 2);
    }

    [Fact]
    public void BodiesAndTheirChildrenDrawAtTheInterpolatedPose()
    {
        using var fixture = new RenderFixture();
        var bodyObject = fixture.Scene.CreateObject("body");
        var body = bodyObject.AddComponent<FakeBody>();
        // Only the interpolated pose departs from the origin. The arm's offset (1, 0) turns to (0,
        // 1) and shifts by 0.5, giving (0.5, 1) or pixel (550, 600); the torso has no offset and
        // lands on (550, 500).
        body.InterpolatedPosition = new Vector2(0.5f, 0f);
        body.InterpolatedRotation = 90f;
        var child = fixture.AddRenderer("arm", parent: bodyObject);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var own = fixture.AddRenderer("torso", parent: null);
        own.SceneObject.Transform.SetParent(bodyObject.Transform, keepWorld: false);

        var list = fixture.Build();

        Assert.Equal(new Vector2(550f, 600f), Centre(list.Quads[0]));
        Assert.Equal(new Vector2(550f, 500f), Centre(list.Quads[1]));
        // Bounds follow the transform, not the interpolated pose, so building the list must leave
        // transforms as they were.
        Assert.Equal(new Vector2(1f, 0f), child.Bounds.Center);
    }

    [Fact]
    public void AFallingBodyIsDrawnBetweenItsLastTwoPhysicsPoses()
    {
        using var fixture = new RenderFixture();
        var box = fixture.AddRenderer("box");
        var body = box.SceneObject.AddComponent<Rigidbody2D>();
        box.SceneObject.AddComponent<BoxCollider2D>().Size = Vector2.One;
        fixture.Loop.RunFrames(7, 1f / 120f);

        var drawnY = Centre(fixture.Build().Quads[0]).Y;

        var expected = fixture.Camera.WorldToScreenPoint(new Vector3(body.InterpolatedPosition, 0f)).Y;
        var current = fixture.Camera.WorldToScreenPoint(box.Transform.Position).Y;
        Assert.Equal(expected, drawnY, 2);
        // Y grows upward and the body falls, so the interpolated pose lies above the current one.
        // Without this margin the equality above would also hold if both poses coincided, and
        // would prove nothing.
        Assert.True(drawnY > current + 0.1f, $"drawn at {drawnY}, physics pose at {current}");
    }

    [Fact]
    public void MasksAreListedAndMaskedQuadsMarked()
    {
        using var fixture = new RenderFixture();
        var mask = fixture.Scene.CreateObject("mask").AddComponent<SpriteMask>();
        mask.Sprite = RenderFixture.UnitSprite("mask");
        mask.AlphaCutoff = 0.25f;
        fixture.AddRenderer("blood").MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        fixture.AddRenderer("plain");

        var list = fixture.Build();

        Assert.Equal(1, list.MaskCount);
        Assert.Equal(0.25f, list.Masks[0].AlphaCutoff);
        Assert.Equal("mask", list.Masks[0].Quad.Texture.Name);
        Assert.True(list.Quads[0].Masked);
        Assert.False(list.Quads[1].Masked);
    }

    [Fact]
    public void ParticlesSortAmongSprites()
    {
        using var fixture = new RenderFixture();
        fixture.AddRenderer("below", -1);
        var effect = fixture.Scene.CreateObject("sparks").AddComponent<ParticleEffect>();
        // The three particles of the burst become a quad each. The effect's sorting order is left
        // at its default, which falls between -1 and 1.
        effect.Settings = new ParticleEffectSettings { BurstCount = 3, Sprite = RenderFixture.UnitSprite("spark") };
        effect.Play();
        fixture.AddRenderer("above", 1);
        fixture.Loop.RunFrame(1f / 120f);

        Assert.Equal(["below", "spark", "spark", "spark", "above"], Names(fixture.Build()));
    }

    [Theory]
    [InlineData(SimulationSpace.World, 500f)]
    [InlineData(SimulationSpace.Local, 700f)]
    public void WorldParticlesStayWhereEmittedAndLocalOnesFollowTheEffect(SimulationSpace space, float drawnX)
    {
        using var fixture = new RenderFixture();
        var effect = fixture.Scene.CreateObject("smoke").AddComponent<ParticleEffect>();
        effect.Settings = new ParticleEffectSettings { BurstCount = 1, Speed = FloatRange.Constant(0f), Lifetime = FloatRange.Constant(5f), Space = space };
        effect.Play();
        fixture.Loop.RunFrame(1f / 120f);

        // Moved after emission with no further frame: at zero speed the world particle is still at
        // x 0, pixel 500, while the local one takes the effect's x 2, pixel 700.
        effect.Transform.Position = new Vector3(2f, 0f, 0f);

        Assert.Equal(drawnX, Centre(fixture.Build().Quads[0]).X, 2);
    }

    [Fact]
    public void RendererBoundsCoverTheTurnedQuad()
    {
        using var fixture = new RenderFixture();
        var renderer = fixture.AddRenderer("box");
        renderer.Transform.LocalPosition = new Vector3(3f, 1f, 0f);
        renderer.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);

        var bounds = renderer.Bounds;

        Assert.Equal(new Vector2(3f, 1f), bounds.Center);
        Assert.Equal(MathF.Sqrt(2f), bounds.Size.X, 4);
    }

    [Fact]
    public void ABodyOutOfViewIsDrawnWhereItsInterpolatedPoseLiesInView()
    {
        using var fixture = new RenderFixture();
        var bodyObject = fixture.Scene.CreateObject("body");
        bodyObject.Transform.Position = new Vector3(8f, 0f, 0f);
        var body = bodyObject.AddComponent<FakeBody>();
        body.Position = new Vector2(8f, 0f);
        // The view ends at x 5. At the physics pose the sprite spans 7.5 to 8.5, outside it; at
        // the interpolated pose it spans 4 to 5, centred on pixel 950. Culling by the transform
        // would lose it.
        body.InterpolatedPosition = new Vector2(4.5f, 0f);
        fixture.AddRenderer("torso", parent: bodyObject);

        var list = fixture.Build();

        Assert.Equal(1, list.Count);
        Assert.Equal(950f, Centre(list.Quads[0]).X, 2);
    }

    // a sprite, a mask and a particle of one unit share a place; only the sprite turns
    [Theory]
    [InlineData("inside", 0f, 0f, 0f, 2, 1)]
    [InlineData("over the right edge", 5.4f, 0f, 0f, 2, 1)]
    [InlineData("past the right edge", 5.6f, 0f, 0f, 0, 0)]
    [InlineData("past the left edge", -5.6f, 2f, 0f, 0, 0)]
    [InlineData("past the top", 0f, 5.6f, 0f, 0, 0)]
    [InlineData("below the bottom", 1f, -5.6f, 0f, 0, 0)]
    [InlineData("off a corner", 5.6f, 5.6f, 0f, 0, 0)]
    [InlineData("past the edge, the sprite turned so a corner reaches in", 5.6f, 0f, 45f, 1, 0)]
    public void OnlyWhatMeetsTheCamerasViewIsListed(string name, float x, float y, float degrees, int quads, int masks)
    {
        using var fixture = new RenderFixture();
        var place = new Vector3(x, y, 0f);
        // Each item reaches 0.5 from its centre and the view ends at 5: placed at 5.4 its near
        // edge is at 4.9 and it counts, at 5.6 the edge is at 5.1 and it does not. Turned 45
        // degrees the sprite reaches about 0.707, to 4.893, so it alone is listed.
        var renderer = fixture.AddRenderer("box");
        renderer.Transform.LocalPosition = place;
        renderer.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        var mask = fixture.Scene.CreateObject("mask").AddComponent<SpriteMask>();
        mask.Sprite = RenderFixture.UnitSprite("mask");
        mask.Transform.LocalPosition = place;
        var effect = fixture.Scene.CreateObject("sparks").AddComponent<ParticleEffect>();
        effect.Settings = new ParticleEffectSettings { BurstCount = 1, Speed = FloatRange.Constant(0f), StartSize = FloatRange.Constant(1f), Sprite = RenderFixture.UnitSprite("spark") };
        effect.Transform.LocalPosition = place;
        effect.Play();
        fixture.Loop.RunFrame(1f / 120f);

        var list = fixture.Build();

        Assert.True(list.Count == quads && list.MaskCount == masks, $"{name}: {list.Count} quads, {list.MaskCount} masks");
    }
}
