/*
 * Builds the sandbox scene for tests and advances it in steps of 1/120 second. The scripted input
 * is attached before the scene is built, and one frame has run by the time a test gets the
 * fixture.
 */
using Content.Scenes;
using Engine;
using Engine.Input;
using Game.Tests.Fixtures;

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
        // Adds up whole frames, so 0.2 seconds takes about 24 and zero or less runs none.
        for (var t = 0f; t < seconds; t += 1f / 120f)
            Frame();
    }

    public void Click(Component element) => PointerScript.Click(Input, Frame, element);

    public void Dispose() => Scene.Dispose();
}
