/*
 * Checks that the sandbox scene builds without errors, that its catalogue menu lists the expected
 * entries, and that a block click leaves the tool bar in the right state. The tests share a
 * fixture that clicks interface elements and runs frames, with half a second after a click for
 * opening movements to finish. OpenBlockPage brings a test to the first block cell.
 */
using Content;
using Content.Scenes;
using Engine;
using Engine.Rendering;
using Engine.UI;
using UI.CreateObjectMenu;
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

        // The comparison includes order: cells read page by page must follow the catalogue's own
        // sequence.
        Assert.Equal(_game.Parts.Catalogue, listed);
        // Equal counts show that the check dropped none of the authored entries.
        Assert.Equal(SandboxCatalogue.Entries(new ContentLibrary()).Count, _game.Parts.Catalogue.Count);

        _game.Click(menu.openButton);
        _game.Run(0.5f);
        Assert.Equal(1f, menu.Transform.LocalScale.Y, 3);
    }

    /// <summary>
    /// The block click has several listeners whose order is not fixed, so the grid's answer is
    /// played before the click in one row and after it in the other; both must end in the same
    /// state.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_block_click_leaves_the_grid_on_in_place_mode_with_the_block_on_the_building_button_whoever_answers_first(bool gridFirst)
    {
        var toolBar = _game.Interface.ToolBar;
        var cell = OpenBlockPage();
        var block = cell.CurrentSpawnItemData!.SpawnBlockData!;

        if (gridFirst)
            AnswerAsTheGrid(toolBar);
        _game.Click(cell);
        if (!gridFirst)
            AnswerAsTheGrid(toolBar);
        _game.Run(0.5f);

        Assert.True(toolBar.GridSwitchButton.IsActive);
        Assert.False(toolBar.GridToolTypeButton.IsActive);
        Assert.Same(block.BlockSprite, toolBar.GridSwitchButton.buttonImage.Sprite);
        Assert.Equal(1f, toolBar.Strip.LocalScale.Y, 3);

        // switching to erase keeps the grid on
        _game.Click(toolBar.GridToolTypeButton);
        Assert.True(toolBar.GridToolTypeButton.IsActive);
        Assert.True(toolBar.GridSwitchButton.IsActive);
        Assert.Same(block.BlockSprite, toolBar.GridSwitchButton.buttonImage.Sprite);
    }

    // what the grid does with a block click: erase/place first, then its on/off switch
    private static void AnswerAsTheGrid(ToolBar toolBar)
    {
        toolBar.GridToolTypeButton.ChangeStatus(true);
        toolBar.GridSwitchButton.ChangeStatus(true);
    }

    private BlockObjectCell_UI OpenBlockPage()
    {
        var menu = _game.Interface.Catalogue;
        _game.Click(menu.openButton);
        _game.Run(0.5f);
        // The page is recognised by its first cell, so a page without cells would throw here.
        var page = menu.Pages.Single(p => p.ObjectCells[0] is BlockObjectCell_UI);
        // Selector buttons are matched to pages by index, which holds as long as both are in the
        // same order.
        var selector = menu.selectorMenuParent.SceneObject.GetComponentsInHierarchy<SelectorButton_UI>()[menu.Pages.ToList().IndexOf(page)];
        _game.Click(selector);
        _game.Run(0.5f);
        return (BlockObjectCell_UI)page.ObjectCells[0];
    }
}
