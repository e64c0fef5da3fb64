/*
 * Tests of finding components on one object, down a hierarchy, through a scene-wide tracked list
 * and through references held past destruction. xUnit builds a new class instance, and so a new
 * scene, for each test and disposes it afterwards. Destroy shows its effect once FrameLoop has run
 * a frame, so tests run one before expecting a component to be gone.
 */
namespace Engine.Tests.Scene;

public sealed class ComponentLookupTests : IDisposable
{
    private readonly Engine.Scene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void AnObjectFindsItsComponentsByTypeBaseTypeOrInterfaceInInsertionOrder()
    {
        var obj = _scene.CreateObject("obj");
        var probe = Probe.On(obj, new List<string>());
        var derived = obj.AddComponent<DerivedMarker>();
        var plain = obj.AddComponent<Marker>();
        var all = new List<Marker>();
        obj.GetComponents(all);

        Assert.Same(probe, obj.GetComponent<IUpdatable>());
        // A DerivedMarker is also a Marker and was added before the plain one, so it is the first
        // match.
        Assert.Same(derived, obj.GetComponent<Marker>());
        Assert.Same(derived, obj.GetComponent<IMarked>());
        Assert.Equal(new Marker[] { derived, plain }, all);
        Assert.Null(obj.GetComponent<TransformTests>());
    }

    [Fact]
    public void HierarchyLookupsGoDepthFirstInChildOrderAndSkipInactiveObjects()
    {
        var root = _scene.CreateObject("root");
        var a = root.CreateChild("a");
        var a1 = a.CreateChild("a1");
        var hidden = root.CreateChild("hidden");
        var underHidden = hidden.CreateChild("under hidden");
        var b = root.CreateChild("b");
        // Markers are added out of hierarchy order, so the expected a, a1, b can only come from
        // the walk itself.
        foreach (var obj in new[] { b, a1, underHidden, hidden, a })
            obj.AddComponent<Marker>();
        hidden.SetActive(false);

        var names = root.GetComponentsInHierarchy<IMarked>().Select(m => ((Component)m).Name);

        Assert.Equal(new[] { "a", "a1", "b" }, names);
        Assert.Equal("a", root.GetComponentInHierarchy<Marker>()!.Name);
        // An inactive starting object yields nothing, though it and its child both carry a Marker.
        Assert.Null(hidden.GetComponentInHierarchy<Marker>());
        root.AddComponent<DerivedMarker>();
        Assert.Equal("root", root.GetComponentInHierarchy<Marker>()!.Name);
        Assert.Same(root, a1.Root);
        Assert.Same(a, a1.Parent);
    }

    [Fact]
    public void TrackedListsFollowCreationOrderEvenWhenAskedForLate()
    {
        var first = _scene.CreateObject("first");
        var second = _scene.CreateObject("second");
        // The second object gets its Marker first: the list follows the creation of components,
        // not of objects.
        var s1 = second.AddComponent<Marker>();
        var f1 = first.AddComponent<DerivedMarker>();

        var tracked = _scene.Track<IMarked>();
        var f2 = first.AddComponent<Marker>();
        Assert.Equal(new IMarked[] { s1, f1, f2 }, tracked);

        s1.Destroy();
        new FrameLoop(_scene).RunFrame(0.01f);
        Assert.Equal(new IMarked[] { f1, f2 }, tracked);
        Assert.Same(tracked, _scene.Track<IMarked>());
    }

    [Fact]
    public void PresenceTreatsDestroyedAsAbsentAlsoThroughInterfaces()
    {
        var obj = _scene.CreateObject("obj");
        IMarked marked = obj.AddComponent<Marker>();
        IMarked? never = null;
        var loop = new FrameLoop(_scene);
        Assert.True(marked.Exists());
        Assert.False(never.Exists());

        obj.Destroy();
        Assert.True(marked.Exists());
        loop.RunFrame(0.01f);

        Assert.False(marked.Exists());
        Assert.False(obj.Transform.Exists());
        // SameAs treats a destroyed component as null in both directions, while == on the
        // interface compares references and still sees an object.
        Assert.True(marked.SameAs(never));
        Assert.True(never.SameAs(marked));
        Assert.False(marked == null);
        Assert.Null(obj.GetComponent<Marker>());
    }
}
