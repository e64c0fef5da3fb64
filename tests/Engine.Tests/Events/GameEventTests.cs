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
        var late = (Action<int>)(v => _journal.Add($"late {v}"));
        _ping.Subscribe(v =>
        {
            _journal.Add($"first {v}");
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
        _ping.Subscribe(method.OnPing);
        _ping.Subscribe(lambdaOwner, v => _journal.Add($"lambda of its owner {v}"));
        _ping.Subscribe(keeper.OnPing);
        method.SceneObject.Destroy();
        lambdaOwner.Destroy();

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

        Assert.Equal(1, _ping.SubscriberCount);
    }

    [Fact]
    public void RaisesNestAndEachKeepsItsOwnSnapshot()
    {
        _ping.Subscribe(v =>
        {
            _journal.Add($"a {v}");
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
        var errors = _scene.Log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("handler boom", errors[0].Text);
        Assert.Contains(nameof(AThrowingHandlerIsLoggedWithItsStackAndTheOthersStillRun), errors[0].Text);
    }

    [Fact]
    public void RaisingWithNoSubscriberDoesNothing()
    {
        _ping.Raise(1);

        Assert.Equal(0, _ping.SubscriberCount);
        Assert.Empty(_scene.Log.Lines);
    }
}
