/*
 * Async routines that write to Journal as they start and resume, so tests can check on which frame
 * a wait ends, how an exception leaves a routine and how one routine awaits another.
 */
using Engine.Routines;

namespace Engine.Tests.Routines;

/// <summary>A component whose routines wait on its own scene and note what they see when they resume.</summary>
internal sealed class Sleeper : Component
{
    public List<string> Journal { get; } = new();

    public async Routine Sleep(float seconds, string name)
    {
        Journal.Add($"begin {name}");
        await Wait(seconds);
        // Exists() is asked after the wait because the owner may have been destroyed while the
        // routine slept.
        Journal.Add($"{name} at frame {Scene.Time.FrameCount}{(this.Exists() ? "" : ", owner gone")}");
    }

    public async Routine SleepThenThrow(float seconds)
    {
        await Wait(seconds);
        throw new InvalidOperationException("boom after wait");
    }

    public async Routine ThrowAtOnce()
    {
        await Routine.Completed;
        throw new InvalidOperationException("boom inline");
    }

    public async Routine Chain(Routine inner)
    {
        Journal.Add("chain begins");
        await inner;
        Journal.Add($"chain resumes at frame {Scene.Time.FrameCount}");
    }
}
