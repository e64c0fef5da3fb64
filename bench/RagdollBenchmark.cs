using System.Diagnostics;
using Content;
using Content.Ragdolls;
using Data;

namespace Bench;

/// <summary>
/// 10, 50 and 100 ragdolls fighting in pairs, headless at 120 frames per second, each frame the game's own: the loop
/// and the draw list of the game's view at its starting zoom (the draw list with every ragdoll in view is timed apart). Throwaway runs of the same scene warm the code first;
/// then three runs, each on a fresh scene, report step frames and other frames apart.
/// </summary>
public sealed class RagdollBenchmark : IBenchmark
{
    private const int WarmUpFrames = 240;
    private const int MeasuredFrames = 1200;
    private const double FrameBudgetMs = 1000.0 / 120.0;
    private const int QuietMethods = 10;
    private const int MaxTries = 8;

    public string Name => "ragdolls";

    public string Description => "10, 50 and 100 ragdolls fighting in pairs, with the draw list: step and other frames, three runs";

    public void Run()
    {
        var library = new ContentLibrary();
        var worker = RagdollEntries.Worker(library);
        var boxer = RagdollEntries.Boxer(library);
        foreach (var count in new[] { 10, 50, 100 })
        {
            var (_, warmUpRuns) = WarmRun(count, worker, boxer);
            Console.WriteLine($"-- {count} ragdolls, after {warmUpRuns} throwaway runs of the same fight (the last compiled under {QuietMethods} methods)");
            Console.WriteLine(FrameStats.Header + " | quads | runs thrown away");
            var runs = new List<FrameRun>();
            for (var run = 1; run <= FrameStats.Runs; run++)
            {
                var (result, tries) = WarmRun(count, worker, boxer);
                runs.Add(result);
                Console.WriteLine($"{FrameStats.Line($"{run,3}", result)} | {result.Quads,5} | {tries - 1}");
            }

            var (wholeMs, wholeQuads) = DrawWholeFight(count, worker, boxer);
            Console.WriteLine($"   draw list with every ragdoll in view (zoomed out): {wholeMs:F3} ms/frame for {wholeQuads} quads");
            var worstP95 = runs.Max(r => r.AllP95);
            var worstRatio = runs.Max(r => r.FrameToLibrary);
            var worstBytes = runs.Max(r => r.BytesPerFrameOutsideLibrary);
            Console.WriteLine($"   worst of {FrameStats.Runs}: all-frames p95 {worstP95:F3} ms ({(worstP95 <= FrameBudgetMs ? "within" : "over")} {FrameBudgetMs:F2}), " +
                $"frame/library {worstRatio:F2} ({(worstRatio <= 1.3 ? "within" : "over")} 1.3), {worstBytes:F0} B/frame outside the library");
        }
    }

    private static (double Ms, int Quads) DrawWholeFight(int count, SpawnItemData worker, SpawnItemData boxer)
    {
        using var fight = FightScene.Start(count, worker, boxer);
        fight.Loop.RunFrames(WarmUpFrames, FrameStats.FrameSeconds);
        var quads = 0;
        for (var i = 0; i < 100; i++)
            quads = fight.DrawWholeFight();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < MeasuredFrames; i++)
            fight.DrawWholeFight();
        return (Stopwatch.GetElapsedTime(start).TotalMilliseconds / MeasuredFrames, quads);
    }

    /// <summary>
    /// Runs the fight on fresh scenes until one run compiles next to nothing, and answers that run: paths taken a few
    /// times per fight (a death, a fade) reach their tier-up only after several fights, and on one core the
    /// background JIT would run inside the measured frames.
    /// </summary>
    private static (FrameRun Run, int Tries) WarmRun(int count, SpawnItemData worker, SpawnItemData boxer)
    {
        for (var tries = 1; ; tries++)
        {
            using var fight = FightScene.Start(count, worker, boxer);
            for (var frame = 0; frame < WarmUpFrames; frame++)
                fight.Frame();
            FrameStats.Collect();
            JitSettle.Wait();
            var run = FrameRun.Measure(fight.Scene, MeasuredFrames, fight.Frame);
            run.Quads = fight.Quads;
            if (run.MethodsCompiled < QuietMethods || tries == MaxTries)
                return (run, tries);
        }
    }
}
