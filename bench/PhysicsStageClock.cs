using System.Diagnostics;
using Engine;
using Engine.Physics;

namespace Bench;

/// <summary>Times the physics stage by running just before and just after the scene's physics world.</summary>
public sealed class PhysicsStageClock
{
    private readonly Stopwatch _stopwatch = new();
    private long _allocatedAtStart;

    private PhysicsStageClock()
    {
    }

    public TimeSpan Elapsed => _stopwatch.Elapsed;

    /// <summary>Bytes allocated on this thread inside the physics stage so far.</summary>
    public long AllocatedBytes { get; private set; }

    /// <summary>Brackets the scene's physics world, which must not exist yet, between a start and a stop marker.</summary>
    public static PhysicsStageClock Around(Scene scene)
    {
        var clock = new PhysicsStageClock();
        scene.AddSystem(new Marker(clock.Start));
        scene.Physics();
        scene.AddSystem(new Marker(clock.Stop));
        return clock;
    }

    private void Start()
    {
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _stopwatch.Start();
    }

    private void Stop()
    {
        _stopwatch.Stop();
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
    }

    private sealed class Marker(Action action) : IFrameStageSystem
    {
        public FrameStage Stage => FrameStage.Physics;

        public void RunStage(Scene scene) => action();
    }
}
