/*
 * Checks that disposing a scene removes its own subscriptions from a static event registered
 * through SceneStatics.Track and leaves those of other scenes alone.
 */
namespace Engine.Tests.Events;

/// <summary>
/// The event is static and depends on which scenes exist, so these tests must not run beside
/// others.
/// </summary>
[Collection(nameof(SceneStaticsTests))]
[CollectionDefinition(nameof(SceneStaticsTests), DisableParallelization = true)]
public class SceneStaticsTests
{
    private static readonly GameEvent AllFight = SceneStatics.Track(new GameEvent());

    [Fact]
    public void TearingDownASceneClearsOnlyItsOwnSubscriptionsToTrackedStaticEvents()
    {
        var journal = new List<string>();
        var game = new Engine.Scene();
        var listener = game.CreateObject("listener").AddComponent<Listener>();
        AllFight.Subscribe(listener, () => journal.Add("game"));
        var probe = new Engine.Scene();
        // No owner is named, and the subscription goes with the probe, the scene created just
        // before it.
        AllFight.Subscribe(() => journal.Add("probe"));
        AllFight.Raise();

        probe.Dispose();
        AllFight.Raise();
        game.Dispose();
        AllFight.Raise();

        Assert.Equal(new[] { "game", "probe", "game" }, journal);
        Assert.Equal(0, AllFight.SubscriberCount);
    }
}
