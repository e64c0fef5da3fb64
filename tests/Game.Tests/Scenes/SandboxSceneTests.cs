using Content;
using Content.Scenes;
using Data;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Scenes;

public sealed class SandboxSceneTests : IDisposable
{
    private readonly Engine.Scene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_scene_builds_headless_and_runs()
    {
        SandboxScene.Build(_scene);
        var loop = new FrameLoop(_scene);
        for (var i = 0; i < 10; i++)
            loop.RunFrame(1f / 60f);

        var camera = Camera.Main(_scene);
        Assert.NotNull(camera);
        Assert.NotNull(EventSystem.Get(_scene));
        Assert.Single(_scene.Track<Canvas>());
        Assert.DoesNotContain(_scene.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
