/*
 * Starts the built Sandbox through Run and judges it by its exit code and its output, in which
 * standard output and standard error are joined. Code 1 stands for a display that cannot be used
 * and code 2 for a refused argument. Both tests demand a single non-empty line, so a stack trace
 * would fail them.
 */
using static Engine.Tests.Smoke.BuiltPrograms;

namespace Engine.Tests.Smoke;

/// <summary>Starting the Sandbox where it cannot run: one clear line and an exit code, never a crash.</summary>
public class LaunchTests
{
    [Theory]
    [InlineData(":93", "the display ':93' named by DISPLAY does not answer")]
    [InlineData("", "DISPLAY is set but empty")]
    [InlineData(null, "DISPLAY is not set")]
    public void WithoutAnAnsweringDisplayItSaysWhyInOneLineAndExitsWithOne(string? display, string why)
    {
        // Run removes a variable whose value is null but assigns an empty one, which keeps the
        // last two cases apart. WAYLAND_DISPLAY is removed so that DISPLAY alone decides.
        var (exitCode, output) = Run("dotnet", [Dll("Sandbox")], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, exitCode);
        var line = Assert.Single(Lines(output));
        Assert.Contains(why, line);
    }

    [Theory]
    [InlineData("--fullscreen", "unknown argument '--fullscreen'")]
    [InlineData("--smoke-frames", "--smoke-frames needs a value")]
    [InlineData("--smoke-frames 0", "not '0'")]
    [InlineData("--smoke-frames ten", "not 'ten'")]
    [InlineData("--smoke-frames 5 --smoke-frames 6", "--smoke-frames is given twice")]
    [InlineData("--screenshot {missing}/shot.png", "the folder '{missing}' does not exist")]
    public void ABadArgumentIsRefusedInOneLineThatNamesItBeforeAnythingRuns(string arguments, string why)
    {
        var missing = Path.Combine(Path.GetTempPath(), $"no-such-folder-{Guid.NewGuid():N}");
        string Fill(string text) => text.Replace("{missing}", missing);

        // The text is split at spaces, so "--smoke-frames 0" arrives as two arguments.
        var (exitCode, output) = Run("dotnet", [Dll("Sandbox"), .. Fill(arguments).Split(' ')], new Dictionary<string, string?> { ["DISPLAY"] = ":93" });

        Assert.Equal(2, exitCode);
        var line = Assert.Single(Lines(output));
        Assert.Contains(Fill(why), line);
        Assert.False(Directory.Exists(missing));
    }
}
