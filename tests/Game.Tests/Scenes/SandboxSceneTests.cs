using System.Numerics;
using Content;
using Data;
using Engine;
using Engine.Rendering;
using Engine.UI;
using UI.CreateObjectMenu.Cells;

namespace Game.Tests.Scenes;

public sealed class SandboxSceneTests : IDisposable
{
    private readonly SandboxFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_scene_builds_headless_and_runs()
    {
        _game.Run(0.2f);

        Assert.NotNull(Camera.Main(_game.Scene));
        Assert.NotNull(EventSystem.Get(_game.Scene));
        Assert.Single(_game.Scene.Track<Canvas>());
        Assert.DoesNotContain(_game.Scene.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Every_entry_that_passes_the_check_is_on_its_page_and_the_catalogue_opens()
    {
        var menu = _game.Interface.Catalogue;
        var listed = menu.Pages.SelectMany(p => p.ObjectCells).Select(c => c.CurrentSpawnItemData!).ToList();

        Assert.Equal(_game.Parts.Catalogue, listed);
        Assert.Equal(SandboxCatalogue.Entries(new ContentLibrary()).Count, _game.Parts.Catalogue.Count);

        _game.Click(menu.openButton);
        _game.Run(0.5f);
        Assert.Equal(1f, menu.Transform.LocalScale.Y, 3);
    }
}
