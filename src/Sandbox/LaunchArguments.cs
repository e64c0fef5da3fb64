/*
 * Turns the command line into window options, or into a refusal the program prints before it exits
 * with code 2. Parse reads name and value pairs from left to right and stops at the first problem.
 */
using System.Globalization;
using Engine.Raylib;

namespace Sandbox;

/// <summary>Command-line switches; the smoke ones exist for CI and developers, not for players.</summary>
internal static class LaunchArguments
{
    public const string Usage = "usage: Sandbox [--smoke-frames N] [--screenshot path.png]";

    /// <summary>The options, or null with <paramref name="refusal"/> naming the argument and why it is refused.</summary>
    public static WindowOptions? Parse(string[] args, out string refusal)
    {
        // Null means not given yet, which is also how a repeated switch is noticed.
        int? frames = null;
        string? screenshot = null;
        refusal = "";
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name != "--smoke-frames" && name != "--screenshot")
                return Refuse($"unknown argument '{name}'", out refusal);
            if ((name == "--smoke-frames" && frames != null) || (name == "--screenshot" && screenshot != null))
                return Refuse($"{name} is given twice", out refusal);
            if (i + 1 == args.Length)
                return Refuse($"{name} needs a value", out refusal);
            // Steps past the value, so the loop goes on at the next name. Whatever follows a
            // switch is its value, even another switch.
            var value = args[++i];
            if (name == "--smoke-frames")
            {
                // NumberStyles.None takes digits only: '+5', ' 5' and '1,000' are refused, and so
                // is a number too big for an int.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    return Refuse($"--smoke-frames needs a whole number of frames above 0, not '{value}'", out refusal);
                frames = n;
            }
            else
            {
                if (value.Length == 0 || value.EndsWith('/') || Directory.Exists(value))
                    return Refuse($"--screenshot needs a file path, not '{value}'", out refusal);
                // The full path gives a bare 'shot.png' the current directory as its folder.
                var folder = Path.GetDirectoryName(Path.GetFullPath(value));
                if (folder != null && !Directory.Exists(folder))
                    return Refuse($"--screenshot: the folder '{folder}' does not exist", out refusal);
                screenshot = value;
            }
        }

        // A screenshot alone implies a run of one frame.
        if (screenshot != null && frames == null)
            frames = 1;
        return new WindowOptions { SmokeFrames = frames, ScreenshotPath = screenshot };
    }

    /// <summary>
    /// Fills the refusal and returns null, so Parse can refuse in one statement.
    /// </summary>
    private static WindowOptions? Refuse(string why, out string refusal)
    {
        refusal = $"Sandbox: {why}. {Usage}";
        return null;
    }
}
