namespace Engine.Raylib;

/// <summary>
/// Whether an X display answers before the window is opened: the window library crashes the process,
/// with no error of its own, when the display it is told to use is not there. It speaks X11 only, so
/// a Wayland session needs its X server (XWayland) named in DISPLAY.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>
    /// Why no window can be opened, or null when the display answers. The answering connection is handed
    /// back open: an X server left with no client resets itself, and a window opened during that reset fails.
    /// Close it with <see cref="Release"/> once the window has its own.
    /// </summary>
    public static string? Problem(out nint heldConnection)
    {
        heldConnection = 0;
        if (!OperatingSystem.IsLinux())
            return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (display == null)
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display found (DISPLAY is not set)"
                : "DISPLAY is not set, and the window needs an X display (on Wayland, XWayland's)";
        }

        if (display.Length == 0)
            return "DISPLAY is set but empty";
        var connection = X11Native.OpenDefaultDisplay();
        if (connection == 0)
            return $"the display '{display}' named by DISPLAY does not answer";
        heldConnection = connection;
        return null;
    }

    public static void Release(nint heldConnection)
    {
        if (heldConnection != 0)
            X11Native.XCloseDisplay(heldConnection);
    }
}
