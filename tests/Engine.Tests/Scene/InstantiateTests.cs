/*
 * Tests of building objects from an ObjectTemplate, whose callback fills in a root object each
 * time the template is instantiated. The shared gun template has an offset, a scale and a child,
 * so a wrong placement shows up in the numbers. Muzzle notes its world position in OnCreate, which
 * lets the tests check that placement is finished before creation handlers run. The last test
 * covers a callback that throws halfway.
 */
using System.Numerics;

namespace Engine.Tests.Scene;

public sealed class InstantiateTests : IDisposable
{
    private static readonly Quaternion Quarter = EulerAngles.FromZ(90f);
    private readonly Engine.Scene _scene = new();

    private readonly ObjectTemplate _gun = new("gun", root =>
    {
        root.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        root.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var tip = root.CreateChild("tip");
        // The root's scale of 2 doubles this offset, so the tip sits 1 unit from the root in world
        // space when no parent scales it.
        tip.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        root.AddComponent(new Muzzle { Tip = tip });
    });

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void UnderAParentTheTemplatesLocalPlacementIsKept()
    {
        var hand = _scene.CreateObject("hand");
        hand.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        hand.Transform.LocalRotation = Quarter;

        var gun = _scene.Instantiate<Muzzle>(_gun, hand);

        Assert.Same(hand, gun.SceneObject.Parent);
        Assert.Equal(new Vector3(1f, 0f, 0f), gun.Transform.LocalPosition);
        // The quarter turn of the hand takes the gun's local (1, 0, 0) to (0, 1, 0), and adding
        // the hand's (10, 0, 0) gives (10, 1, 0).
        AssertClose(new Vector3(10f, 1f, 0f), gun.Transform.Position);
        AssertClose(new Vector3(10f, 1f, 0f), gun.PositionAtCreation);
    }

    [Fact]
    public void AtAPositionAndRotationTheWorldPlacementIsGivenAndTheLocalScaleKept()
    {
        var grid = _scene.CreateObject("grid");
        grid.Transform.LocalPosition = new Vector3(-5f, 3f, 0f);
        grid.Transform.LocalScale = new Vector3(4f, 4f, 1f);

        var loose = _scene.Instantiate<Muzzle>(_gun, new Vector3(2f, 2f, 0f), Quarter);
        var tile = _scene.Instantiate(_gun, new Vector3(2f, 2f, 0f), Quaternion.Identity, grid);

        AssertClose(new Vector3(2f, 2f, 0f), loose.PositionAtCreation);
        Assert.True(Quaternion.Dot(Quarter, loose.Transform.Rotation) > 0.9999f);
        // The tip is 0.5 * 2 = 1 unit along the gun's X axis, which the quarter turn points along
        // world Y: (2, 2, 0) becomes (2, 3, 0).
        AssertClose(new Vector3(2f, 3f, 0f), loose.Tip!.Transform.Position);
        Assert.Same(grid, tile.Parent);
        AssertClose(new Vector3(2f, 2f, 0f), tile.Transform.Position);
        // The grid's scale of 4 is not divided out: the given position is in world space, but the
        // scale stays local.
        Assert.Equal(new Vector3(2f, 2f, 1f), tile.Transform.LocalScale);
    }

    [Fact]
    public void EachInstanceReferencesItsOwnObjectsAndMissingRootComponentsAreNamed()
    {
        var first = _scene.Instantiate<Muzzle>(_gun);
        var second = _scene.Instantiate<Muzzle>(_gun);

        Assert.Same(first.SceneObject, first.Tip!.Parent);
        Assert.Same(second.SceneObject, second.Tip!.Parent);
        Assert.NotSame(first.Tip, second.Tip);
        Assert.Equal("gun", first.Name);
        // The template's root carries a Muzzle but no Marker, so the typed overload throws, and
        // its message names the template.
        var error = Assert.Throws<InvalidOperationException>(() => _scene.Instantiate<Marker>(_gun));
        Assert.Contains("gun", error.Message);
    }

    [Fact]
    public void AFailingBuilderLeavesNothingThatComesToLife()
    {
        var journal = new List<string>();
        var broken = new ObjectTemplate("broken", root =>
        {
            Probe.On(root, journal);
            throw new InvalidOperationException("missing sprite");
        });

        Assert.Throws<InvalidOperationException>(() => _scene.Instantiate(broken));
        // A later instantiation and a frame give the half-built object a chance to come to life;
        // its Probe must still have written nothing.
        _scene.Instantiate(_gun);
        new FrameLoop(_scene).RunFrame(0.01f);

        Assert.Empty(journal);
        Assert.DoesNotContain(_scene.RootObjects, o => o.Name == "broken");
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
