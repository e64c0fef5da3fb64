using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Turns touches (the mouse is finger 0) into pointer events on interface elements. Runs in the input stage,
/// right after input is read, so a press, a release and a click reach their handlers before this frame's updates.
/// Each finger keeps the object it went down on: up and drag go there wherever the finger is, and a click
/// only when it lifts over that same object.
/// </summary>
public sealed class EventSystem : IFrameStageSystem
{
    private readonly Scene _scene;
    private readonly UIDrawOrder _order = new();
    private readonly List<Graphic> _graphics = new();
    private readonly List<SceneObject> _hits = new();
    private readonly List<IPointerHandler> _handlers = new();
    private readonly Dictionary<int, SceneObject?> _pressed = new();
    private readonly List<int> _lost = new();
    private SceneObject? _hovered;

    internal EventSystem(Scene scene) => _scene = scene;

    public FrameStage Stage => FrameStage.Input;

    /// <summary>The scene's event system, or none when the scene has none.</summary>
    public static EventSystem? Get(Scene scene) => scene.GetSystem<EventSystem>();

    /// <summary>
    /// The objects of every element under a screen point that takes hits, topmost first. Inactive elements,
    /// elements scaled to nothing and those with the ray-target flag off are never hit.
    /// </summary>
    public void RaycastAll(Vector2 screen, List<SceneObject> results)
    {
        results.Clear();
        _order.Collect(_scene, _graphics);
        for (var i = _graphics.Count - 1; i >= 0; i--)
        {
            var graphic = _graphics[i];
            if (graphic.RaycastTarget && graphic.Rect!.Contains(screen) && !results.Contains(graphic.SceneObject))
                results.Add(graphic.SceneObject);
        }
    }

    public void RunStage(Scene scene)
    {
        var input = scene.Input();
        input.EnsurePolled();
        for (var i = 0; i < input.TouchCount; i++)
            Process(input.GetTouch(i));
        ReleaseLostFingers(input);
        UpdateHover(input.MousePosition);
    }

    private void Process(Touch touch)
    {
        var pointer = new PointerData(touch.FingerId, touch.Position, touch.DeltaPosition);
        var seen = _pressed.TryGetValue(touch.FingerId, out var pressed);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(pointer);
                break;
            case TouchPhase.Moved when pressed != null:
                Send(pressed, pointer, static (h, p) => h.OnPointerDrag(p));
                break;
            case TouchPhase.Ended:
                // a tap that began and ended within one frame still presses first
                if (!seen)
                    pressed = Press(pointer);
                Lift(pointer, pressed, click: true);
                break;
            case TouchPhase.Canceled:
                Lift(pointer, pressed, click: false);
                break;
        }
    }

    private SceneObject? Press(PointerData pointer)
    {
        var target = HandlerAt(pointer.Position);
        _pressed[pointer.PointerId] = target;
        if (target != null)
            Send(target, pointer, static (h, p) => h.OnPointerDown(p));
        return target;
    }

    private void Lift(PointerData pointer, SceneObject? pressed, bool click)
    {
        _pressed.Remove(pointer.PointerId);
        if (pressed == null)
            return;
        Send(pressed, pointer, static (h, p) => h.OnPointerUp(p));
        if (click && HandlerAt(pointer.Position) == pressed)
            Send(pressed, pointer, static (h, p) => h.OnPointerClick(p));
    }

    /// <summary>A finger that vanished without ending (the source was swapped) still lets go of its object.</summary>
    private void ReleaseLostFingers(InputState input)
    {
        if (_pressed.Count == 0)
            return;
        _lost.Clear();
        foreach (var finger in _pressed.Keys)
        {
            if (!HasTouch(input, finger))
                _lost.Add(finger);
        }

        foreach (var finger in _lost)
            Lift(new PointerData(finger, input.MousePosition, Vector2.Zero), _pressed[finger], click: false);
    }

    private static bool HasTouch(InputState input, int fingerId)
    {
        for (var i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).FingerId == fingerId)
                return true;
        }

        return false;
    }

    private void UpdateHover(Vector2 mouse)
    {
        var hovered = HandlerAt(mouse);
        if (hovered == _hovered)
            return;
        var before = _hovered;
        _hovered = hovered;
        if (before is { IsDestroyed: false })
            Send(before, default, static (h, _) => h.OnHoverChanged(false));
        if (hovered != null)
            Send(hovered, default, static (h, _) => h.OnHoverChanged(true));
    }

    /// <summary>The object that handles a pointer at this point: the topmost element hit, or its nearest ancestor with a handler.</summary>
    private SceneObject? HandlerAt(Vector2 screen)
    {
        RaycastAll(screen, _hits);
        if (_hits.Count == 0)
            return null;
        for (var obj = _hits[0]; obj != null; obj = obj.Parent)
        {
            if (obj.GetComponent<IPointerHandler>() != null)
                return obj;
            if (obj.GetComponent<Canvas>() != null)
                return null;
        }

        return null;
    }

    private void Send(SceneObject target, PointerData pointer, Action<IPointerHandler, PointerData> call)
    {
        if (target.IsDestroyed)
            return;
        _handlers.Clear();
        target.GetComponents(_handlers);
        foreach (var handler in _handlers)
        {
            if (handler is Component { Enabled: false })
                continue;
            try
            {
                call(handler, pointer);
            }
            catch (Exception e)
            {
                _scene.Log.Exception(e, $"pointer handler {handler}");
            }
        }
    }
}
