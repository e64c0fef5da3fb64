namespace Engine.Tests.Events;

[Collection(nameof(SceneStaticsTests))]
[CollectionDefinition(nameof(SceneStaticsTests), DisableParallelization = true)]
public class SceneStaticsTests
{
    private static readonly GameEvent AllFight = SceneStatics.Track(new GameEvent());

    [Fact]
    public void TearingDownASceneClearsTrackedStaticEvents()
    {
        var scene = new Engine.Scene();
        var raised = 0;
        AllFight.Subscribe(() => raised++);
        AllFight.Raise();

        scene.Dispose();
        AllFight.Raise();

        Assert.Equal(1, raised);
        Assert.Equal(0, AllFight.SubscriberCount);
    }
}
