using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A scene with scripted input, an event system and a 1280×720 canvas to put rectangles on.</summary>
public sealed class UIFixture : IDisposable
{
    public UIFixture()
    {
        Loop = new FrameLoop(Scene);
        Scene.Input().Source = Input;
        Events = Scene.EventSystem();
        Canvas = Scene.CreateObject("canvas").AddComponent<Canvas>();
    }

    public Engine.Scene Scene { get; } = new();

    public FrameLoop Loop { get; }

    public ScriptedInput Input { get; } = new();

    public EventSystem Events { get; }

    public Canvas Canvas { get; }

    /// <summary>A rectangle centred at a screen point under a parent (the canvas by default), with an image.</summary>
    public UIRect Box(string name, Vector2 centre, Vector2 size, SceneObject? parent = null)
    {
        var obj = Scene.CreateObject(name, parent ?? Canvas.SceneObject);
        var rect = obj.AddComponent<UIRect>();
        rect.Size = size;
        rect.Anchor = Vector2.Zero;
        rect.AnchoredPosition = centre;
        if (parent != null)
            rect.Position = centre;
        obj.AddComponent<Image>();
        return rect;
    }

    public List<string> Hits(Vector2 screen)
    {
        var hits = new List<SceneObject>();
        Events.RaycastAll(screen, hits);
        return hits.ConvertAll(h => h.Name);
    }

    public void Frame() => Loop.RunFrame(1f / 120f);

    public void Tap(Vector2 down, Vector2 up)
    {
        Input.Press(down);
        Frame();
        Input.Release(up);
        Frame();
    }

    public void Dispose() => Scene.Dispose();
}
