using System.Diagnostics;
using Content;
using Content.Ragdolls;

namespace Bench;

/// <summary>
/// A cold process against warm code: 100 fighting ragdolls for the first 15 s of the process (content loading
/// included), then a fresh fight for 15 s more on the now warm code. Run it alone in a new process, once from the
/// build output and once from the ready-to-run publish, to see what the warm start gains.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    private const int Ragdolls = 100;
    private static readonly TimeSpan Window = TimeSpan.FromSeconds(15);

    public string Name => "startup";

    public string Description => "100 fighting ragdolls: the first 15 s of a cold process against 15 s of warm code (run alone)";

    public void Run()
    {
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var sinceStart = DateTime.UtcNow - processStart;
        var library = new ContentLibrary();
        var worker = RagdollEntries.Worker(library);
        var boxer = RagdollEntries.Boxer(library);
        var cold = Fight(worker, boxer, Window - sinceStart);
        var warm = Fight(worker, boxer, Window);
        Console.WriteLine("window | frames | mean ms/frame | p95 ms");
        Console.WriteLine($"cold   | {cold.Frames,6} | {cold.Mean,13:F3} | {cold.P95,6:F3}   (from process start, {sinceStart.TotalSeconds:F2} s before the benchmark began)");
        Console.WriteLine($"warm   | {warm.Frames,6} | {warm.Mean,13:F3} | {warm.P95,6:F3}");
        Console.WriteLine($"cold / warm: {cold.Mean / warm.Mean:F2} × per frame");
    }

    private static (int Frames, double Mean, double P95) Fight(Data.SpawnItemData worker, Data.SpawnItemData boxer, TimeSpan length)
    {
        using var fight = FightScene.Start(Ragdolls, worker, boxer);
        var times = new List<double>();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < length)
        {
            var start = Stopwatch.GetTimestamp();
            fight.Frame();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return (times.Count, times.Average(), FrameRun.Spread.Percentile(times.ToArray(), 0.95));
    }
}
