/*
 * Fills one scene with Walker components, lets FrameStats.Measure drive its frame loop, then
 * prints the waits still pending and the steps summed over the walkers.
 */
using Engine;

namespace Bench;

/// <summary>Routines that start and finish every frame: the box pool must keep steady-state frames allocation-free.</summary>
public sealed class RoutineChurnBenchmark : IBenchmark
{
    private const int Walkers = 100;

    public string Name => "routines";

    /// <summary>
    /// At 120 frames per second, 0.5 s spans 60 frames, so 100 walkers keep about 6,000 routines
    /// alive.
    /// </summary>
    public string Description => $"{Walkers} components each starting a 0.5 s routine every frame (about {Walkers * 60:N0} in flight)";

    public void Run()
    {
        using var scene = new Scene();
        var walkers = new List<Walker>();
        scene.Build(s =>
        {
            for (var i = 0; i < Walkers; i++)
                walkers.Add(s.CreateObject($"walker {i}").AddComponent<Walker>());
        });

        FrameStats.Measure(new FrameLoop(scene));
        Console.WriteLine($"pending waits at the end: {scene.Routines.PendingCount:N0}, steps finished: {walkers.Sum(w => w.Steps):N0}");
    }
}
