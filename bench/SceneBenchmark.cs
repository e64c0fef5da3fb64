namespace Bench;

/// <summary>
/// The sandbox at its busiest (<see cref="BusySandbox"/>), headless at 120 frames per second with the draw list, in one
/// run after a warm-up that lasts until the JIT is quiet: frame median and 95th percentile of all frames (step frames and
/// the others apart), the whole frame against the library's step, and bytes allocated per frame outside the library in
/// the quiet frames (no spawn, death or blast) and, apart, in the others. Pin it to one core with taskset.
/// </summary>
public sealed class SceneBenchmark : IBenchmark
{
    private const int MeasuredFrames = 3600;

    // long enough for every kind of event (blasts, deaths, dismemberment, respawns) to have run its code before the measurement
    private const int WarmUpFrames = 4800;
    private const double FrameBudgetMs = 1000.0 / 120.0;

    public string Name => "scene";

    public string Description => "the sandbox at its busiest: 30 armed ragdolls, 20 props, 300 blocks, projectiles, blasts; frame cost and quiet-frame bytes";

    public void Run()
    {
        using var sandbox = new BusySandbox(seed: 3);
        var warmUp = JitSettle.Run(sandbox.Frame, minFrames: WarmUpFrames);
        FrameStats.Collect();
        JitSettle.Wait();
        var (spawns, blasts) = (sandbox.Spawns, sandbox.Blasts);
        var run = FrameRun.Measure(sandbox.Scene, MeasuredFrames, sandbox.Frame, () => sandbox.Events);
        run.Quads = sandbox.Quads;

        Console.WriteLine($"warm-up: {warmUp} frames; then {MeasuredFrames} frames measured in one run");
        Console.WriteLine(FrameStats.Header + " | quads");
        Console.WriteLine($"{FrameStats.Line("  1", run)} | {run.Quads,5}");
        Console.WriteLine($"all frames: median {run.AllMedian:F3} ms, p95 {run.AllP95:F3} ms ({(run.AllP95 <= FrameBudgetMs ? "within" : "over")} {FrameBudgetMs:F2})");
        Console.WriteLine($"quiet frames: {run.QuietFrames}");
        Console.WriteLine($"frames with a spawn, death or blast: {run.EventFrames}");
        Console.WriteLine($"during the run: {sandbox.Spawns - spawns} spawns, {sandbox.Blasts - blasts} blasts, at most {sandbox.PeakInFlight} projectiles in flight, " +
            $"{sandbox.Scene.Track<Ragdoll.Controller.RagdollController>().Count} ragdolls at the end");
    }
}
