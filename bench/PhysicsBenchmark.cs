/*
 * Compares the cost of a full engine frame with that of a bare library step on one shared world,
 * then times ray casts and overlap queries. Run goes through each figure count in a row and in a
 * pile, building a fresh scene for each case. Measure lets the figures settle, then alternates the
 * two kinds of step, so both meet nearly the same contacts. Time and allocated bytes are summed
 * over the loop and printed as means per frame.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Bench;

/// <summary>
/// Our physics layer against the library alone: the same world is stepped once per frame by a full engine frame,
/// and in between by a bare library step; the ratio and our allocations per frame are the figures.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    /// <summary>
    /// Both the engine frame and the bare step advance by this same amount, so their costs compare
    /// like for like.
    /// </summary>
    private const float Step = 1f / 60f;
    private const int Frames = 600;

    public string Name => "physics";

    public string Description => "10, 50, 100 awake 13-body jointed figures in a row and in a pile: engine frame vs bare library step";

    public void Run()
    {
        Console.WriteLine("raw: a bare library step; ours: a full engine frame with one step; in-frame: the library's share of that frame");
        Console.WriteLine($"{"figures",8} {"layout",-6} {"raw ms",9} {"ours ms",9} {"ratio",7} {"in-frame",9} {"ratio",7} {"raw B/step",11} {"ours B/frame",13} {"layer B/frame",14}");
        foreach (var pile in new[] { false, true })
        {
            foreach (var count in new[] { 10, 50, 100 })
                Measure(count, pile);
        }

        MeasureQueries();
    }

    /// <summary>
    /// The box is 1 high and centred at -0.5, which puts its top at y = 0; figures are placed with
    /// their feet 0.01 above it.
    /// </summary>
    private static void AddGround(Scene scene)
    {
        var ground = scene.CreateObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(400f, 1f);
    }

    /// <summary>Ray casts and circle overlaps among 100 standing figures: cost per query and bytes per frame of queries.</summary>
    private static void MeasureQueries()
    {
        const int rays = 200;
        const int overlaps = 20;
        using var scene = new Scene(seed: 7);
        var physics = scene.Physics();
        scene.Build(s =>
        {
            AddGround(s);
            for (var i = 0; i < 100; i++)
                PhysicsFigure.Build(s, new Vector2(i * 1.2f - 60f, 0.01f), stiffLegs: true);
        });
        var loop = new FrameLoop(scene);
        // One simulated second lets the figures come to rest on the ground before queries are
        // timed.
        loop.RunFrames(60, Step);
        // One list serves all overlap queries, so the byte count doesn't include a new list per
        // call.
        var results = new List<Collider2D>();
        long ticks = 0, bytes = 0;
        var hits = 0;
        for (var frame = 0; frame < 100; frame++)
        {
            // The frame runs before the clock and byte readings are taken, so only the queries are
            // counted.
            loop.RunFrame(Step);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < rays; i++)
            {
                // Rays start from x = -60 to 59.4 at seven heights between 1.0 and 1.6, all
                // pointing right along the row.
                if (physics.Raycast(new Vector2(i * 0.6f - 60f, 1f + (i % 7) * 0.1f), Vector2.UnitX).Hit)
                    hits++;
            }

            for (var i = 0; i < overlaps; i++)
                hits += physics.OverlapCircleAll(new Vector2(i * 6f - 60f, 1f), 1.5f, results);
            ticks += Stopwatch.GetTimestamp() - start;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Ticks become microseconds, then are divided by the 22,000 queries made: 100 frames of
        // 200 rays and 20 overlaps.
        var perQuery = ticks * 1e6 / Stopwatch.Frequency / (100.0 * (rays + overlaps));
        Console.WriteLine($"queries among 1,300 bodies: {perQuery:F2} µs each ({rays} rays and {overlaps} overlaps a frame), {bytes / 100.0:F1} bytes/frame, {hits} hits");
    }

    private static void Measure(int figures, bool pile)
    {
        using var scene = new Scene(seed: 7);
        var physics = scene.Physics();
        var bodies = new List<Rigidbody2D>();
        scene.Build(s =>
        {
            AddGround(s);
            for (var i = 0; i < figures; i++)
            {
                // A pile has ten columns 0.5 apart and layers 2.2 high: figure 37 lands in column
                // 7, layer 3, at (1.0, 6.61). A row spaces figures 1.2 apart, so ten of them run
                // from x = -6 to 4.8.
                var feet = pile ? new Vector2((i % 10) * 0.5f - 2.5f, (i / 10) * 2.2f + 0.01f) : new Vector2(i * 1.2f - figures * 0.6f, 0.01f);
                bodies.AddRange(PhysicsFigure.Build(s, feet, stiffLegs: !pile));
            }
        });

        // asleep, the figures would cost next to nothing: measure them awake
        foreach (var body in bodies)
            body.PhysicsBody!.Body.SleepingAllowed = false;
        var loop = new FrameLoop(scene);
        // A pile gets 15 simulated seconds to collapse and settle, a row 5; measuring earlier
        // would time the fall.
        loop.RunFrames(pile ? 900 : 300, Step);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        long oursTicks = 0, rawTicks = 0, oursBytes = 0, rawBytes = 0;
        // These counters are running totals, so their starting values are kept and subtracted
        // after the loop.
        var libraryTicks = physics.LibraryStepTicks;
        var libraryBytes = physics.LibraryStepBytes;
        for (var i = 0; i < Frames; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            loop.RunFrame(Step);
            oursTicks += Stopwatch.GetTimestamp() - start;
            oursBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;

            bytes = GC.GetAllocatedBytesForCurrentThread();
            start = Stopwatch.GetTimestamp();
            // Steps the library's world directly, without the rest of the engine frame. The world
            // really moves on, so each pass of the loop advances the simulation twice.
            physics.World.Step(Step);
            rawTicks += Stopwatch.GetTimestamp() - start;
            rawBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }

        libraryTicks = physics.LibraryStepTicks - libraryTicks;
        libraryBytes = physics.LibraryStepBytes - libraryBytes;

        // Converts summed ticks to mean milliseconds per frame; the loop makes as many bare steps
        // as frames, so one divisor fits both.
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / Frames;
        double PerFrame(long bytes) => bytes / (double)Frames;
        Console.WriteLine(
            $"{figures,8} {(pile ? "pile" : "row"),-6} {Ms(rawTicks),9:F3} {Ms(oursTicks),9:F3} {Ms(oursTicks) / Ms(rawTicks),7:F3} {Ms(libraryTicks),9:F3} {Ms(oursTicks) / Ms(libraryTicks),7:F3} " +
            $"{PerFrame(rawBytes),11:F1} {PerFrame(oursBytes),13:F1} {PerFrame(oursBytes - libraryBytes),14:F1}");
    }
}
