namespace Engine.Input;

/// <summary>Where input comes from: the window backend, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> (already reset) with the device state of this frame.</summary>
    void Read(InputFrame frame);
}
