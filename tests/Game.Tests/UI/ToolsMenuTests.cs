/*
 * Checks a tools strip that a toggle button opens and closes. The constructor builds a strip
 * squashed flat in y, a building button on it and the toggle that carries the menu; each test then
 * clicks and steps frames through the fixture. A click only starts the tween, so state is read
 * either right after it, while the strip moves, or after Settle has let it end.
 */
using System.Numerics;
using Data.Blocks;
using Engine.UI;
using Game.Tests.Fixtures;
using UI.CreateObjectMenu.Cells;
using UI.UiTools;

namespace Game.Tests.UI;

public sealed class ToolsMenuTests : IDisposable
{
    private readonly UIFixture _ui = new();
    private readonly ToolsMenu_UI _menu;
    private readonly Button _toggle;
    private readonly UIRect _strip;

    public ToolsMenuTests()
    {
        ToolsMenu_UI? menu = null;
        UIRect? strip = null;
        _ui.Scene.Build(_ =>
        {
            strip = _ui.Box("Strip", new Vector2(600f, 300f), new Vector2(80f, 240f));
            // Flat in y is the closed state, and the same value the closing test expects back.
            strip.Transform.LocalScale = new Vector3(1f, 0f, 1f);
            var building = _ui.Box("Building", Vector2.Zero, new Vector2(60f, 60f), strip.SceneObject);
            var button = building.SceneObject.AddComponent<SwitchButton_UI>();
            button.buttonImage = building.SceneObject.GetComponent<Image>()!;
            var toggle = _ui.ButtonBox("Toggle", new Vector2(600f, 500f));
            menu = toggle.SceneObject.AddComponent<ToolsMenu_UI>();
            menu.switchButtonsParent = strip.Transform;
            menu.tweenData = UIFixture.Tween;
            menu.buildingSwitchButton = button;
        });
        (_menu, _strip) = (menu!, strip!);
        _toggle = _menu.GetComponent<Button>()!;
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void The_toggle_opens_and_closes_the_strip_in_y_and_is_locked_while_it_moves()
    {
        _ui.Click(_toggle);
        Assert.True(_menu.IsOpen);
        Assert.False(_toggle.Interactable);
        // This click falls while the toggle is locked, so IsOpen has to stay true; a toggle that
        // still listened would turn it false.
        _ui.Click(_toggle);
        Assert.True(_menu.IsOpen);

        _ui.Settle();
        Assert.Equal(Vector3.One, _strip.Transform.LocalScale);
        Assert.True(_toggle.Interactable);

        _ui.Click(_toggle);
        _ui.Settle();
        Assert.False(_menu.IsOpen);
        Assert.Equal(new Vector3(1f, 0f, 1f), _strip.Transform.LocalScale);
        Assert.True(_toggle.Interactable);
    }

    [Fact]
    public void A_block_click_while_the_strip_is_open_restarts_its_opening_and_shows_the_block_on_the_building_button()
    {
        _ui.Click(_toggle);
        _ui.Settle();
        var block = new SpawnBlockData { BlockSprite = TestAssets.Sprite("brick") };

        BlockObjectCell_UI.OnBlockCellClicked.Raise(block);
        _ui.Frames(2);

        // Two frames of a linear twelve-frame tween reach about 2/12 = 0.17. A strip that had
        // stayed open would still read 1, so a value under 0.3 shows the opening began again from
        // flat.
        Assert.InRange(_strip.Transform.LocalScale.Y, 0f, 0.3f);
        Assert.True(_menu.IsOpen);
        Assert.False(_toggle.Interactable);
        Assert.Same(block.BlockSprite, _menu.buildingSwitchButton.buttonImage.Sprite);
        _ui.Settle();
        Assert.True(_toggle.Interactable);
    }
}
