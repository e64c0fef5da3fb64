using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Extensions;

/// <summary>Whether an interface element lies under a touch or a screen point; tools use it to ignore touches on the interface.</summary>
public static class UIExtensions
{
    // tools ask every frame a finger is down; everything runs on the main thread, so one list serves them all
    private static readonly List<SceneObject> _hits = new();

    public static bool IsPointerOverUIObject(this Touch touch) => touch.Position.IsPointerOverUIObject();

    public static bool IsPointerOverUIObject(this Vector2 position) =>
        new PointerData(0, position, Vector2.Zero).IsPointerOverUIObject();

    /// <summary>Casts through the current scene's event system; false without one, since then no element can be hit.</summary>
    public static bool IsPointerOverUIObject(this PointerData eventData)
    {
        var scene = Scene.Current;
        var eventSystem = scene == null ? null : EventSystem.Get(scene);
        if (eventSystem == null)
            return false;
        eventSystem.RaycastAll(eventData.Position, _hits);
        var hit = _hits.Count > 0;
        _hits.Clear();
        return hit;
    }
}
