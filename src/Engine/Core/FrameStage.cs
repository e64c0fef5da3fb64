namespace Engine;

/// <summary>Where a scene system plugs into the frame.</summary>
public enum FrameStage
{
    /// <summary>Reads the input source before anything else.</summary>
    Input,

    /// <summary>Fixed physics steps with their contact dispatch.</summary>
    Physics,

    /// <summary>After animators and effects, before end-of-frame destruction (UI events, audio).</summary>
    Late,

    /// <summary>After destruction: drawing.</summary>
    Draw,
}

/// <summary>A scene system that runs at one stage of every frame.</summary>
public interface IFrameStageSystem
{
    FrameStage Stage { get; }

    void RunStage(Scene scene);
}
