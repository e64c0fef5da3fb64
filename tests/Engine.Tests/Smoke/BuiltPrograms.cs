using System.Diagnostics;

namespace Engine.Tests.Smoke;

/// <summary>Finds and runs the solution's built executables, as a player or CI would start them.</summary>
internal static class BuiltPrograms
{
    /// <summary>The built dll of a program of the solution (the Sandbox, or one of the test programs).</summary>
    public static string Dll(string program)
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

    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);

    /// <summary>Runs a program to its end; <paramref name="environment"/> sets (or, with null, removes) variables.</summary>
    public static (int ExitCode, string Output) Run(string program, string[] arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }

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

    /// <summary>
    /// The xvfb-run switches for a display of its own: "-a" alone lets two test processes started together
    /// pick the same number, and one of them then loses its server mid-run.
    /// </summary>
    public static string[] OwnVirtualDisplay(string screen)
    {
        var number = 100 + Environment.ProcessId % 800 + Interlocked.Increment(ref _displaysTaken);
        while (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            number++;
        return ["-n", number.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", screen];
    }

    private static int _displaysTaken;

    public static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
