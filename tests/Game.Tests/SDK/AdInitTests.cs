/*
 * Checks that AdInit writes the sleep timeout, the vertical sync count and the frame rate through
 * a recording device service, and does so after the scene starts to run, not while it is built.
 */
using Engine;
using Engine.Platform;
using SDK;

namespace Game.Tests.SDK;

public class AdInitTests
{
    [Fact]
    public void The_device_settings_are_applied_once_when_the_scene_starts()
    {
        using var scene = new Scene();
        var device = new RecordingDeviceSettings();
        scene.AddSystem<IDeviceSettings>(device);
        var loop = new FrameLoop(scene);
        scene.Build(s => s.CreateObject("Start-up").AddComponent<AdInit>());

        Assert.Equal(0, device.TargetFrameRateWrites);
        loop.RunFrames(10);

        Assert.Equal(-1, device.SleepTimeout);
        Assert.Equal(0, device.VSyncCount);
        Assert.Equal(120, device.TargetFrameRate);
        // Ten frames with a single write each rule out settings that are reapplied every frame.
        Assert.Equal((1, 1, 1), (device.SleepTimeoutWrites, device.VSyncCountWrites, device.TargetFrameRateWrites));
    }
}
