using Engine;
using Engine.Platform;

namespace SDK;

/// <summary>Keeps the screen awake and asks for 120 frames per second without vertical sync, once the scene starts.</summary>
public sealed class AdInit : Component
{
    private const int NeverSleep = -1;
    private const int TargetFrameRate = 120;

    protected override void OnStart()
    {
        var device = Scene.Device();
        device.SleepTimeout = NeverSleep;
        device.VSyncCount = 0;
        device.TargetFrameRate = TargetFrameRate;
    }
}
