using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Tweening;
using Engine.UI;
using Game.Tests.Fixtures;
using Tweens;

namespace Game.Tests.UI;

/// <summary>A scene with scripted pointer input, an event system and a 1280x720 canvas to build widgets on.</summary>
public sealed class UIFixture : IDisposable
{
    public const float FrameTime = 1f / 120f;

    /// <summary>A tenth of a second, linear: twelve frames.</summary>
    public static readonly TweenData Tween = new() { AnimationDuration = 0.1f, AnimationEase = Ease.Linear };

    public UIFixture()
    {
        Scene.Input().Source = Input;
        Scene.EventSystem();
        Loop = new FrameLoop(Scene);
        Canvas = Scene.CreateObject("Canvas");
        Canvas.AddComponent<Canvas>();
    }

    public Engine.Scene Scene { get; } = new();

    public FrameLoop Loop { get; }

    public ScriptedInput Input { get; } = new();

    public SceneObject Canvas { get; }

    public void Frame() => Loop.RunFrame(FrameTime);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Frame();
    }

    /// <summary>Long enough for any animation of <see cref="Tween"/> to end.</summary>
    public void Settle() => Frames(30);

    /// <summary>A rectangle with a hit-taking image, centred at a screen point under the canvas or a parent.</summary>
    public UIRect Box(string name, Vector2 centre, Vector2 size, SceneObject? parent = null)
    {
        var obj = Scene.CreateObject(name, parent ?? Canvas);
        var rect = obj.AddComponent<UIRect>();
        rect.Size = size;
        rect.Anchor = Vector2.Zero;
        rect.AnchoredPosition = centre;
        obj.AddComponent<Image>();
        return rect;
    }

    public Button ButtonBox(string name, Vector2 centre, SceneObject? parent = null) =>
        Box(name, centre, new Vector2(60f, 60f), parent).SceneObject.AddComponent<Button>();

    public void Click(Component element) => PointerScript.Click(Input, Frame, element);

    public void Dispose() => Scene.Dispose();
}
