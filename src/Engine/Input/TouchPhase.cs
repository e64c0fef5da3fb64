namespace Engine.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,

    /// <summary>The finger lifted this frame; the touch still counts in this frame.</summary>
    Ended,

    /// <summary>The system stopped tracking the finger this frame; it still counts in this frame.</summary>
    Canceled,
}
