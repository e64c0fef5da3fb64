using System.Diagnostics;
using Engine.Rendering;

namespace Engine.Tests.Smoke;

/// <summary>Runs the real executables under a virtual display and checks the screenshots they write.</summary>
public class WindowSmokeTests
{
    private const int MaskX = 928;
    private const int MaskY = 360;
    private const int MaskRadius = 72;
    private static readonly Color32 Magenta = new(255, 0, 255);
    private static readonly Color32 GroundFill = new(86, 96, 110);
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
    public void TheSandboxOpensItsScene()
    {
        var image = Screenshot("Sandbox", shot => ["--smoke-frames", "30", "--screenshot", shot]);

        // the painted map fills the view (image rows count from the bottom): sky above, ground below
        var sky = image.GetPixel(640, 700);
        var ground = image.GetPixel(640, 20);
        Assert.True(sky.B > sky.R, $"no sky at the top of the view: {sky}");
        Assert.True(ground.R > ground.B, $"no ground at the bottom of the view: {ground}");
    }

    /// <summary>Runs a built program of the solution under a 1280x720 virtual display and reads the screenshot it saved.</summary>
    private static PixelImage Screenshot(string program, Func<string, string[]> arguments)
    {
        var xvfb = FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run is not installed; the window smoke test needs it (apt-get install xvfb xauth, as .ci/run does).");
        var shot = Path.Combine(Path.GetTempPath(), $"sandbox-smoke-{Guid.NewGuid():N}", "shot.png");

        var (exitCode, output) = Run(xvfb, ["-a", "-s", "-screen 0 1280x720x24", "dotnet", BuiltDll(program), .. arguments(shot)]);

        Assert.True(exitCode == 0, $"{program} smoke run exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");
        var image = PngReader.Read(File.ReadAllBytes(shot));
        Directory.Delete(Path.GetDirectoryName(shot)!, recursive: true);

        Assert.Equal(1280, image.Width);
        Assert.Equal(720, image.Height);
        Assert.True(image.Pixels.Distinct().Count() > 8, "the screenshot is blank");
        return image;
    }

    private static string BuiltDll(string program)
    {
        var baseDir = AppContext.BaseDirectory;
        var root = new DirectoryInfo(baseDir);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Sandbox.slnx")))
            root = root.Parent;
        Assert.NotNull(root);
        var configuration = baseDir.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}") ? "Debug" : "Release";
        var folder = program == "Sandbox" ? Path.Combine(root.FullName, "src", program) : Path.Combine(root.FullName, "tests", program);
        var dll = Path.Combine(folder, "bin", configuration, "net10.0", $"{program}.dll");
        Assert.True(File.Exists(dll), $"{dll} is missing: build the solution first.");
        return dll;
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);

    private static (int ExitCode, string Output) Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out after two minutes");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
