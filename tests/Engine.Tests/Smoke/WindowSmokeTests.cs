using System.Diagnostics;
using Engine.Rendering;

namespace Engine.Tests.Smoke;

/// <summary>Runs the real executable under a virtual display and checks the screenshot it writes.</summary>
public class WindowSmokeTests
{
    private const int MaskX = 928;
    private const int MaskY = 360;
    private const int MaskRadius = 72;
    private static readonly Color32 Magenta = new(255, 0, 255);
    private static readonly Color32 GroundFill = new(86, 96, 110);
    private static readonly Color32 GroundEdge = new(60, 66, 78);

    [Fact]
    public void DemoDrawsAndTheMaskedSpriteShowsOnlyInsideItsMask()
    {
        var xvfb = FindOnPath("xvfb-run")
            ?? throw new InvalidOperationException("xvfb-run is not installed; the window smoke test needs it (apt-get install xvfb xauth, as .ci/run does).");
        var sandbox = SandboxDll();
        var shot = Path.Combine(Path.GetTempPath(), $"sandbox-smoke-{Guid.NewGuid():N}", "shot.png");

        var (exitCode, output) = Run(xvfb, "-a", "-s", "-screen 0 1280x720x24", "dotnet", sandbox, "--smoke-frames", "30", "--screenshot", shot);

        Assert.True(exitCode == 0, $"Sandbox smoke run exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");
        var image = PngReader.Read(File.ReadAllBytes(shot));
        Directory.Delete(Path.GetDirectoryName(shot)!, recursive: true);

        Assert.Equal(1280, image.Width);
        Assert.Equal(720, image.Height);
        Assert.True(image.Pixels.Distinct().Count() > 8, "the screenshot is blank");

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

        // the demo canvas lies over the world: its click-counting button fills the top-left corner
        Assert.Equal(new Color32(64, 140, 230), image.GetPixel(40, 680));
    }

    private static string SandboxDll()
    {
        var baseDir = AppContext.BaseDirectory;
        var root = new DirectoryInfo(baseDir);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Sandbox.slnx")))
            root = root.Parent;
        Assert.NotNull(root);
        var configuration = baseDir.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}") ? "Debug" : "Release";
        var dll = Path.Combine(root.FullName, "src", "Sandbox", "bin", configuration, "net10.0", "Sandbox.dll");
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
