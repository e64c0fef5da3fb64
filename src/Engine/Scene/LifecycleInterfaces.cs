namespace Engine;

/// <summary>A component with a per-frame step.</summary>
public interface IUpdatable
{
    void Update();
}

/// <summary>A per-frame step that runs after routines and tweens (animators, effects).</summary>
public interface ILateUpdatable
{
    void LateUpdate();
}

/// <summary>Runs before every fixed physics step.</summary>
public interface IPhysicsStepHandler
{
    void OnPhysicsStep();
}
