using System.Diagnostics;
using System.Runtime;

namespace Bench;

/// <summary>
/// Warm-up that lasts until compilation has settled: frames run until the JIT has compiled nothing (tier-up
/// included, which happens on a background thread) for a quiet spell, so no measured frame pays for compiling.
/// </summary>
public static class JitSettle
{
    private static readonly TimeSpan QuietSpell = TimeSpan.FromSeconds(1);

    /// <summary>Runs at least <paramref name="minFrames"/> frames and then until quiet; answers the frames run.</summary>
    public static int Run(Action frame, int minFrames, int maxFrames = 20_000)
    {
        var frames = 0;
        var methods = JitInfo.GetCompiledMethodCount(currentThread: false);
        var quietSince = Stopwatch.GetTimestamp();
        while (frames < maxFrames)
        {
            frame();
            frames++;
            var now = JitInfo.GetCompiledMethodCount(currentThread: false);
            if (now != methods)
            {
                methods = now;
                quietSince = Stopwatch.GetTimestamp();
            }
            else if (frames >= minFrames && Stopwatch.GetElapsedTime(quietSince) >= QuietSpell)
            {
                break;
            }
        }

        return frames;
    }

    /// <summary>
    /// Waits, running nothing, until the JIT has been quiet for a spell: tier-ups queued by the scene's set-up are
    /// compiled on a background thread, which on one core would otherwise run inside the measured frames.
    /// </summary>
    public static void Wait(int maxSeconds = 10)
    {
        var methods = JitInfo.GetCompiledMethodCount(currentThread: false);
        var quietSince = Stopwatch.GetTimestamp();
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(quietSince) < QuietSpell && Stopwatch.GetElapsedTime(start).TotalSeconds < maxSeconds)
        {
            Thread.Sleep(50);
            var now = JitInfo.GetCompiledMethodCount(currentThread: false);
            if (now != methods)
            {
                methods = now;
                quietSince = Stopwatch.GetTimestamp();
            }
        }
    }
}
