/*
 * Checks the subscription rules of GameEvent: call order, snapshots, ownership, repeated handlers
 * and failing handlers. Handlers write to a shared journal, and the tests compare its full
 * contents, so missing, extra and misplaced calls all show. An owner is a component given
 * explicitly, taken from the handler's target, or the one whose creation handler is running.
 * Destroyed owners fall silent only after a frame has carried out the destruction, which is why
 * several tests run one between raises.
 */
namespace Engine.Tests.Events;

public sealed class GameEventTests : IDisposable
{
    private readonly Engine.Scene _scene = new();
    private readonly List<string> _journal = new();
    private readonly GameEvent<int> _ping = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void ARaiseCallsTheSubscribersPresentWhenItBeganInSubscriptionOrder()
    {
        // Held in a variable because the later Unsubscribe has to name the same delegate.
        var late = (Action<int>)(v => _journal.Add($"late {v}"));
        _ping.Subscribe(v =>
        {
            _journal.Add($"first {v}");
            // Subscribing in the middle of raise 1 changes only later raises, so "late" first
            // appears with 2.
            if (v == 1)
                _ping.Subscribe(late);
        });
        _ping.Subscribe(v => _journal.Add($"second {v}"));

        _ping.Raise(1);
        _ping.Raise(2);
        _ping.Unsubscribe(late);
        _ping.Raise(3);

        Assert.Equal(new[] { "first 1", "second 1", "first 2", "second 2", "late 2", "first 3", "second 3" }, _journal);
    }

    [Fact]
    public void ADestroyedSubscriberIsPassedOverOnceItIsGone()
    {
        var loop = new FrameLoop(_scene);
        var method = _scene.CreateObject("method").AddComponent(new Listener { Journal = _journal });
        var lambdaOwner = _scene.CreateObject("lambda").AddComponent(new Listener { Journal = _journal });
        var keeper = _scene.CreateObject("keeper").AddComponent(new Listener { Journal = _journal });
        // No owner is named here; the component is found through the method's delegate, while the
        // lambda below has to be given its owner.
        _ping.Subscribe(method.OnPing);
        _ping.Subscribe(lambdaOwner, v => _journal.Add($"lambda of its owner {v}"));
        _ping.Subscribe(keeper.OnPing);
        method.SceneObject.Destroy();
        lambdaOwner.Destroy();

        // Destroy has been asked for but not yet carried out, so all three still hear this raise;
        // after the frame only the keeper is left.
        _ping.Raise(1);
        loop.RunFrame(0.01f);
        _ping.Raise(2);

        Assert.Equal(new[] { "method 1", "lambda of its owner 1", "keeper 1", "keeper 2" }, _journal);
    }

    [Fact]
    public void SubscriptionsOfDestroyedOwnersDoNotPileUp()
    {
        var loop = new FrameLoop(_scene);
        for (var i = 0; i < 100; i++)
        {
            var listener = _scene.CreateObject($"listener {i}").AddComponent(new Listener { Journal = _journal });
            _ping.Subscribe(listener.OnPing);
            listener.SceneObject.Destroy();
            loop.RunFrame(0.01f);
        }

        // The remaining 1 is the last listener: it is destroyed too, but the event has not been
        // used since. The 99 before it are gone although nobody unsubscribed them.
        Assert.Equal(1, _ping.SubscriberCount);
    }

