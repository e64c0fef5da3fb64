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
            if (value > 0)
                RL.SetWindowState(ConfigFlags.VSyncHint);
            else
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
