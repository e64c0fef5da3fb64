/*
 * Keeps three device settings in memory and applies none of them; each setter stores the value and
 * adds one to that setting's counter, even when the value is unchanged.
 */
namespace Engine.Platform;

/// <summary>The headless device: keeps the values and counts how often each was set.</summary>
public sealed class RecordingDeviceSettings : IDeviceSettings
{
    private int _sleepTimeout;
    /// <summary>
    /// This and the frame rate start from field initialisers, which bypass the setters, so the
    /// write counts start at zero.
    /// </summary>
    private int _vSyncCount = 1;
    private int _targetFrameRate = -1;

    public int SleepTimeout
    {
        get => _sleepTimeout;
        set
        {
            _sleepTimeout = value;
            SleepTimeoutWrites++;
        }
    }

    public int VSyncCount
    {
        get => _vSyncCount;
        set
        {
            _vSyncCount = value;
            VSyncCountWrites++;
        }
    }

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            TargetFrameRateWrites++;
        }
    }

    public int SleepTimeoutWrites { get; private set; }

    public int VSyncCountWrites { get; private set; }

    public int TargetFrameRateWrites { get; private set; }
}
