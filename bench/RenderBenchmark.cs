/*
 * Measures the CPU time of drawing a frame's world, stage by stage. Run opens a window if it can,
 * then hands each scene to Measure together with a callback that advances it by one frame. Measure
 * builds the draw list and, when there is a renderer, prepares, uploads and submits it, summing
 * Stopwatch ticks per stage after a warm-up. A null renderer means that only the draw list is
 * timed.
 */
using System.Diagnostics;
using System.Numerics;
using Content;
using Content.Ragdolls;
using Content.Scenes;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// CPU cost of one frame's world drawing in a 1280x720 window: building the sorted draw list, and (with a display)
/// writing the vertices and uploading them. First 1,000 and 5,000 moving sprites from one texture, all in view, one in
/// ten turned about X and Y as well as Z; then the sandbox scene with six fighting pairs seen through its own camera,
/// per quad drawn. The draw calls are timed apart: under a software GL they include the pixel filling.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int WarmUpFrames = 1000;
    private const int MeasuredFrames = 1000;
    private static readonly int[] SpriteCounts = [1000, 5000];

    public string Name => "render";

    public string Description => "CPU cost of a frame's world drawing at 1280x720: 1,000 and 5,000 sprites, and the sandbox scene with a fight";

    public void Run()
    {
        // Only Linux is checked for a display beforehand; elsewhere opening the window is simply
        // tried.
        var window = OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? null
            : OpenWindow();
        if (window == null)
            Console.WriteLine("render: no display, so only the draw list is measured (run under xvfb-run for the raylib part)");
        try
        {
            foreach (var count in SpriteCounts)
            {
                // Declared inside the loop, so each scene is disposed before the next sprite count
                // is built.
                using var scene = new Scene();
                var (camera, renderers) = BuildScene(scene, count);
                Measure($"{count,5} sprites", scene, camera, frame => Move(renderers, frame), window);
            }

            using var sandbox = new Scene(seed: 5);
            var loop = SandboxFight(sandbox);
            // Each measured frame first runs a whole game frame, so the quad count can change from
            // frame to frame.
            Measure("sandbox fight", sandbox, Camera.Main(sandbox)!, _ => loop.RunFrame(FrameStats.FrameSeconds), window);
        }
        finally
        {
            if (window != null)
            {
                // Closing the window ends its GL context, so the renderer is disposed while that
                // context still exists.
                window.Dispose();
                RL.CloseWindow();
            }
        }
    }

    private static QuadRenderer? OpenWindow()
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "render benchmark");
        // Null here makes Run fall back to timing the draw list alone.
        return RL.IsWindowReady() ? new QuadRenderer() : null;
    }

    private static void Measure(string label, Scene scene, Camera camera, Action<int> advance, QuadRenderer? renderer)
    {
        var builder = new DrawListBuilder();
        var buildTicks = 0L;
        var prepareTicks = 0L;
        var submitTicks = 0L;
        var quads = 0L;
        var stats = default(RenderStats);
        for (var frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            // Advancing comes before the first timestamp, so moving sprites or running the game is
            // not counted as drawing.
            advance(frame);
            var start = Stopwatch.GetTimestamp();
            var list = builder.Build(scene, camera);
            var built = Stopwatch.GetTimestamp();
            if (renderer != null)
            {
                RL.BeginDrawing();
                // The clock starts after BeginDrawing and stops before EndDrawing, which keeps the
                // buffer swap and any waiting for it out of both sums.
                var prepareStart = Stopwatch.GetTimestamp();
                renderer.Prepare(list);
                renderer.Upload();
                var prepared = Stopwatch.GetTimestamp();
                renderer.DrawRuns(list.ScreenSize);
                var submitted = Stopwatch.GetTimestamp();
                RL.EndDrawing();
                // Overwritten every frame, so the draw calls printed are those of the last frame,
                // not an average.
                stats = renderer.Stats;
                if (frame >= WarmUpFrames)
                {
                    prepareTicks += prepared - prepareStart;
                    submitTicks += submitted - prepared;
                }
            }

            if (frame >= WarmUpFrames)
            {
                buildTicks += built - start;
                quads += list.Count;
            }
        }

        var buildMs = Milliseconds(buildTicks);
        // Turns ms per frame into µs per quad: at 5,000 quads a frame the factor is 1000 * 1000 /
        // 5,000,000 = 0.2, so 2 ms a frame is 0.4 µs a quad. Math.Max avoids dividing by zero when
        // nothing was drawn.
        var microsecondsPerQuad = 1000.0 * MeasuredFrames / Math.Max(quads, 1);
        var line = $"render: {label}  {quads / MeasuredFrames,5} quads  draw list {buildMs:0.000} ms/frame ({buildMs * microsecondsPerQuad:0.000} µs/quad)";
        if (renderer != null)
        {
            var prepareMs = Milliseconds(prepareTicks);
            line += $"  vertices and upload {prepareMs:0.000} ms ({prepareMs * microsecondsPerQuad:0.000} µs/quad)  total {buildMs + prepareMs:0.000} ms  draw calls {stats.DrawCalls}"
                + $"  [draw calls under this GL, pixel filling included: {Milliseconds(submitTicks):0.000} ms]";
        }

        Console.WriteLine(line);
    }

    /// <summary>The game's scene with six pairs fighting across the map, its camera where the game starts it.</summary>
    private static FrameLoop SandboxFight(Scene scene)
    {
        SandboxScene.Build(scene);
        var library = new ContentLibrary();
        RagdollFight.SpawnPairs(scene, 6, RagdollEntries.Worker(library), RagdollEntries.Boxer(library), new Vector2(MapLayout.Centre.X, MapLayout.GroundTop));
        var loop = new FrameLoop(scene);
        // These frames come on top of the warm-up in Measure, so the fight is under way before its
        // first draw list is built.
        loop.RunFrames(240, FrameStats.FrameSeconds);
        return loop;
    }

    /// <summary>
    /// Averages a tick sum over the measured frames; multiplying by a double first avoids integer
    /// division.
    /// </summary>
    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / MeasuredFrames;

    private static (Camera Camera, SpriteRenderer[] Renderers) BuildScene(Scene scene, int count)
    {
        var image = new PixelImage(32, 32);
        image.Fill(new Color32(200, 120, 90));
        var sprite = Sprite.Create(Texture.FromImage(image, "bench"), 100f);
        var camera = scene.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.OrthographicSize = 6f;
        var renderers = new SpriteRenderer[count];
        // The fixed seed gives the same layout on every run, so results can be compared.
        var random = new Random(1);
        for (var i = 0; i < count; i++)
        {
            var renderer = scene.CreateObject($"sprite {i}").AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            // The upper bound is exclusive, so orders run from 0 to 3 and the list has several
            // layers to sort.
            renderer.SortingOrder = random.Next(0, 4);
            renderer.Transform.LocalPosition = new Vector3(random.NextSingle() * 20f - 10f, random.NextSingle() * 12f - 6f, 0f);
            renderer.Transform.LocalEulerAngles = i % 10 == 0 ? new Vector3(30f, 40f, 10f) : new Vector3(0f, 0f, random.NextSingle() * 360f);
            renderers[i] = renderer;
        }

        return (camera, renderers);
    }

    private static void Move(SpriteRenderer[] renderers, int frame)
    {
        // The offsets add up, but the sine swings back, so a sprite stays within about 0.4 units
        // to the right of its start however many frames run.
        var offset = new Vector3(MathF.Sin(frame * 0.05f) * 0.01f, 0f, 0f);
        foreach (var renderer in renderers)
            renderer.Transform.LocalPosition += offset;
    }
}
