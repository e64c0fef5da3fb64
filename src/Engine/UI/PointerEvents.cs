namespace Engine.UI;

/// <summary>Raises pointer down and up per pointer id, so authored content can bind to them.</summary>
public sealed class PointerEvents : Component, IPointerHandler
{
    public GameEvent<int> PointerDown { get; } = new();

    public GameEvent<int> PointerUp { get; } = new();

    void IPointerHandler.OnPointerDown(PointerData pointer) => PointerDown.Raise(pointer.PointerId);

    void IPointerHandler.OnPointerUp(PointerData pointer) => PointerUp.Raise(pointer.PointerId);
}
