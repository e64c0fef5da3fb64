using System.Diagnostics;
using Content;
using Content.Ragdolls;

namespace Bench;

/// <summary>
/// A cold process against warm code: the first 15 s of the game (1,800 frames at 120 fps) of 100 fighting ragdolls,
/// content loading included, then the same 15 s of a fresh fight on the now warm code. Run it in a new process, once
/// from the build output and once from the ready-to-run publish, to see what the warm start gains.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    private const int Ragdolls = 100;
    private const int Frames = 1800;

    public string Name => "startup";

    public string Description => "100 fighting ragdolls: the first 15 s of game in a cold process against the same on warm code";

    public void Run()
    {
        var clock = Stopwatch.StartNew();
        var library = new ContentLibrary();
        var worker = RagdollEntries.Worker(library);
        var boxer = RagdollEntries.Boxer(library);
        var loading = clock.Elapsed.TotalSeconds;
        var cold = Fight(worker, boxer);
        var warm = Fight(worker, boxer);
        Console.WriteLine($"first {Frames} frames (15 s of game) | seconds | mean ms/frame | p95 ms");
        Console.WriteLine($"cold process {"",23} | {cold.Seconds,7:F2} | {cold.Mean,13:F3} | {cold.P95,6:F3}   (content loaded in {loading:F2} s before)");
        Console.WriteLine($"warm code {"",26} | {warm.Seconds,7:F2} | {warm.Mean,13:F3} | {warm.P95,6:F3}");
        Console.WriteLine($"cold / warm: {cold.Mean / warm.Mean:F2} × per frame");
    }

    private static (double Seconds, double Mean, double P95) Fight(Data.SpawnItemData worker, Data.SpawnItemData boxer)
    {
        using var fight = FightScene.Start(Ragdolls, worker, boxer);
        var times = new double[Frames];
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            fight.Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return (times.Sum() / 1000.0, times.Average(), FrameRun.Spread.Percentile(times, 0.95));
    }
}
