/*
 * Plays block building through the real scene: a click on a catalogue cell picks a block, and
 * clicks on tiles then place it. The pick lasts, so one ShowCell serves many tiles until the tool
 * button switches to erasing. Results are read from the tiles themselves: whether they are free,
 * which sprite they show and whether their collider is solid.
 */
using System.Numerics;
using Content;
using Data;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Items.BaseBehaviour;

namespace Game.Tests.Play;

/// <summary>Blocks picked in the catalogue and built on the grid with clicks: placed, erased and cleared.</summary>
public sealed class BuildingPlayTests : IDisposable
{
    private readonly PlayDriver _play = new();

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// Hands over names and not entries, because these come from a separate library. Each test
    /// looks its name up again in its own scene's catalogue, where it must be unique.
    /// </summary>
    public static TheoryData<string> Blocks => new(
        SandboxCatalogue.Entries(new ContentLibrary()).Where(e => e.CurrentSpawnObjectType == SpawnObjectType.Block).Select(e => e.ObjectName));

    [Theory]
    [MemberData(nameof(Blocks))]
    public void A_block_picked_in_the_catalogue_is_placed_where_the_grid_is_clicked(string name)
    {
        var entry = _play.Entry(name);
        var tile = _play.Tile(19, 0);

        _play.Click(_play.ShowCell(entry));
        _play.Click(_play.Screen(tile.Transform.Position));
        _play.Seconds(0.5f);

        Assert.False(tile.IsGridFree);
        Assert.Same(entry.SpawnBlockData!.BlockSprite, tile.SceneObject.GetComponentInHierarchy<SpriteRenderer>()!.Sprite);
        // A trigger lets bodies pass, so a placed block must have a solid collider.
        Assert.False(tile.GetComponent<Collider2D>()!.IsTrigger);
        Assert.Equal(1, _play.Audio.CountPlays(entry.SpawnBlockData.BlockClip!));
        // Also shows that the click on the catalogue cell built nothing behind the panel.
        Assert.Single(_play.Grid.Tiles, t => !t.IsGridFree);
        _play.AssertNoErrors();
    }

    [Fact]
    public void A_wall_of_blocks_holds_a_crate_up_then_part_of_it_is_erased_and_clear_all_takes_the_rest()
    {
        var wall = Enumerable.Range(0, 5).Select(y => _play.Tile(20, y)).ToList();
        _play.Click(_play.ShowCell(FirstBlock()));
        foreach (var tile in wall)
            _play.Click(_play.Screen(tile.Transform.Position));
        Assert.All(wall, t => Assert.False(t.IsGridFree));

        var crate = _play.SpawnFromCell<ItemBehaviour>(_play.Entry("Crate"), new Vector2(20f, 6.5f));
        _play.Seconds(2f);
        // The top block is centred on y = 4 and one metre high, so its upper edge and the crate's
        // underside meet at 4.5, give or take 0.05.
        Assert.InRange(crate.GetComponent<Collider2D>()!.Bounds.Min.Y, 4.45f, 4.55f);

        _play.Click(_play.Interface.ToolBar.GridToolTypeButton);
        _play.Click(_play.Screen(wall[4].Transform.Position));
        _play.Click(_play.Screen(wall[3].Transform.Position));
        // Rows 3 and 4 are free again, while the three below them stand.
        Assert.Equal([false, false, false, true, true], wall.Select(t => t.IsGridFree));

        _play.Click(_play.Interface.ToolBar.ClearAllBlocksButton);
        _play.Seconds(1f);
        Assert.All(_play.Grid.Tiles, t => Assert.True(t.IsGridFree));
        Assert.All(wall, t => Assert.True(t.GetComponent<Collider2D>()!.IsTrigger));
        // Had the three remaining blocks stayed solid, they would have held the crate's underside
        // near 2.5.
        Assert.True(crate.Transform.Position.Y < 1f, "the crate did not fall when the wall went");
        _play.AssertNoErrors();
    }

    [Fact]
    public void The_release_that_ends_a_long_pan_builds_nothing_while_a_click_still_builds()
    {
        _play.Click(_play.ShowCell(FirstBlock()));
        // Taken before the pan as a screen point. Once the view has moved it lies over another
        // part of the grid, so the last check counts tiles instead of naming one.
        var start = _play.Screen(_play.Tile(19, 3).Transform.Position);
        var view = _play.Camera.Transform.Position;

        _play.Drag(start, start + new Vector2(150f, 0f), frames: 20);
        // The button is still down here, so the view goes on panning until the release.
        _play.Seconds(0.5f);
        _play.Release();

        Assert.NotEqual(view, _play.Camera.Transform.Position);
        Assert.All(_play.Grid.Tiles, t => Assert.True(t.IsGridFree));

        _play.Click(start);
        Assert.Single(_play.Grid.Tiles, t => !t.IsGridFree);
        _play.AssertNoErrors();
    }

    /// <summary>
    /// Which block it is does not matter to the callers; a catalogue without blocks would throw
    /// here.
    /// </summary>
    private SpawnItemData FirstBlock() => _play.Parts.Catalogue.First(e => e.CurrentSpawnObjectType == SpawnObjectType.Block);
}
