namespace Bench;

/// <summary>Warm-code frame figures of a loop, three runs in one invocation, printed as one table.</summary>
public static class FrameStats
{
    public const float FrameSeconds = 1f / 120f;
    public const int Runs = 3;

    public const string Header =
        "run | step frames ms: median    p95     max | other frames ms: median    p95     max | all p95 ms | library ms/step | frame/library | B/frame ours | B/frame library | JIT methods";

    /// <summary>Settles the JIT on the loop itself, then measures <see cref="Runs"/> runs of <paramref name="frames"/> frames.</summary>
    public static void Measure(Engine.FrameLoop loop, int frames = 2400)
    {
        void Frame() => loop.RunFrame(FrameSeconds);
        var warmUp = JitSettle.Run(Frame, minFrames: 600);
        Console.WriteLine($"warm-up: {warmUp} frames, until the JIT had been quiet for a second");
        Console.WriteLine(Header);
        for (var run = 1; run <= Runs; run++)
        {
            Collect();
            JitSettle.Wait();
            Console.WriteLine(Line($"{run,3}", FrameRun.Measure(loop.Scene, frames, Frame)));
        }
    }

    public static string Line(string label, FrameRun run) =>
        $"{label} | {"",15}{run.StepFrames,-23} | {"",16}{run.OtherFrames,-23} | {run.AllP95,10:F3} | {run.LibraryMsPerStep,15:F3} | {run.FrameToLibrary,13:F2} | " +
        $"{run.BytesPerFrameOutsideLibrary,12:F0} | {run.LibraryBytesPerFrame,15:F0} | {run.MethodsCompiled,11}";

    public static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
