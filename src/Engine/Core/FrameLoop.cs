namespace Engine;

/// <summary>
/// Runs one frame in a fixed order: input, fixed physics steps, per-frame steps, routine continuations,
/// tweens, animators and effects, end-of-frame destruction, drawing. The caller owns the clock.
/// </summary>
public sealed class FrameLoop
{
    private readonly List<IFrameStageSystem> _stages = new();

    public FrameLoop(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public void RunFrame(float deltaSeconds)
    {
        var scene = Scene;
        scene.MakeCurrent();
        scene.Time.Advance(deltaSeconds);
        _stages.Clear();
        scene.GetSystems(_stages);

        RunStage(FrameStage.Input);
        RunStage(FrameStage.Physics);
        scene.RunUpdates();
        scene.Routines.Tick();
        scene.Tweens.Tick(scene.Time.DeltaTime);
        scene.RunLateUpdates();
        RunStage(FrameStage.Late);
        scene.ProcessDestroyQueue();
        RunStage(FrameStage.Draw);
    }

    /// <summary>Runs frames of a fixed length; the way tests and benchmarks drive the game.</summary>
    public void RunFrames(int count, float deltaSeconds = 1f / 120f)
    {
        for (var i = 0; i < count; i++)
            RunFrame(deltaSeconds);
    }

    public void RunSeconds(float seconds, float deltaSeconds = 1f / 120f) => RunFrames((int)MathF.Ceiling(seconds / deltaSeconds), deltaSeconds);

    private void RunStage(FrameStage stage)
    {
        foreach (var system in _stages)
        {
            if (system.Stage != stage)
                continue;
            try
            {
                system.RunStage(Scene);
            }
            catch (Exception e)
            {
                Scene.Log.Exception(e, $"{system.GetType().Name} ({stage})");
            }
        }
    }
}
