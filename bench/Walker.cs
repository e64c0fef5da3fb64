using Engine;
using Engine.Routines;

namespace Bench;

/// <summary>Starts a short fire-and-forget routine every frame, as a walking ragdoll's steering does.</summary>
internal sealed class Walker : Component, IUpdatable
{
    public long Steps { get; private set; }

    public void Update() => _ = Step();

    private async Routine Step()
    {
        await Wait(0.5f);
        if (this.Exists())
            Steps++;
    }
}
