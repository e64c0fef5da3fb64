/*
 * Owns the life of the window, from the display check through the frame loop to teardown, and
 * turns the outcome into an exit code. Run creates the window first, because the audio, input and
 * rendering parts are built on top of it, then hands the scene to the caller's set-up and enters
 * Loop. Each pass of Loop sizes the views, advances the scene, runs the hooks, updates audio and
 * then draws world, physics debug, interface and extra overlays in that order. A failure in set-up
 * or in the loop still passes through the same teardown.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Opens the game window and runs a scene in it with real time: frame loop, then the world, then the overlays.
/// Esc does not close the window; closing it ends the run cleanly.
/// </summary>
public sealed class WindowHost
{
    /// <summary>
    /// A smoke frame has this length however long it really took, so 120 of them advance the scene
    /// by one second.
    /// </summary>
    private const float SmokeFrameSeconds = 1f / 120f;
    /// <summary>
    /// Caps the step after a stall: a frame that took 0.5 s advances the scene by only 0.1 s.
    /// </summary>
    private const float LongestFrame = 0.1f;

    private readonly WindowOptions _options;
    private readonly DrawListBuilder _drawList = new();
    /// <summary>
    /// Read only in the loop condition, so a request made mid-frame lets that frame finish drawing,
    /// and one made during set-up means no frame runs.
    /// </summary>
    private bool _closeRequested;

    public WindowHost(WindowOptions options) => _options = options;

    /// <summary>Drawn after the world every frame, in order (the interface, debug views).</summary>
    public List<IOverlayDrawer> Overlays { get; } = new();

    /// <summary>Called once a frame after the frame loop and before drawing, for backend parts that poll.</summary>
    public List<Action<Scene>> FrameHooks { get; } = new();

    public RenderStats LastFrameStats { get; private set; }

    /// <summary>Ends the run after the current frame, as closing the window does.</summary>
    public void Close() => _closeRequested = true;

    /// <summary>Opens the window, lets <paramref name="setUp"/> fill the scene, runs until closed. Returns the exit code.</summary>
    public int Run(Action<Scene> setUp)
    {
        var displayProblem = DisplayCheck.Problem(out var probe);
        if (displayProblem != null)
        {
            Console.Error.WriteLine($"{_options.Title}: cannot open the window: {displayProblem}.");
            return 1;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(_options.Width, _options.Height, _options.Title);
        DisplayCheck.Release(probe);
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine($"{_options.Title}: the window could not be opened.");
            return 1;
        }

        RL.SetExitKey(KeyboardKey.Null);
        var scene = new Scene();
        scene.Log.Sink = ConsoleLog.Write;
        AudioDevice.Open(scene.Log);
        RL.SetTargetFPS(120);
        var audio = new RaylibAudioOutput();
        var renderer = new QuadRenderer();
        var input = new RaylibInputSource();
        scene.AddSystem<IAudioOutput>(audio);
        scene.AddSystem<IDeviceSettings>(new RaylibDeviceSettings());
        scene.AddSystem<ITextMeasurer>(new RaylibTextMeasurer());
        scene.Input().Source = input;
        var ui = new RaylibUIDrawer();
        var physicsDebug = new PhysicsDebugOverlay();
        var exitCode = 0;
        try
        {
            // Sizes whatever cameras and canvases the scene already has; those added by set-up get
            // their size at the start of the first frame.
            KeepViewsSized(scene);
            setUp(scene);
            exitCode = Loop(scene, audio, renderer, ui, physicsDebug);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"{_options.Title} stopped: {e}");
            exitCode = 1;
        }
        finally
        {
            // The scene goes first, while the services it uses are still alive. The window goes
            // last, because closing it destroys the GL context that the renderer, textures and
            // font need to free their GPU resources.
            scene.Dispose();
            input.Dispose();
            renderer.Dispose();
            RaylibTextures.UnloadAll();
            UIFont.Unload();
            audio.Dispose();
            if (RL.IsAudioDeviceReady())
                RL.CloseAudioDevice();
            RL.CloseWindow();
        }

        return exitCode;
    }

    /// <summary>
    /// Runs every frame because the window is resizable, which also covers cameras and canvases
    /// added since the last frame.
    /// </summary>
    private static void KeepViewsSized(Scene scene)
    {
        var size = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        foreach (var camera in scene.Track<Camera>())
            camera.ScreenSize = size;
        foreach (var canvas in scene.Track<Canvas>())
            canvas.Size = size;
    }

    private int Loop(Scene scene, RaylibAudioOutput audio, QuadRenderer renderer, RaylibUIDrawer ui, PhysicsDebugOverlay physicsDebug)
    {
        var loop = new FrameLoop(scene);
        var smoke = _options.SmokeFrames;
        for (var frame = 0; !RL.WindowShouldClose() && !_closeRequested; frame++)
        {
            KeepViewsSized(scene);
            var dt = smoke.HasValue ? SmokeFrameSeconds : MathF.Min(RL.GetFrameTime(), LongestFrame);
            loop.RunFrame(dt);
            foreach (var hook in FrameHooks)
                hook(scene);
            audio.Update();

            RL.BeginDrawing();
            DrawWorld(scene, renderer);
            physicsDebug.DrawOverlay(scene);
            ui.DrawOverlay(scene);
            foreach (var overlay in Overlays)
                overlay.DrawOverlay(scene);

            // With SmokeFrames at 3, frames 0, 1 and 2 run and frame 2 is the last. A value of 0
            // still runs one frame, since the test comes after drawing.
            var last = smoke.HasValue && frame + 1 >= smoke.Value;
            // The capture comes before EndDrawing, which swaps the buffers, so the finished frame
            // is still there to read.
            if (last && _options.ScreenshotPath != null && !ScreenCapture.Save(_options.ScreenshotPath))
            {
                Console.Error.WriteLine($"{_options.Title}: could not write the screenshot to {_options.ScreenshotPath}.");
                RL.EndDrawing();
                return 1;
            }

            RL.EndDrawing();
            if (last)
                break;
        }

        return 0;
    }

    private void DrawWorld(Scene scene, QuadRenderer renderer)
    {
        var camera = Camera.Main(scene);
        // Without a main camera the frame is cleared to black and LastFrameStats keeps the values
        // of the last world drawn.
        if (camera == null)
        {
            RL.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        var list = _drawList.Build(scene, camera);
        var bg = list.Background.ToColor32();
        RL.ClearBackground(new Raylib_cs.Color(bg.R, bg.G, bg.B, bg.A));
        renderer.Draw(list);
        LastFrameStats = renderer.Stats;
    }
}
