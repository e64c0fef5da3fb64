namespace Engine.Input;

/// <summary>
/// How a mouse stands in for a touch screen: the left button is finger 0 at the pointer, ending with the
/// release; a right click is a second finger the system cancels. A second finger needs a first, so with
/// the left button up both come cancelled in the same frame, which presses and clicks nothing.
/// </summary>
public static class DesktopTouchMapping
{
    public const int PointerFingerId = 0;

    public const int CancelledFingerId = 1;

    /// <summary>Adds the mouse's fingers to a frame whose pointer and buttons are filled in.</summary>
    public static void AddPointerTouches(InputFrame frame, bool primaryReleased, bool secondaryPressed)
    {
        var position = frame.PointerPosition;
        var primaryDown = frame.Buttons[0];
        if (primaryDown)
            frame.Touches.Add(new TouchContact(PointerFingerId, position));
        else if (primaryReleased)
            frame.Touches.Add(new TouchContact(PointerFingerId, position, ContactEnd.Lifted));

        if (!secondaryPressed)
            return;
        if (!primaryDown)
            frame.Touches.Add(new TouchContact(PointerFingerId, position, ContactEnd.Canceled));
        frame.Touches.Add(new TouchContact(CancelledFingerId, position, ContactEnd.Canceled));
    }
}
