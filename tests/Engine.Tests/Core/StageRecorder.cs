namespace Engine.Tests.Core;

/// <summary>A scene system that notes when its stage runs.</summary>
internal sealed class StageRecorder(FrameStage stage, List<string> journal) : IFrameStageSystem
{
    public FrameStage Stage => stage;

    public void RunStage(Engine.Scene scene) => journal.Add(stage.ToString());
}
