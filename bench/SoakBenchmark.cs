using System.Diagnostics;
using Monkey;

namespace Bench;

/// <summary>
/// One simulated hour of the sandbox under random play (<see cref="MonkeyPlayer"/>), with every soak rule checked as
/// it goes; a table row per checkpoint (everything cleared and settled), flat from the warm-up on when nothing leaks.
/// A broken rule ends the run with the seed and the frame that replay it.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    private const int Seed = 2026;
    private const float Seconds = 3600f;
    private const float CheckpointSeconds = 60f;

    public string Name => "soak";

    public string Description => "one simulated hour of random play in the sandbox: spawns, peak objects, what is left and the heap at each checkpoint";

    public void Run()
    {
        var seed = int.TryParse(Environment.GetEnvironmentVariable("SOAK_SEED"), out var chosen) ? chosen : Seed;
        var clock = Stopwatch.StartNew();
        using var soak = new SoakRun(seed);
        Console.WriteLine($"seed {seed}, {Seconds:F0} simulated seconds, a checkpoint every {CheckpointSeconds:F0}");
        Console.WriteLine(SoakCheckpoint.Header + " | wall s");
        soak.Run(Seconds, CheckpointSeconds, c => Console.WriteLine($"{c} | {clock.Elapsed.TotalSeconds,6:F0}"));
        var first = soak.Checkpoints[0];
        var last = soak.Checkpoints[^1];
        Console.WriteLine($"passed: {last.Frames} frames, {last.Spawns} spawns, peak {last.PeakSpawned} spawned and {last.PeakObjects} objects, " +
            $"{soak.Checkpoints.Sum(c => c.LeftBehind)} prop hit effects left behind by design, heap {first.HeapBytes / 1024} KB after the warm-up and {last.HeapBytes / 1024} KB at the end");
    }
}
