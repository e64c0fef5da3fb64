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
        AllMedian = Spread.Percentile(all, 0.5);
        AllP95 = Spread.Percentile(all, 0.95);
        Frames = all.Length;
    }

    public double AllMedian { get; }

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

    /// <summary>Bytes outside the library in the frames where the events count did not move, and in those where it did.</summary>
    public ByteSpread QuietFrames { get; private set; }

    public ByteSpread EventFrames { get; private set; }

    /// <param name="events">
    /// A count that moves whenever something happens that may rightly allocate (a spawn, a death, a blast): frames
    /// that move it have their bytes reported apart from the quiet ones.
    /// </param>
    public static FrameRun Measure(Scene scene, int frames, Action frame, Func<long>? events = null)
    {
        var physics = scene.GetSystem<PhysicsWorld>();
        var times = new double[frames];
        var stepped = new bool[frames];
        var frameBytes = new long[frames];
        var eventful = new bool[frames];
        var libraryTicks = physics?.LibraryStepTicks ?? 0;
        var libraryBytes = physics?.LibraryStepBytes ?? 0;
        var steps = physics?.StepCount ?? 0;
        var methods = JitInfo.GetCompiledMethodCount(currentThread: false);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var stepsBefore = physics?.StepCount ?? 0;
            var eventsBefore = events?.Invoke() ?? 0;
            var libraryBefore = physics?.LibraryStepBytes ?? 0;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            frameBytes[i] = GC.GetAllocatedBytesForCurrentThread() - bytesBefore - ((physics?.LibraryStepBytes ?? 0) - libraryBefore);
            stepped[i] = (physics?.StepCount ?? 0) != stepsBefore;
            eventful[i] = (events?.Invoke() ?? 0) != eventsBefore;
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
            QuietFrames = ByteSpread.Of(frameBytes, eventful, false),
            EventFrames = ByteSpread.Of(frameBytes, eventful, true),
        };
    }

    /// <summary>Bytes per frame over a set of frames: the mean, the most, and how many frames allocated at all.</summary>
    public readonly record struct ByteSpread(int Frames, double Mean, long Max, int Allocating)
    {
        public static ByteSpread Of(long[] bytes, bool[] chosen, bool pick)
        {
            var picked = bytes.Where((_, i) => chosen[i] == pick).ToArray();
            return picked.Length == 0 ? default : new ByteSpread(picked.Length, picked.Average(), picked.Max(), picked.Count(b => b > 0));
        }

        public override string ToString() =>
            Frames == 0 ? "none" : $"{Frames} frames: {Mean:F0} B/frame mean, {Max} most, {Allocating} allocating";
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
