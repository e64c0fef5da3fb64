using System.Diagnostics;
using Engine;
using Engine.Physics;

namespace Bench;

/// <summary>Times the physics stage by running just before and just after the scene's physics world.</summary>
public sealed class PhysicsStageClock
{
    private readonly Stopwatch _stopwatch = new();

    private PhysicsStageClock()
    {
    }

    public TimeSpan Elapsed => _stopwatch.Elapsed;

    /// <summary>Brackets the scene's physics world, which must not exist yet, between a start and a stop marker.</summary>
    public static PhysicsStageClock Around(Scene scene)
    {
        var clock = new PhysicsStageClock();
        scene.AddSystem(new Marker(clock._stopwatch.Start));
        scene.Physics();
        scene.AddSystem(new Marker(clock._stopwatch.Stop));
        return clock;
    }

    private sealed class Marker(Action action) : IFrameStageSystem
    {
        public FrameStage Stage => FrameStage.Physics;

        public void RunStage(Scene scene) => action();
    }
}
