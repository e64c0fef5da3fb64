namespace Engine.Rendering;

/// <summary>
/// Draws on top of the world each frame (the interface toolkit, debug views). The window host calls every drawer
/// it was given, in order, after the world; implementations live in the backend, which owns the drawing calls.
/// </summary>
public interface IOverlayDrawer
{
    void DrawOverlay(Scene scene);
}
