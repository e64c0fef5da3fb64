/*
 * Tests of when a scene calls its components' handlers: creation, start, update, enabling,
 * disabling and destruction. Probes write each call to the shared _journal, and their hooks change
 * the scene from inside a handler. A typical test sets up objects, runs frames through _loop,
 * clears the setup entries and compares what follows. Entry order is the thing under test, so
 * adding a probe or a frame changes the expected lists.
 */
namespace Engine.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    private const float Dt = 1f / 120f;
    private readonly List<string> _journal = new();
    private readonly Engine.Scene _scene = new();
    private readonly FrameLoop _loop;

    public LifecycleTests() => _loop = new FrameLoop(_scene);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void BuildCreatesInBuildOrderThenStartsBeforeTheFirstStep()
    {
        _scene.Build(s =>
        {
            Probe.On(s.CreateObject("a"), _journal);
            Probe.On(s.CreateObject("b"), _journal);
            // Build holds back the creation handlers until the callback returns, so nothing is
            // journaled in here.
            Assert.Empty(_journal);
        });
        _loop.RunFrames(2);

        // Create and enabled come as a pair for each component, but both starts come before any
        // update.
        Assert.Equal(
            new[] { "create a", "enabled a", "create b", "enabled b", "start a", "start b", "update a", "update b", "update a", "update b" },
            _journal);
    }

    [Fact]
    public void EnabledDuringTheStepsStepsFromTheNextFrameAndDisabledBeforeItsTurnIsSkipped()
    {
        var a = Probe.On(_scene.CreateObject("a"), _journal);
        var b = Probe.On(_scene.CreateObject("b"), _journal);
        var c = Probe.On(_scene.CreateObject("c"), _journal);
        _loop.RunFrame(Dt);
        b.Enabled = false;
        // The hook runs in a's update, before b and c have had their turns. It enables b, which
        // was off when the frame began, and disables c, which was on.
        a.WhenUpdated = _ =>
        {
            b.Enabled = true;
            c.Enabled = false;
        };
        _journal.Clear();

        _loop.RunFrame(Dt);
        // Neither gets an update in this frame: b became enabled too late to join it, and c was
        // disabled before its turn.
        Assert.Equal(new[] { "update a", "enabled b", "disabled c" }, _journal);

        a.WhenUpdated = null;
        _journal.Clear();
        _loop.RunFrame(Dt);
        Assert.Equal(new[] { "update a", "update b" }, _journal);
    }

    [Fact]
    public void AComponentAddedDuringTheStepsIsCreatedAtOnceAndStartsNextFrame()
    {
        var a = Probe.On(_scene.CreateObject("a"), _journal);
        _loop.RunFrame(Dt);
        a.WhenUpdated = _ =>
        {
            Probe.On(_scene.CreateObject("late"), _journal);
            // The hook removes itself, or the next frame would create a second "late" object.
            a.WhenUpdated = null;
        };
        _journal.Clear();

        _loop.RunFrame(Dt);
        Assert.Equal(new[] { "update a", "create late", "enabled late" }, _journal);
        _journal.Clear();
        _loop.RunFrame(Dt);
        // The start is held until the next frame, where it runs ahead of all the updates, even
        // that of the older a.
        Assert.Equal(new[] { "start late", "update a", "update late" }, _journal);
    }

    [Fact]
    public void ADisabledComponentGetsNoStepButStillGetsEventsAndItsDestructionHandler()
    {
        var probe = Probe.On(_scene.CreateObject("p"), _journal);
        probe.Enabled = false;
        var poked = new GameEvent();
        poked.Subscribe(probe, () => probe.Record("poked"));
        _loop.RunFrames(2);
        poked.Raise();
        probe.SceneObject.Destroy();
        _loop.RunFrame(Dt);

        // There is no start, because the probe was disabled before its first frame, and no second
        // "disabled" on destruction, because it was already off. The event subscription outlasts
        // the disabling.
        Assert.Equal(new[] { "create p", "enabled p", "disabled p", "poked p", "destroy p" }, _journal);
    }

    [Fact]
    public void DestructionWaitsForTheEndOfTheFrameAndTheObjectIsFullyPresentUntilThen()
    {
        var a = Probe.On(_scene.CreateObject("a"), _journal);
        var b = Probe.On(_scene.CreateObject("b"), _journal);
        var c = Probe.On(_scene.CreateObject("c"), _journal);
        var seenByC = false;
        _loop.RunFrame(Dt);
        a.WhenUpdated = _ => b.SceneObject.Destroy();
        // Since c updates after a has asked for the destruction, this records whether b can still
        // be found later in the same frame.
        c.WhenUpdated = _ => seenByC = b.Exists() && b.SceneObject.GetComponent<Probe>() == b;
        _journal.Clear();

        _loop.RunFrame(Dt);

        Assert.True(seenByC);
        // The doomed b still gets its update, and "destroy" is journaled before "disabled".
        Assert.Equal(new[] { "update a", "update b", "update c", "destroy b", "disabled b" }, _journal);
        Assert.False(b.Exists());
        Assert.False(b.SceneObject.Exists());
        Assert.DoesNotContain(b.SceneObject, _scene.RootObjects);
    }

    public enum DestroyCase
    {
        ObjectTwice,
        ComponentAndItsObject,
        ObjectAndItsParent,
        ObjectThenSceneEnd,
        ComponentTwiceAcrossFrames,
    }

    /// <summary>
    /// Each case asks for the child's destruction by two overlapping routes, and then a frame and a
    /// scene disposal give a repeated handler every chance to show. The parent has no probe, so
    /// only "destroy child" lines matter.
    /// </summary>
    [Theory]
    [InlineData(DestroyCase.ObjectTwice)]
    [InlineData(DestroyCase.ComponentAndItsObject)]
    [InlineData(DestroyCase.ObjectAndItsParent)]
    [InlineData(DestroyCase.ObjectThenSceneEnd)]
    [InlineData(DestroyCase.ComponentTwiceAcrossFrames)]
    public void EveryDestructionHandlerRunsExactlyOnce(DestroyCase destroyCase)
    {
        var parent = _scene.CreateObject("parent");
        var probe = Probe.On(parent.CreateChild("child"), _journal);
        switch (destroyCase)
        {
            case DestroyCase.ObjectTwice:
                probe.SceneObject.Destroy();
                probe.SceneObject.Destroy();
                break;
            case DestroyCase.ComponentAndItsObject:
                probe.Destroy();
                probe.SceneObject.Destroy();
                break;
            case DestroyCase.ObjectAndItsParent:
                probe.SceneObject.Destroy();
                parent.Destroy();
                break;
            case DestroyCase.ObjectThenSceneEnd:
                probe.SceneObject.Destroy();
                _loop.RunFrame(Dt);
                _scene.Dispose();
                break;
            case DestroyCase.ComponentTwiceAcrossFrames:
                probe.Destroy();
                _loop.RunFrame(Dt);
                // The probe is already destroyed here, so this request must do nothing.
                probe.Destroy();
                break;
        }

        // In the ObjectThenSceneEnd case the scene is already disposed, so this frame and the
        // disposals after it must also run without a second handler call.
        _loop.RunFrame(Dt);
        _scene.Dispose();

        Assert.Equal(1, _journal.Count(line => line == "destroy child"));
    }

    [Fact]
    public void TheSceneEndRunsTheDestructionHandlersOfEverythingLeft()
    {
        Probe.On(_scene.CreateObject("a"), _journal);
        Probe.On(_scene.CreateObject("b").CreateChild("c"), _journal);
        _loop.RunFrame(Dt);
        _journal.Clear();

        // No frame follows, so the handlers must run inside Dispose itself. Object b has no probe
        // and leaves no entry.
        _scene.Dispose();

        Assert.Equal(new[] { "destroy a", "destroy c" }, _journal.Where(line => line.StartsWith("destroy")));
    }

    [Fact]
    public void LookupsStillWorkDuringTheDestroyPass()
    {
        var root = _scene.CreateObject("root");
        var probe = Probe.On(root, _journal);
        root.AddComponent<Marker>();
        var child = root.CreateChild("child");
        var childMarker = child.AddComponent<DerivedMarker>();
        Marker? sibling = null;
        DerivedMarker? inChild = null;
        // Runs while root is being destroyed. Both the sibling component and the child's marker
        // are doomed too, yet lookups must still return them until the pass is over.
        probe.WhenDestroyed = p =>
        {
            sibling = p.GetComponent<Marker>();
            inChild = root.GetComponentsInHierarchy<DerivedMarker>().SingleOrDefault();
        };
        root.Destroy();
        _loop.RunFrame(Dt);

        Assert.NotNull(sibling);
        Assert.Same(childMarker, inChild);
        Assert.False(childMarker.Exists());
        Assert.False(sibling.Exists());
    }

    [Fact]
    public void ADestroyAskedFromADestructionHandlerIsCarriedOutInTheSamePass()
    {
        var owner = Probe.On(_scene.CreateObject("owner"), _journal);
        var pooled = Probe.On(_scene.CreateObject("pooled"), _journal);
        var part = Probe.On(_scene.CreateObject("other"), _journal);
        // Only the owner's destruction is asked for from outside; these two requests arrive while
        // the destroy pass is already running and must not wait for another frame.
        owner.WhenDestroyed = _ =>
        {
            pooled.SceneObject.Destroy();
            part.Destroy();
        };
        _loop.RunFrame(Dt);
        owner.SceneObject.Destroy();
        _loop.RunFrame(Dt);

        Assert.False(pooled.Exists());
        Assert.False(part.Exists());
        // Only the component was destroyed, so its object stays.
        Assert.True(part.SceneObject.Exists());
        Assert.Equal(new[] { "destroy owner", "destroy pooled", "destroy other" }, _journal.Where(line => line.StartsWith("destroy")));
    }

    [Fact]
    public void ComponentsBuiltInactiveAreCreatedAtFirstActivationSeeingTheirActiveChildren()
    {
        SceneObject root = null!;
        Probe rootProbe = null!;
        _scene.Build(s =>
        {
            root = s.CreateObject("root");
            // Deactivated before the probe is added, so that neither root nor its child is created
            // when Build ends.
            root.SetActive(false);
            rootProbe = Probe.On(root, _journal);
            Probe.On(root.CreateChild("child"), _journal);
            Probe.On(s.CreateObject("awake"), _journal);
        });
        // Starts at -1 so that a hook that did not run cannot be mistaken for a count of zero.
        var seen = -1;
        rootProbe.WhenCreated = p => seen = p.SceneObject.GetComponentsInHierarchy<Probe>().Count;
        _loop.RunFrame(Dt);
        Assert.Equal(new[] { "create awake", "enabled awake", "start awake", "update awake" }, _journal);
        _journal.Clear();

        root.SetActive(true);
        Assert.Equal(new[] { "create root", "enabled root", "create child", "enabled child" }, _journal);
        // The root's own probe plus the child's: the child is already found although its "create"
        // is journaled only after the root's.
        Assert.Equal(2, seen);

        root.SetActive(false);
        root.SetActive(true);
        // Skips the four entries of the first activation. Switching off and on again repeats only
        // the disabled and enabled calls, since creation happens once.
        Assert.Equal(new[] { "disabled root", "disabled child", "enabled root", "enabled child" }, _journal.Skip(4));
    }

    [Fact]
    public void AnInactiveObjectDestroyedBeforeActivationRunsNoHandlers()
    {
        var obj = _scene.CreateObject("never");
        obj.SetActive(false);
        var probe = Probe.On(obj, _journal);
        obj.Destroy();
        _loop.RunFrame(Dt);
        // Activation would normally trigger creation, but the object is already destroyed. As it
        // was never created, it gets no destroy call either.
        obj.SetActive(true);

        Assert.Empty(_journal);
        Assert.False(probe.Exists());
    }
}
