/*
 * Checks the building grid from its layout to its cleanup, using a small fixture with a grid, its
 * two switches, a clear-all button and recorded sounds. A test usually selects a block, clicks at
 * a world point and compares the occupied tiles as text. Selecting goes through the static block
 * cell event, which also sets the switches, so tests that need a switch left off assign the block
 * data directly. Placing and erasing share the same click path; the tool type switch decides
 * between them, on meaning erase.
 */
using System.Numerics;
using Content.Blocks;
using Engine;
using Engine.Input;
using Engine.Physics;
using Tools.Grid;
using UI.CreateObjectMenu.Cells;

namespace Game.Tests.Tools;

/// <summary>The grid: its layout, what a release places or erases, the tool switches, effects and sounds, and clear-all.</summary>
public sealed class GridControllerTests
{
    private const string Place = "Place Effect";
    private const string Destroy = "Destroy Effect";

    /// <summary>
    /// Lists occupied tiles in the grid's own order, column by column, as in "0,0 1,1 2,0"; an
    /// empty grid gives an empty string.
    /// </summary>
    private static string Occupied(GridFixture f) =>
        string.Join(" ", f.Grid.Tiles.Where(t => !t.IsGridFree).Select(Point));

    private static string Point(GridTile? tile) => tile == null ? "none" : $"{tile.Transform.Position.X},{tile.Transform.Position.Y}";

    /// <summary>
    /// The first row shows the order: x stays at 0 while y runs through the height, then x moves
    /// on. A width of zero or a negative height makes no tiles and does not throw.
    /// </summary>
    [Theory]
    [InlineData(3, 2, "0,0 0,1 1,0 1,1 2,0 2,1")]
    [InlineData(1, 3, "0,0 0,1 0,2")]
    [InlineData(0, 2, "")]
    [InlineData(3, -1, "")]
    public void Tiles_are_laid_column_by_column_on_integer_points_from_the_world_origin_wherever_the_grid_stands(int width, int height, string points)
    {
        using var f = new GridFixture(width, height);

        Assert.Equal(points, string.Join(" ", f.Grid.Tiles.Select(Point)));
        Assert.All(f.Grid.Tiles, t =>
        {
            Assert.True(t.IsGridFree);
            // Tiles are children of the grid although their world positions start at the origin,
            // so the grid's own position must not be added to them.
            Assert.Same(f.Grid.Transform, t.Transform.Parent);
            Assert.Equal(0f, t.Transform.Position.Z);
        });
    }

    /// <summary>
    /// Picking and placing are checked apart, because a release can change the picked tile without
    /// building. The ray runs to the right from the pointer, which is why a point left of the grid
    /// reaches column 0 in its row.
    /// </summary>
    [Theory]
    [InlineData("over a free tile", 1f, 1f, "1,1", "1,1")]
    [InlineData("left of the grid: the ray meets column 0", -3f, 0f, "0,0", "0,0")]
    [InlineData("over the interface: picked, not placed", 2f, 1f, "2,1", "")]
    [InlineData("above the grid: the ray meets nothing and the last pick stays", 0f, 5f, "1,1", "")]
    [InlineData("on a collider that carries no tile: no tile (mended)", -3f, 1f, "none", "")]
    public void A_release_in_place_mode_puts_the_selected_block_on_the_tile_under_the_pointer(string name, float x, float y, string picked, string placed)
    {
        using var f = new GridFixture();
        var stranger = f.Scene.CreateObject("Not a tile");
        // On the block layer the collider is visible to the grid's ray, so the last row meets it
        // before any tile.
        stranger.Layer = BlockLayers.Block;
        stranger.Transform.Position = new Vector3(-3f, 1f, 0f);
        stranger.AddComponent<BoxCollider2D>();
        f.Select(GridFixture.Brick);
        // Hovering over 1,1 first gives a known earlier pick, so a pick that stays can be told
        // from one that is cleared to none.
        f.Input.Move(f.ScreenOf(new Vector2(1f, 1f)));
        f.Frame();
        Assert.Equal("1,1", Point(f.Grid.CurrentGridTile));

        f.ClickAt(new Vector2(x, y));

        Assert.Equal(picked, Point(f.Grid.CurrentGridTile));
        Assert.True(placed == Occupied(f), name);
    }

