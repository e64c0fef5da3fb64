using System.Numerics;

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

    /// <summary>Adds the mouse's fingers for one frame of the pointer buttons.</summary>
    public static void AddPointerTouches(List<TouchContact> touches, Vector2 position, bool primaryHeld, bool primaryReleased, bool secondaryPressed)
    {
        if (primaryHeld)
            touches.Add(new TouchContact(PointerFingerId, position));
        else if (primaryReleased)
            touches.Add(new TouchContact(PointerFingerId, position, ContactEnd.Lifted));

        if (!secondaryPressed)
            return;
        if (!primaryHeld)
            touches.Add(new TouchContact(PointerFingerId, position, ContactEnd.Canceled));
        touches.Add(new TouchContact(CancelledFingerId, position, ContactEnd.Canceled));
    }
}
