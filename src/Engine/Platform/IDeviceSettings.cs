namespace Engine.Platform;

/// <summary>Display and pacing settings of the device the game runs on.</summary>
public interface IDeviceSettings
{
    /// <summary>Seconds before the screen dims; -1 never. No effect on a desktop.</summary>
    int SleepTimeout { get; set; }

    /// <summary>Frames between buffer swaps: 0 turns vertical sync off.</summary>
    int VSyncCount { get; set; }

    /// <summary>Frames per second the loop is paced to; 0 or less runs unpaced.</summary>
    int TargetFrameRate { get; set; }
}
