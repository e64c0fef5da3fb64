/*
 * Gives every component-side pass of a frame something to note: the start handler begins a tween,
 * the first update begins a routine, and that routine destroys the component a frame later.
 */
using Engine.Routines;

namespace Engine.Tests.Core;

/// <summary>Takes part in every per-frame pass of the loop and notes each.</summary>
internal sealed class FrameStepper : Component, IUpdatable, ILateUpdatable
{
    /// <summary>
    /// Keeps later updates from starting a second routine.
    /// </summary>
    private bool _resumeStarted;

    public List<string> Journal { get; init; } = new();

    public void Update()
    {
        Journal.Add("update");
        if (_resumeStarted)
            return;
        _resumeStarted = true;
        _ = Resume();
    }

    public void LateUpdate() => Journal.Add("late update");

    protected internal override void OnStart()
    {
        Journal.Add("start");
        Scene.Tweens.Float(0f, 1f, 1f, _ => Journal.Add("tween"));
        // The journal may be shared, so this also drops what others have noted so far.
        Journal.Clear();
    }

    protected internal override void OnDestroy() => Journal.Add("destroy");

    private async Routine Resume()
    {
        // Even a wait of 0 seconds yields: the rest runs in the next frame's routine pass, between
        // update and tween.
        await Wait(0f);
        Journal.Add("routine");
        // Destruction is deferred, so the late update of this frame still runs before the destroy
        // entry.
        Destroy();
    }
}
