using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Opens the sound device quietly: without a sound card the system's sound library below raylib writes
/// dozens of lines straight to stderr, so stderr points at /dev/null while the device opens, and the
/// game says once, in its own words, that sound is off.
/// </summary>
internal static partial class AudioDevice
{
    private const int WriteOnly = 1;
    private const int StandardError = 2;

    public static void Open(Log log)
    {
        RL.SetTraceLogLevel(TraceLogLevel.None);
        var saved = OperatingSystem.IsLinux() ? MuteStandardError() : -1;
        try
        {
            RL.InitAudioDevice();
        }
        finally
        {
            if (saved >= 0)
                RestoreStandardError(saved);
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
        }

        if (!RL.IsAudioDeviceReady())
            log.Warning("Sound is off: no audio device could be opened.");
    }

    /// <summary>Points stderr at /dev/null; returns a copy of the old descriptor, or -1 when that failed.</summary>
    private static int MuteStandardError()
    {
        var saved = Dup(StandardError);
        if (saved < 0)
            return -1;
        var sink = Open("/dev/null", WriteOnly);
        if (sink < 0 || Dup2(sink, StandardError) < 0)
        {
            if (sink >= 0)
                Close(sink);
            Close(saved);
            return -1;
        }

        Close(sink);
        return saved;
    }

    private static void RestoreStandardError(int saved)
    {
        Dup2(saved, StandardError);
        Close(saved);
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int descriptor, int onto);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
