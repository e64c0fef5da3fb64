using Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Frame pacing and vertical sync on the window; the sleep timeout means nothing on a desktop.</summary>
public sealed class RaylibDeviceSettings : IDeviceSettings
{
    private int _vSyncCount;
    private int _targetFrameRate;

    public int SleepTimeout { get; set; }

    public int VSyncCount
    {
        get => _vSyncCount;
        set
        {
            _vSyncCount = value;

            // raylib sets the swap interval only when its flag changes, so "off" takes the flag through on
            // and back: otherwise a driver that syncs by default would keep syncing
            RL.SetWindowState(ConfigFlags.VSyncHint);
            if (value <= 0)
                RL.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            RL.SetTargetFPS(Math.Max(0, value));
        }
    }
}
