using System.Diagnostics;
using System.Runtime;
using Engine;
using Engine.Physics;

namespace Bench;

/// <summary>
/// One measured run of frames. Physics steps at 60 Hz while frames run at 120, so about half the frames carry a
/// step: frames with one and frames without are reported apart, with the 95th percentile of all frames beside them.
/// The library's own step is timed inside the same frames, and bytes are counted apart from the library's.
/// </summary>
public sealed class FrameRun
{
    private FrameRun(List<double> stepFrames, List<double> otherFrames, double[] all)
    {
        StepFrames = Spread.Of(stepFrames);
        OtherFrames = Spread.Of(otherFrames);
        AllP95 = Spread.Percentile(all, 0.95);
        Frames = all.Length;
    }

    public Spread StepFrames { get; }

    public Spread OtherFrames { get; }

    public double AllP95 { get; }

    public int Frames { get; }

    /// <summary>All frame time over the library's step time in the same frames.</summary>
    public double FrameToLibrary { get; private set; }

    public double LibraryMsPerStep { get; private set; }

    public double BytesPerFrameOutsideLibrary { get; private set; }

    public double LibraryBytesPerFrame { get; private set; }

    /// <summary>Quads in the last frame's draw list, where the frame builds one.</summary>
    public int Quads { get; set; }

    /// <summary>Methods the JIT compiled while the run was measured: warm code gives 0.</summary>
    public long MethodsCompiled { get; private set; }

    public static FrameRun Measure(Scene scene, int frames, Action frame)
    {
        var physics = scene.GetSystem<PhysicsWorld>();
        var times = new double[frames];
        var stepped = new bool[frames];
        var libraryTicks = physics?.LibraryStepTicks ?? 0;
        var libraryBytes = physics?.LibraryStepBytes ?? 0;
        var steps = physics?.StepCount ?? 0;
        var methods = JitInfo.GetCompiledMethodCount(currentThread: false);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var stepsBefore = physics?.StepCount ?? 0;
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            stepped[i] = (physics?.StepCount ?? 0) != stepsBefore;
        }

        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        methods = JitInfo.GetCompiledMethodCount(currentThread: false) - methods;
        libraryBytes = (physics?.LibraryStepBytes ?? 0) - libraryBytes;
        var libraryMs = ((physics?.LibraryStepTicks ?? 0) - libraryTicks) * 1000.0 / Stopwatch.Frequency;
        var stepCount = (physics?.StepCount ?? 0) - steps;

        var stepFrames = new List<double>();
        var otherFrames = new List<double>();
        for (var i = 0; i < frames; i++)
            (stepped[i] ? stepFrames : otherFrames).Add(times[i]);
        return new FrameRun(stepFrames, otherFrames, times)
        {
            FrameToLibrary = libraryMs > 0 ? times.Sum() / libraryMs : double.NaN,
            LibraryMsPerStep = stepCount > 0 ? libraryMs / stepCount : 0,
            BytesPerFrameOutsideLibrary = (bytes - libraryBytes) / (double)frames,
            LibraryBytesPerFrame = libraryBytes / (double)frames,
            MethodsCompiled = methods,
        };
    }

    /// <summary>Median, 95th percentile and maximum of a set of frame times, in milliseconds.</summary>
    public readonly record struct Spread(int Count, double Median, double P95, double Max)
    {
        public static Spread Of(List<double> values)
        {
            if (values.Count == 0)
                return default;
            var sorted = values.ToArray();
            return new Spread(sorted.Length, Percentile(sorted, 0.5), Percentile(sorted, 0.95), sorted.Max());
        }

        public static double Percentile(double[] values, double p)
        {
            var sorted = (double[])values.Clone();
            Array.Sort(sorted);
            return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
        }

        public override string ToString() => Count == 0 ? "none" : $"{Median,6:F3} {P95,6:F3} {Max,7:F3}";
    }
}