    [Fact]
    public void Only_the_release_counts_wherever_the_press_began_as_when_a_drag_ends_over_a_tile()
    {
        using var f = new GridFixture();
        f.Select(GridFixture.Brick);

        f.Input.Press(f.ScreenOf(new Vector2(-3f, 3f)));
        f.Frame();
        f.Input.Move(f.ScreenOf(new Vector2(0f, 0f)));
        f.Frame();
        // Dragging across a free tile with the button held builds nothing; the tile under the
        // release at 2,0 is the one that counts.
        Assert.Equal("", Occupied(f));
        f.Input.Release(f.ScreenOf(new Vector2(2f, 0f)));
        f.Frame();

        Assert.Equal("2,0", Occupied(f));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_grid_switch_that_is_set_and_off_stops_the_grid_and_an_unset_one_leaves_it_always_on(bool withSwitch, bool places)
    {
        using var f = new GridFixture(withSwitch: withSwitch);
        // Set directly because selecting through the cell event would turn the grid switch on and
        // spoil the case where it is off.
        f.Grid.currentBlockData = GridFixture.Brick;

        f.Input.Move(f.ScreenOf(new Vector2(1f, 0f)));
        f.Frame();
        f.ClickAt(new Vector2(1f, 0f));

        Assert.Equal(places ? "1,0" : "", Occupied(f));
        // With the switch off the hover is ignored too, so no tile is picked at all.
        Assert.Equal(places ? "1,0" : "none", Point(f.Grid.CurrentGridTile));
    }

    [Fact]
    public void Place_mode_without_a_selected_block_does_nothing()
    {
        using var f = new GridFixture();
        f.GridSwitch!.ChangeStatus(true);
        f.Frame();

        f.ClickAt(new Vector2(1f, 0f));

        // The pick still follows the pointer, which shows that the grid was running and that the
        // missing block alone prevented placement.
        Assert.Equal("1,0", Point(f.Grid.CurrentGridTile));
        Assert.Equal("", Occupied(f));
        Assert.Empty(f.Audio.Plays);
    }

    /// <summary>
    /// In the first row, switching the grid on turns the tool type off again, so the click ends in
    /// place mode; in the second nothing turns it off and it stays on.
    /// </summary>
    [Theory]
    [InlineData(false, "tool type True, grid True, tool type False")]
    [InlineData(true, "tool type True, grid True")]
    public void A_block_cell_click_selects_the_block_and_switches_the_tool_type_then_the_grid_on(bool toolTypeNamesGrid, string order)
    {
        using var f = new GridFixture(toolTypeNamesGrid: toolTypeNamesGrid);
        // Collects the changes of both switches in one list, so their order across the two can be
        // compared and not just their final states.
        var changes = new List<string>();
        f.ToolType.OnStatusChanged.Subscribe(f.ToolType, on => changes.Add($"tool type {on}"));
        f.GridSwitch!.OnStatusChanged.Subscribe(f.GridSwitch, on => changes.Add($"grid {on}"));

        BlockObjectCell_UI.OnBlockCellClicked.Raise(GridFixture.Stone);

        Assert.Same(GridFixture.Stone, f.Grid.currentBlockData);
        Assert.Equal(order, string.Join(", ", changes));
        Assert.True(f.GridSwitch.IsActive);
        Assert.Equal(toolTypeNamesGrid, f.ToolType.IsActive);
    }

    [Fact]
    public void Placing_and_erasing_play_the_block_clips_and_pooled_effects_at_the_tile_and_nothing_when_the_tile_does_not_change()
    {
        using var f = new GridFixture();
        var brick = GridFixture.Brick;
        var stone = GridFixture.Stone;
        f.Select(brick);

        f.ClickAt(new Vector2(1f, 0f));
        Assert.Equal(1, f.Plays(brick.BlockClip));
        // The pool keeps idle effects in the scene as inactive objects, so only active ones count
        // as played.
        var placeEffect = Assert.Single(f.Effects(Place), e => e.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1f, 0f, 0f), placeEffect.Transform.Position);
        Assert.True(placeEffect.IsPlaying);

        // an occupied tile takes the new data silently and keeps its picture
        f.Select(stone);
        f.ClickAt(new Vector2(1f, 0f));
        Assert.Single(f.Audio.Plays);
        Assert.Equal(1, f.ActiveEffects(Place));

        // Turns the tool type on, so the clicks that follow erase; the grid switch must stay on or
        // they would do nothing.
        f.Click(f.ToolType);
        Assert.True(f.ToolType.IsActive);
        Assert.True(f.GridSwitch!.IsActive);
        // This tile is free, so erasing it must leave sounds and effects as they were.
        f.ClickAt(new Vector2(0f, 0f));
        Assert.Equal(0, f.ActiveEffects(Destroy));
        Assert.Single(f.Audio.Plays);

        f.ClickAt(new Vector2(1f, 0f));
        Assert.Equal("", Occupied(f));
        // The stone's clip, not the brick's, proves that the silent second placement did replace
        // the tile's data.
        Assert.Equal(1, f.Plays(stone.DestroyClip));
        Assert.Equal(0, f.Plays(brick.DestroyClip));
        var destroyEffect = Assert.Single(f.Effects(Destroy), e => e.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1f, 0f, 0f), destroyEffect.Transform.Position);

