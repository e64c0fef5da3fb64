namespace Engine.UI;

/// <summary>
/// A component that takes pointer events. The event system sends them to the handlers on the object
/// nearest above (or at) the topmost element hit; up, drag and click go to the object that took the down.
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerData pointer)
    {
    }

    /// <summary>The finger that went down on this object lifted or was cancelled, wherever it is now.</summary>
    void OnPointerUp(PointerData pointer)
    {
    }

    /// <summary>The finger moved while held down on this object.</summary>
    void OnPointerDrag(PointerData pointer)
    {
    }

    /// <summary>The finger lifted over the object it went down on.</summary>
    void OnPointerClick(PointerData pointer)
    {
    }

    /// <summary>The mouse came over the object, or left it.</summary>
    void OnHoverChanged(bool hovered)
    {
    }
}
