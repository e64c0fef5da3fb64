using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>Times steady-state frames of a loop: per-frame cost (median, p95, max) and bytes allocated per frame on this thread.</summary>
public static class FrameStats
{
    public const float FrameSeconds = 1f / 120f;

    public static void Measure(FrameLoop loop, int warmupFrames = 600, int frames = 2400)
    {
        loop.RunFrames(warmupFrames, FrameSeconds);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var ticks = new long[frames];
        var bytes = new long[frames];
        for (var i = 0; i < frames; i++)
        {
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            loop.RunFrame(FrameSeconds);
            ticks[i] = Stopwatch.GetTimestamp() - start;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        }

        Array.Sort(ticks);
        double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;
        var budget = 1000.0 / 120.0;
        var median = Ms(ticks[frames / 2]);
        Console.WriteLine($"frames measured: {frames} after {warmupFrames} warm-up frames");
        Console.WriteLine($"per frame: median {median:F4} ms, p95 {Ms(ticks[(int)(frames * 0.95)]):F4} ms, max {Ms(ticks[^1]):F4} ms ({median / budget:P1} of a 120 fps frame)");
        Console.WriteLine($"allocated: {bytes.Average():F1} bytes/frame on average, {bytes.Max()} bytes in the worst frame, {bytes.Count(b => b > 0)} frames allocated");
    }

    /// <summary>The value below which a share <paramref name="p"/> of the values lie (NaN for none).</summary>
    public static double Percentile(double[] values, double p)
    {
        if (values.Length == 0)
            return double.NaN;
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