    [Fact]
    public void RaisesNestAndEachKeepsItsOwnSnapshot()
    {
        _ping.Subscribe(v =>
        {
            _journal.Add($"a {v}");
            // The inner raise runs to its end inside the first handler, so "b 2" comes before "b
            // 1".
            if (v == 1)
                _ping.Raise(2);
        });
        _ping.Subscribe(v => _journal.Add($"b {v}"));

        _ping.Raise(1);

        Assert.Equal(new[] { "a 1", "a 2", "b 2", "b 1" }, _journal);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedWithItsStackAndTheOthersStillRun()
    {
        var pair = new GameEvent<string, int>();
        var plain = new GameEvent();
        pair.Subscribe((_, _) => throw new InvalidOperationException("handler boom"));
        pair.Subscribe((s, v) => _journal.Add($"{s} {v}"));
        plain.Subscribe(() => throw new InvalidOperationException("plain boom"));
        plain.Subscribe(() => _journal.Add("plain"));

        pair.Raise("after", 7);
        plain.Raise();

        Assert.Equal(new[] { "after 7", "plain" }, _journal);
        // The events were given no scene, yet their errors land in this scene's log, one line for
        // each throwing handler.
        var errors = _scene.Log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("handler boom", errors[0].Text);
        // The lambda that throws is declared in this test, so the test's name shows up in the
        // logged stack.
        Assert.Contains(nameof(AThrowingHandlerIsLoggedWithItsStackAndTheOthersStillRun), errors[0].Text);
    }

    [Fact]
    public void RaisingWithNoSubscriberDoesNothing()
    {
        _ping.Raise(1);

        Assert.Equal(0, _ping.SubscriberCount);
        Assert.Empty(_scene.Log.Lines);
    }

    [Fact]
    public void UnsubscribingTakesOutOnlyThatOwnersSubscription()
    {
        var first = _scene.CreateObject("first").AddComponent(new Listener { Journal = _journal });
        var second = _scene.CreateObject("second").AddComponent(new Listener { Journal = _journal });
        var shared = (Action<int>)(v => _journal.Add($"shared {v}"));
        // One delegate under two owners makes two subscriptions, and removing it for the second
        // must leave the first's in place.
        _ping.Subscribe(first, shared);
        _ping.Subscribe(second, shared);
        _ping.Subscribe(first, first.OnPing);

        _ping.Unsubscribe(second, shared);
        _ping.Raise(1);
        // Without a named owner the component is again taken from the method, so "shared" stays
        // and is heard at 2. UnsubscribeOwner then removes whatever the first still has.
        _ping.Unsubscribe(first.OnPing);
        _ping.Raise(2);
        _ping.UnsubscribeOwner(first);
        _ping.Raise(3);

        Assert.Equal(new[] { "shared 1", "first 1", "shared 2" }, _journal);
        Assert.Equal(0, _ping.SubscriberCount);
    }

    [Fact]
    public void ALambdaSubscribedFromAComponentsHandlerIsOwnedByThatComponent()
    {
        var loop = new FrameLoop(_scene);
        // The creation handler runs during AddComponent, so the closure is already subscribed for
        // raise 1. It is dropped with the component, although neither names the other.
        var maker = _scene.CreateObject("maker").AddComponent(new LambdaSubscriber { Event = _ping, Journal = _journal });
        _ping.Raise(1);
        maker.Destroy();
        loop.RunFrame(0.01f);
        _ping.Raise(2);

        // the closure is no owner: unsubscribing by it finds nothing
        _ping.Subscribe(v => _journal.Add($"plain {v}"));
        _ping.Raise(3);

        Assert.Equal(new[] { "lambda of maker 1", "plain 3" }, _journal);
    }

    [Fact]
    public void ATakenListIsCalledLaterWithoutDestroyedOwnersOrLaterSubscribers()
    {
        var loop = new FrameLoop(_scene);
        var kept = _scene.CreateObject("kept").AddComponent(new Listener { Journal = _journal });
        var gone = _scene.CreateObject("gone").AddComponent(new Listener { Journal = _journal });
        var closed = new GameEvent<int>();
        closed.Subscribe(kept.OnPing);
        closed.Subscribe(gone.OnPing);

        // Taking copies the list as it stands and leaves the event's own list alone. Later
        // subscribing and unsubscribing do not reach the copy, but the destruction of an owner
        // does, so only "kept" is called.
        var taken = closed.TakeSubscribers();
        closed.Subscribe(v => _journal.Add($"late {v}"));
        closed.Unsubscribe(kept.OnPing);
        gone.Destroy();
        loop.RunFrame(0.01f);

        Assert.Equal(1, taken.Count);
        closed.RaiseTaken(taken, 4);
        Assert.Equal(new[] { "kept 4" }, _journal);
        // The default value works as an empty list.
        Assert.Equal(0, default(GameEvent.Subscribers).Count);
    }

    // a listener added on every blow is held as one entry with a count: calls, order, removal and taken lists stay as if each were its own
    [Fact]
    public void TheSameHandlerSubscribedInARowIsCalledOnceForEachSubscription()
    {
        var loop = new FrameLoop(_scene);
        var repeated = _scene.CreateObject("repeated").AddComponent(new Listener { Journal = _journal });
        var other = _scene.CreateObject("other").AddComponent(new Listener { Journal = _journal });
        _ping.Subscribe(repeated.OnPing);
        _ping.Subscribe(repeated.OnPing);
        _ping.Subscribe(other.OnPing);
        // The handler in between breaks the run, so this one is called after "other" and not
        // together with the first two.
        _ping.Subscribe(repeated.OnPing);
        _ping.Raise(1);
        Assert.Equal(new[] { "repeated 1", "repeated 1", "other 1", "repeated 1" }, _journal);
        Assert.Equal(4, _ping.SubscriberCount);

        _journal.Clear();
        var taken = _ping.TakeSubscribers();
        // The event now holds four of "repeated", since "other" is removed next, while the taken
        // list keeps its order of two, "other" and one.
        _ping.Subscribe(repeated.OnPing);
        _ping.Unsubscribe(other.OnPing);
        _ping.Raise(2);
        _ping.RaiseTaken(taken, 3);
        Assert.Equal(new[] { "repeated 2", "repeated 2", "repeated 2", "repeated 2", "repeated 3", "repeated 3", "other 3", "repeated 3" }, _journal);
        Assert.Equal(4, taken.Count);

        _journal.Clear();
        // One Unsubscribe removes one subscription, so three of the four answer raise 4.
        _ping.Unsubscribe(repeated.OnPing);
        _ping.Raise(4);
        repeated.Destroy();
        loop.RunFrame(0.01f);
        _ping.Raise(5);
        Assert.Equal(new[] { "repeated 4", "repeated 4", "repeated 4" }, _journal);
        // Destroying the owner empties its entries from the taken list as well, leaving only
        // "other".
        Assert.Equal(1, taken.Count);
    }

    [Fact]
    public void ARepeatSubscribedDuringARaiseWaitsForTheNextOne()
    {
        _ping.Subscribe(OnPingThatSubscribesItself);
        _ping.Raise(1);
        _ping.Raise(2);

        // The handler adds itself during raise 1 and is called once there; raise 2 finds two
        // subscriptions. A repeat must not lengthen a snapshot already being called.
        Assert.Equal(new[] { "self 1", "self 2", "self 2" }, _journal);
    }

    // a raise that is over holds nothing: a dead ragdoll's death event, targeted on every swing, must not grow per swing
    [Fact]
    public void AHandlerSubscribedAgainOnceARaiseIsOverJoinsItsEntry()
    {
        var listener = _scene.CreateObject("listener").AddComponent(new Listener { Journal = _journal });
        // One delegate is made up front, because converting the method anew for each Subscribe
        // would itself allocate and spoil the measurement.
        Action<int> handler = listener.OnPing;
        _ping.Subscribe(handler);
        _ping.Raise(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The finished raise no longer holds the entry, so each repeat only raises its count and
        // allocates nothing; 1 + 50 subscriptions then give 51 calls.
        for (var i = 0; i < 50; i++)
            _ping.Subscribe(handler);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        _journal.Clear();
        _ping.Raise(2);

        Assert.Equal(0L, allocated);
        Assert.Equal(51, _journal.Count);
    }

    private void OnPingThatSubscribesItself(int value)
    {
        _journal.Add($"self {value}");
        if (value == 1)
            _ping.Subscribe(OnPingThatSubscribesItself);
    }
}
