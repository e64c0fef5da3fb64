using Engine;

namespace Bench;

/// <summary>Counts physics steps, so that frames with and without one are reported apart.</summary>
public sealed class StepCounter : Component, IPhysicsStepHandler
{
    public int Steps { get; private set; }

    public void OnPhysicsStep() => Steps++;
}
