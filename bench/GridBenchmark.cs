using System.Diagnostics;
using System.Numerics;
using Content;
using Content.Ragdolls;
using Content.Scenes;
using Data;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Ragdoll.Movement;
using Tools.Grid;

namespace Bench;

/// <summary>
/// The sandbox scene with 30 ragdolls pacing back and forth across the map, over the grid's free tiles, and 300 blocks
/// placed in the rows above their heads; against the same scene with the grid's object gone. Both worlds hold the same
/// moving bodies, so the ratio of their physics steps is what the grid costs the step. Also reports the whole frame and
/// bytes allocated per frame outside the library, headless at 120 frames per second, three runs of each.
/// </summary>
public sealed class GridBenchmark : IBenchmark
{
    private const int Ragdolls = 30;
    private const int Blocks = 300;
    private const int FirstBlockRow = 5;
    private const float TurnMargin = 2.5f;
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 2400;

    public string Name => "grid";

    public string Description => "30 ragdolls walking over the full grid, 300 blocks: physics step with the grid vs without, bytes per frame";

    public void Run()
    {
        var worker = RagdollEntries.Worker(new ContentLibrary());
        Measure(worker, withGrid: true);
        Console.WriteLine($"{MeasuredFrames} frames at 120 fps after at least {WarmUpFrames} warm-up frames and until the JIT is quiet, {GridSetup.Width} x {GridSetup.Height} tiles; stage and library: median ms of the frames that step");
        Console.WriteLine("run | grid    | stage/step | library/step | step frames: median    p95     max | other frames: median    p95     max | B/frame outside library | JIT methods");
        var ratios = new List<double>();
        var bytes = new List<double>();
        for (var run = 1; run <= FrameStats.Runs; run++)
        {
            var with = Measure(worker, withGrid: true);
            var without = Measure(worker, withGrid: false);
            Print(run, "with", with);
            Print(run, "without", without);
            ratios.Add(with.StageMsPerStep / without.StageMsPerStep);
            bytes.Add(with.Frames.BytesPerFrameOutsideLibrary);
            Console.WriteLine($"    step with / without: stage {ratios[^1]:F3}, library {with.LibraryMsPerStep / without.LibraryMsPerStep:F3}");
        }

        Console.WriteLine($"worst of {FrameStats.Runs}: step ratio {ratios.Max():F3} ({(ratios.Max() <= 1.1 ? "within" : "over")} 1.1), " +
            $"{bytes.Max():F1} B/frame outside the library with the grid (goal 0)");
    }

    private static void Print(int run, string label, Result result) =>
        Console.WriteLine($"{run,3} | {label,-7} | {result.StageMsPerStep,10:F3} | {result.LibraryMsPerStep,12:F3} | {"",13}{result.Frames.StepFrames,-23} | {"",14}{result.Frames.OtherFrames,-23} | " +
            $"{result.Frames.BytesPerFrameOutsideLibrary,23:F1} | {result.Frames.MethodsCompiled,11}");

    private static Result Measure(SpawnItemData worker, bool withGrid)
    {
        using var scene = new Scene(seed: 3);
        scene.AddSystem<IAudioOutput>(new SilentAudioOutput());
        var clock = PhysicsStageClock.Around(scene);
        var parts = SandboxScene.Build(scene);
        var loop = new FrameLoop(scene);
        var grid = scene.RootObjects.Single(o => o.Name == "Grid").GetComponent<GridController>()!;
        if (withGrid)
            PlaceBlocks(grid, parts);
        else
            grid.SceneObject.Destroy();
        loop.RunFrame(FrameStats.FrameSeconds);
        Pace(scene, worker);

        JitSettle.Run(() => loop.RunFrame(FrameStats.FrameSeconds), WarmUpFrames);
        FrameStats.Collect();
        JitSettle.Wait();
        var physics = scene.Physics();
        var stageMs = new List<double>(MeasuredFrames);
        var libraryMs = new List<double>(MeasuredFrames);

        // the physics stage of each frame that steps, and the library's share of it; medians, as spikes of the shared CPU swamp means
        void Frame()
        {
            var stage = clock.Elapsed;
            var library = physics.LibraryStepTicks;
            var steps = physics.StepCount;
            loop.RunFrame(FrameStats.FrameSeconds);
            if (physics.StepCount == steps)
                return;
            stageMs.Add((clock.Elapsed - stage).TotalMilliseconds);
            libraryMs.Add((physics.LibraryStepTicks - library) * 1000.0 / Stopwatch.Frequency);
        }

        var frames = FrameRun.Measure(scene, MeasuredFrames, Frame);
        return new Result(frames, FrameRun.Spread.Percentile([.. stageMs], 0.5), FrameRun.Spread.Percentile([.. libraryMs], 0.5));
    }

    /// <summary>Fills the rows above the ragdolls' heads, column by column, with the catalogue's first block.</summary>
    private static void PlaceBlocks(GridController grid, SandboxSceneParts parts)
    {
        var block = parts.Catalogue.First(e => e.CurrentSpawnObjectType == SpawnObjectType.Block).SpawnBlockData!;
        foreach (var tile in grid.Tiles.Where(t => t.Transform.Position.Y >= FirstBlockRow).Take(Blocks))
            tile.SetUpTile(block);
    }

    /// <summary>Ragdolls spread over the ground, each turning back near a wall, so they keep walking over the tiles.</summary>
    private static void Pace(Scene scene, SpawnItemData worker)
    {
        var left = scene.CreateObject("Left Turn").Transform;
        left.Position = new Vector3(MapLayout.Left + TurnMargin, 0f, 0f);
        var right = scene.CreateObject("Right Turn").Transform;
        right.Position = new Vector3(MapLayout.Right - TurnMargin, 0f, 0f);
        var spacing = (right.Position.X - left.Position.X) / (Ragdolls - 1);
        for (var i = 0; i < Ragdolls; i++)
        {
            var ragdoll = RagdollFight.Spawn(scene, worker, new Vector2(left.Position.X + i * spacing, MapLayout.GroundTop));
            var pacer = ragdoll.SceneObject.AddComponent<Pacer>();
            pacer.movement = ragdoll.Movement;
            pacer.body = ragdoll.Movement.bodyTransform;
            pacer.left = left;
            pacer.right = right;
            ragdoll.Movement.SetRagdollMovePoint(i % 2 == 0 ? left : right);
        }
    }

    private readonly record struct Result(FrameRun Frames, double StageMsPerStep, double LibraryMsPerStep);

    /// <summary>Sends its ragdoll to the other side once it nears a turning point; the points carry no collider, so it never arrives.</summary>
    private sealed class Pacer : Component, IUpdatable
    {
        public RagdollMovement movement = null!;
        public Transform body = null!;
        public Transform left = null!;
        public Transform right = null!;

        public void Update()
        {
            var x = body.Position.X;
            if (x <= left.Position.X)
                movement.SetRagdollMovePoint(right);
            else if (x >= right.Position.X)
                movement.SetRagdollMovePoint(left);
        }
    }
}
