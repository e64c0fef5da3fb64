using System.Numerics;
using Content.Scenes;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Game.Tests.Scenes;

/// <summary>The real sandbox scene, driven frame by frame with scripted pointer input.</summary>
public sealed class SandboxFixture : IDisposable
{
    public SandboxFixture()
    {
        Scene.Input().Source = Input;
        Parts = SandboxScene.Build(Scene);
        Loop = new FrameLoop(Scene);
        Frame();
    }

    public Engine.Scene Scene { get; } = new();

    public FrameLoop Loop { get; }

    public ScriptedInput Input { get; } = new();

    public SandboxSceneParts Parts { get; }

    public SandboxInterface Interface => Parts.Interface;

    public void Frame() => Loop.RunFrame(1f / 120f);

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 120f)
            Frame();
    }

    /// <summary>Presses and releases the pointer over the centre of an element, a frame each.</summary>
    public void Click(Component element)
    {
        var centre = Centre(element.GetComponent<UIRect>()!);
        Input.Press(centre);
        Frame();
        Input.Release(centre);
        Frame();
    }

    public static Vector2 Centre(UIRect rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    public void Dispose() => Scene.Dispose();
}