        // The extra 0.1 second takes the run past the end of the cycle, when effects become
        // inactive again.
        f.Run(GridFixture.EffectCycle + 0.1f);
        Assert.Equal(0, f.ActiveEffects(Place) + f.ActiveEffects(Destroy));
    }

    [Fact]
    public void More_placements_within_one_effect_cycle_than_the_pool_holds_make_extra_effects_that_stay()
    {
        using var f = new GridFixture(effectStartCount: 2);
        Assert.Equal(2, f.Effects(Place).Count);
        Assert.Equal(0, f.ActiveEffects(Place));
        f.Select(GridFixture.Brick);

        f.ClickAt(new Vector2(0f, 0f));
        f.ClickAt(new Vector2(0f, 1f));
        f.ClickAt(new Vector2(1f, 0f));

        // Both pooled effects are still playing at the third click, so a third is made. It stays
        // in the pool afterwards: three exist and none is active.
        Assert.Equal(3, f.ActiveEffects(Place));
        f.Run(GridFixture.EffectCycle + 0.1f);
        Assert.Equal(3, f.Effects(Place).Count);
        Assert.Equal(0, f.ActiveEffects(Place));
    }

    [Fact]
    public void Clear_all_erases_every_block_in_one_frame_each_with_its_sound_and_effect()
    {
        using var f = new GridFixture();
        f.Select(GridFixture.Brick);
        f.ClickAt(new Vector2(0f, 0f));
        f.ClickAt(new Vector2(1f, 1f));
        f.ClickAt(new Vector2(2f, 0f));
        // Waits until the placement effects are over, so that they do not mix with those of the
        // clearing.
        f.Run(GridFixture.EffectCycle + 0.1f);

        var centre = Fixtures.PointerScript.Centre(f.ClearAll.GetComponent<Engine.UI.UIRect>()!);
        f.Input.Press(centre);
        f.Frame();
        // The press alone clears nothing; the three erasures all come in the single frame after
        // the release.
        Assert.Equal(0, f.Plays(GridFixture.Brick.DestroyClip));
        f.Input.Release(centre);
        f.Frame();

        Assert.Equal("", Occupied(f));
        Assert.Equal(3, f.Plays(GridFixture.Brick.DestroyClip));
        Assert.Equal(3, f.ActiveEffects(Destroy));
        // Sorted because the pool may hand out its effects in another order than the tiles were
        // cleared.
        Assert.Equal("0,0 1,1 2,0", string.Join(" ", f.Effects(Destroy).Where(e => e.SceneObject.ActiveSelf).Select(e => $"{e.Transform.Position.X},{e.Transform.Position.Y}").Order()));
    }

    [Fact]
    public void A_disabled_grid_builds_nothing_while_its_block_cell_and_clear_all_handlers_still_run()
    {
        using var f = new GridFixture();
        f.Select(GridFixture.Brick);
        f.ClickAt(new Vector2(0f, 0f));
        // Disabling stops the work done frame by frame, but event subscriptions stay in place, so
        // selecting a block and clearing all must still work.
        f.Grid.Enabled = false;

        f.ClickAt(new Vector2(1f, 0f));
        Assert.Equal("0,0", Occupied(f));

        f.Select(GridFixture.Stone);
        Assert.Same(GridFixture.Stone, f.Grid.currentBlockData);
        Assert.True(f.GridSwitch!.IsActive);
        f.Click(f.ClearAll);
        Assert.Equal("", Occupied(f));
    }

    [Fact]
    public void The_release_that_ends_a_pan_which_switched_the_grid_off_builds_nothing()
    {
        using var f = new GridFixture();
        f.Select(GridFixture.Brick);
        // The stub turns the grid back on within the release frame, so this test depends on the
        // grid passing over that release before it is on again.
        var pan = f.Scene.CreateObject("Pan").AddComponent<PanStub>();
        pan.grid = f.Grid;
        f.Frame();

        f.Input.Press(f.ScreenOf(new Vector2(0f, 0f)));
        f.Frame();
        f.Input.Move(f.ScreenOf(new Vector2(1f, 0f)));
        f.Frame();
        Assert.False(f.Grid.Enabled);
        f.Input.Release(f.ScreenOf(new Vector2(1f, 0f)));
        f.Frame();
        Assert.True(f.Grid.Enabled);
        // One more frame makes sure that the old release is not acted on late, now that the grid
        // is enabled.
        f.Frame();

        Assert.Equal("", Occupied(f));
        // An ordinary click afterwards must build, which rules out a grid that stays blocked after
        // a pan.
        f.ClickAt(new Vector2(1f, 0f));
        Assert.Equal("1,0", Occupied(f));
    }

    [Fact]
    public void A_destroyed_grid_no_longer_hears_block_cell_clicks()
    {
        using var f = new GridFixture();
        // The event is static and may have other subscribers, so the count is compared with its
        // earlier value and not with zero.
        var before = BlockObjectCell_UI.OnBlockCellClicked.SubscriberCount;

        f.Grid.SceneObject.Destroy();
        f.Frame();

        Assert.Equal(before - 1, BlockObjectCell_UI.OnBlockCellClicked.SubscriberCount);
        // The fixture's grid never had a block selected, so the data staying null shows that the
        // raise did not reach it.
        BlockObjectCell_UI.OnBlockCellClicked.Raise(GridFixture.Stone);
        Assert.Null(f.Grid.currentBlockData);
    }

    /// <summary>Stands in for the camera: switches the grid off once the held pointer moves, and on again at the release.</summary>
    private sealed class PanStub : Component, IUpdatable
    {
        /// <summary>
        /// Must be assigned before a frame in which the pointer is dragged or released, because
        /// Update uses it without a null check.
        /// </summary>
        public GridController grid = null!;

        public void Update()
        {
            var input = Scene.Input();
            // A button held still leaves the grid on, so a plain click is not taken for a pan.
            if (input.GetMouseButton(0) && input.MouseDelta != Vector2.Zero)
                grid.Enabled = false;
            if (input.GetMouseButtonUp(0))
                grid.Enabled = true;
        }
    }
}
