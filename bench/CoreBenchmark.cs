/*
 * Measures the engine's frame loop on a scene holding only spinning and dozing components. The
 * scene is built and the waits started first, then FrameStats does warm-up, timing and printing.
 */
using Engine;

namespace Bench;

/// <summary>The frame loop's own cost: 1,000 components with a per-frame step and 10,000 pending waits.</summary>
public sealed class CoreBenchmark : IBenchmark
{
    private const int Steppers = 1000;
    private const int Waits = 10_000;

    public string Name => "core";

    public string Description => $"{Steppers:N0} per-frame steps and {Waits:N0} pending waits (0.5 to 2 s)";

    public void Run()
    {
        using var scene = new Scene(seed: 12345);
        var dozers = new List<Dozer>();
        scene.Build(s =>
        {
            for (var i = 0; i < Steppers; i++)
            {
                var obj = s.CreateObject($"stepper {i}");
                obj.AddComponent<Spinner>();
                dozers.Add(obj.AddComponent<Dozer>());
            }
        });
        // Dealt round-robin, 10,000 waits over 1,000 dozers leave ten routines on each; every one
        // waits again after resuming, which keeps the load up.
        for (var i = 0; i < Waits; i++)
            _ = dozers[i % dozers.Count].Doze(0.5f, 2f);

        var loop = new FrameLoop(scene);
        FrameStats.Measure(loop);
        Console.WriteLine($"pending waits at the end: {scene.Routines.PendingCount:N0}, resumes: {dozers.Sum(d => d.Resumes):N0}");
    }
}
