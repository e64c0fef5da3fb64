using System.Diagnostics;
using Content;
using Content.Ragdolls;
using Engine;

namespace Bench;

/// <summary>
/// 10, 50 and 100 ragdolls fighting in pairs, headless at 120 frames per second: frame time (median, 95th
/// percentile), the whole frame against the physics stage of the same frames, and bytes allocated per frame.
/// </summary>
public sealed class RagdollBenchmark : IBenchmark
{
    private const int WarmUpFrames = 240;
    private const int MeasuredFrames = 1200;

    public string Name => "ragdolls";

    public string Description => "10, 50 and 100 ragdolls fighting in pairs: frame cost, frame/physics ratio, allocation";

    public void Run()
    {
        var library = new ContentLibrary();
        var worker = RagdollEntries.Worker(library);
        var boxer = RagdollEntries.Boxer(library);
        Console.WriteLine("ragdolls | frame median ms | frame p95 ms | physics median ms | frame/physics | bytes/frame | of which physics");
        foreach (var count in new[] { 10, 50, 100 })
            Measure(count, worker, boxer);
    }

    private static void Measure(int count, Data.SpawnItemData worker, Data.SpawnItemData boxer)
    {
        using var scene = new Scene(seed: 5);
        var loop = new FrameLoop(scene);
        var clock = PhysicsStageClock.Around(scene);
        RagdollFight.AddGround(scene, count * RagdollFight.PairSpacing + 40f);
        RagdollFight.SpawnPairs(scene, count / 2, worker, boxer);
        loop.RunFrames(WarmUpFrames, FrameStats.FrameSeconds);
        GC.Collect();

        var frames = new double[MeasuredFrames];
        var physics = new double[MeasuredFrames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var physicsAllocatedBefore = clock.AllocatedBytes;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var physicsBefore = clock.Elapsed;
            var start = Stopwatch.GetTimestamp();
            loop.RunFrame(FrameStats.FrameSeconds);
            frames[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            physics[i] = (clock.Elapsed - physicsBefore).TotalMilliseconds;
        }

        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)MeasuredFrames;
        var physicsBytes = (clock.AllocatedBytes - physicsAllocatedBefore) / (double)MeasuredFrames;
        var frameMedian = FrameStats.Percentile(frames, 0.5);
        var physicsMedian = FrameStats.Percentile(physics, 0.5);
        var ratio = frames.Sum() / Math.Max(physics.Sum(), 1e-9);
        Console.WriteLine($"{count,8} | {frameMedian,15:F3} | {FrameStats.Percentile(frames, 0.95),12:F3} | {physicsMedian,17:F3} | {ratio,13:F2} | {bytes,11:F0} | {physicsBytes,16:F0}");
    }
}
