using Engine.Rendering;
using static Engine.Tests.Smoke.BuiltPrograms;

namespace Engine.Tests.Smoke;

/// <summary>Runs the real executables under a virtual display and checks the screenshots they write.</summary>
public class WindowSmokeTests
{
    private const int MaskX = 928;
    private const int MaskY = 360;
    private const int MaskRadius = 72;
    private static readonly Color32 Magenta = new(255, 0, 255);
    private static readonly Color32 GroundFill = new(86, 96, 110);
    private const string VirtualScreen = "-screen 0 1280x720x24";
    private const string SoundOff = "[Warning] Sound is off: no audio device could be opened.";
    private static readonly Color32 GroundEdge = new(60, 66, 78);

    [Fact]
    public void TheDrawingSceneIsUprightAndTheMaskedSpriteShowsOnlyInsideItsMask()
    {
        var image = Screenshot("DrawingSmoke", shot => [shot]);

        // the ground's darker marker sits in its top-right corner: pictures are neither upside down nor mirrored
        Assert.Equal(GroundEdge, image.GetPixel(1000, 88));
        Assert.Equal(GroundFill, image.GetPixel(1000, 60));
        Assert.Equal(GroundFill, image.GetPixel(300, 88));

        Assert.Equal(Magenta, image.GetPixel(MaskX, MaskY));
        Assert.NotEqual(Magenta, image.GetPixel(MaskX + 95, MaskY + 95));
        var inside = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image.GetPixel(x, y) != Magenta)
                    continue;
                var dx = x - MaskX;
                var dy = y - MaskY;
                Assert.True(dx * dx + dy * dy <= (MaskRadius + 2) * (MaskRadius + 2), $"masked pixel at ({x}, {y}) lies outside the mask");
                inside++;
            }
        }

        Assert.InRange(inside, MathF.PI * MaskRadius * MaskRadius * 0.9f, MathF.PI * MaskRadius * MaskRadius * 1.1f);

        // the canvas lies over the world: its button fills the top-left corner
        Assert.Equal(new Color32(64, 140, 230), image.GetPixel(40, 680));
    }

    [Fact]
    public void TheSandboxOpensItsSceneAndSaysNoMoreThanThatSoundIsOff()
    {
        var image = Screenshot("Sandbox", shot => ["--smoke-frames", "30", "--screenshot", shot], out var output);

        // debug lines stay in the in-memory log; without a sound card the one line is our own
        Assert.True(Lines(output).All(line => line == SoundOff), $"the console showed more than warnings:\n{output}");
        Assert.True(Lines(output).Length <= 1, output);

        // the painted map fills the view (image rows count from the bottom): sky above, ground below
        var sky = image.GetPixel(640, 700);
        var ground = image.GetPixel(640, 20);
        Assert.True(sky.B > sky.R, $"no sky at the top of the view: {sky}");
        Assert.True(ground.R > ground.B, $"no ground at the bottom of the view: {ground}");

        // the interface lies over it, scaled to the window: the catalogue's open button in the top-left corner
        var openButton = image.GetPixel(24, 666);
        Assert.True(openButton.R > openButton.B + 40, $"no catalogue button in the top-left corner: {openButton}");
    }

    [Fact]
    public void ClicksAndKeyTapsShorterThanAFrameReachEveryViewInOrder()
    {
        const int clicks = 5;
        const int taps = 3;
        var xvfb = FindOnPath("xvfb-run") ?? throw new InvalidOperationException("xvfb-run is not installed (apt-get install xvfb xauth, as .ci/run does).");
        Assert.True(FindOnPath("xdotool") != null, "xdotool is not installed (apt-get install xdotool, as .ci/run does).");
        var ready = Path.Combine(Directory.CreateTempSubdirectory("input-smoke-").FullName, "ready");
        // xdotool presses and releases at once, well inside one frame
        var script = $"dotnet '{Dll("WindowInputSmoke")}' {clicks + taps} '{ready}' & program=$!; "
            + $"while [ ! -e '{ready}' ] && kill -0 $program 2>/dev/null; do sleep 0.1; done; "
            + $"xdotool mousemove 640 360; for i in $(seq {clicks}); do xdotool click 1; sleep 0.3; done; "
            + $"for i in $(seq {taps}); do xdotool key --delay 0 space; sleep 0.3; done; wait $program";

        var (exitCode, output) = Run(xvfb, [.. OwnVirtualDisplay(VirtualScreen), "bash", "-c", script]);
        Directory.Delete(Path.GetDirectoryName(ready)!, recursive: true);

        Assert.True(exitCode == 0, $"the input smoke run exited with {exitCode}:\n{output}");
        var click = new[] { "button down", "touch began", "button clicked", "button up", "touch ended" };
        var tap = new[] { "space down", "space up" };
        var expected = Enumerable.Repeat(click, clicks).Concat(Enumerable.Repeat(tap, taps)).SelectMany(entries => entries).ToArray();
        Assert.Equal(expected, Lines(output).Where(line => line != SoundOff).ToArray());
    }

    /// <summary>Runs a built program of the solution under a 1280x720 virtual display and reads the screenshot it saved.</summary>
    private static PixelImage Screenshot(string program, Func<string, string[]> arguments) => Screenshot(program, arguments, out _);

    private static PixelImage Screenshot(string program, Func<string, string[]> arguments, out string output)
    {
        var xvfb = FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run is not installed; the window smoke test needs it (apt-get install xvfb xauth, as .ci/run does).");
        var shot = Path.Combine(Directory.CreateTempSubdirectory("sandbox-smoke-").FullName, "shot.png");

        (var exitCode, output) = Run(xvfb, [.. OwnVirtualDisplay(VirtualScreen), "dotnet", Dll(program), .. arguments(shot)]);

        Assert.True(exitCode == 0, $"{program} smoke run exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");
        var image = PngReader.Read(File.ReadAllBytes(shot));
        Directory.Delete(Path.GetDirectoryName(shot)!, recursive: true);

        Assert.Equal(1280, image.Width);
        Assert.Equal(720, image.Height);
        Assert.True(image.Pixels.Distinct().Count() > 8, "the screenshot is blank");
        return image;
    }
}
