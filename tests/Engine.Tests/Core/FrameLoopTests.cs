/*
 * Pins down the order of the passes within one frame and the time values a frame leaves in the
 * scene. The order test lets StageRecorder systems and a FrameStepper component write to one
 * shared journal, then compares the whole list.
 */
namespace Engine.Tests.Core;

public class FrameLoopTests
{
    [Fact]
    public void AFrameRunsItsPassesInTheFixedOrder()
    {
        using var scene = new Engine.Scene();
        var journal = new List<string>();
        // The stages are added out of order, so the expected journal can only come from the loop's
        // own ordering.
        foreach (var stage in new[] { FrameStage.Draw, FrameStage.Late, FrameStage.Physics, FrameStage.Input })
            scene.AddSystem(new StageRecorder(stage, journal));
        scene.CreateObject("stepper").AddComponent(new FrameStepper { Journal = journal });
        var loop = new FrameLoop(scene);
        // A warm-up frame gets the start handler, the tween and the routine going; its entries are
        // cleared so that only the second frame is compared.
        loop.RunFrame(0.1f);
        journal.Clear();

        loop.RunFrame(0.1f);

        Assert.Equal(new[] { "Input", "Physics", "update", "routine", "tween", "late update", "Late", "destroy", "Draw" }, journal);
    }

    /// <summary>
    /// A delta of 0.25 at scale 0.5 gives 0.125, while a negative delta counts as 0 and the frame
    /// is still counted.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f, 0.25f)]
    [InlineData(0.25f, 0.5f, 0.125f)]
    [InlineData(-1f, 1f, 0f)]
    public void TimeCarriesTheScaledDeltaOfTheFrame(float delta, float scale, float expected)
    {
        using var scene = new Engine.Scene();
        scene.Time.TimeScale = scale;
        var loop = new FrameLoop(scene);
        loop.RunFrames(2, delta);

        Assert.Equal(expected, scene.Time.DeltaTime);
        Assert.Equal(2 * expected, scene.Time.Elapsed, 6);
        Assert.Equal(2, scene.Time.FrameCount);
        Assert.Equal(1f / 60f, scene.Time.FixedDeltaTime);
        Assert.Equal(5, scene.Time.MaxPhysicsStepsPerFrame);
    }
}
