namespace Engine.Input;

/// <summary>How a raw contact reported by an input source ends, if it ends in this frame.</summary>
public enum ContactEnd
{
    None,
    Lifted,
    Canceled,
}
