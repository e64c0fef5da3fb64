using System.Globalization;
using Engine.Raylib;

namespace Sandbox;

/// <summary>Command-line switches; the smoke ones exist for CI and developers, not for players.</summary>
internal static class LaunchArguments
{
    public static WindowOptions? Parse(string[] args)
    {
        int? frames = null;
        string? screenshot = null;
        for (var i = 0; i < args.Length; i++)
        {
            var hasValue = i + 1 < args.Length;
            switch (args[i])
            {
                case "--smoke-frames" when hasValue && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    frames = n;
                    i++;
                    break;
                case "--screenshot" when hasValue:
                    screenshot = args[++i];
                    break;
                default:
                    return null;
            }
        }

        if (screenshot != null && frames == null)
            frames = 1;
        return new WindowOptions { SmokeFrames = frames, ScreenshotPath = screenshot };
    }
}
