namespace Engine.Platform;

public static class DeviceExtensions
{
    /// <summary>The scene's device settings; a recording one is installed on first use when the host gave none.</summary>
    public static IDeviceSettings Device(this Scene scene) =>
        scene.GetSystem<IDeviceSettings>() ?? scene.AddSystem<IDeviceSettings>(new RecordingDeviceSettings());
}
