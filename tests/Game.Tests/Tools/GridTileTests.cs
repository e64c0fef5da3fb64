/*
 * Exercises a single GridTile through SetUpTile and ClearTile, with GridFixture supplying the
 * scene and the frames. State, collider and layer change at once, whereas the picture follows
 * through a tween, so the tests check the two separately. Most wait 0.2 seconds first, because a
 * new tile fades in for 0.1 seconds and that fade would blur the result. The last tests start one
 * fade while another is pending or running and check what is finally shown.
 */
using System.Numerics;
using Content.Blocks;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Tools.Grid;
using Tweens;

namespace Game.Tests.Tools;

/// <summary>One tile: its states and what switches with them, its events, and its fades.</summary>
public sealed class GridTileTests
{
    private static SpriteRenderer Picture(GridTile tile) => tile.SceneObject.GetComponentInHierarchy<SpriteRenderer>()!;

    /// <summary>
    /// The flag, the trigger setting and the layer must agree: a free tile is a trigger on the free
    /// layer, an occupied one is solid on the block layer.
    /// </summary>
    private static void AssertFree(GridTile tile, bool free)
    {
        Assert.Equal(free, tile.IsGridFree);
        Assert.Equal(free, tile.GetComponent<BoxCollider2D>()!.IsTrigger);
        Assert.Equal(free ? BlockLayers.FreeTile : BlockLayers.Block, tile.SceneObject.Layer);
    }

    /// <summary>
    /// The returned list keeps growing as events arrive, so it can be taken before the steps it is
    /// meant to record.
    /// </summary>
    private static List<string> Record(GridTile tile)
    {
        var events = new List<string>();
        tile.OnGridPlaced.Subscribe(tile, (pos, clip) => events.Add($"placed {pos} {clip?.Name}"));
        tile.OnGridDestroyed.Subscribe(tile, (pos, clip) => events.Add($"destroyed {pos} {clip?.Name}"));
        return events;
    }

    [Fact]
    public void A_tile_switches_collider_layer_and_picture_with_its_block_and_tells_its_world_point()
    {
        using var f = new GridFixture();
        var tile = f.Tile(2, 1);
        var events = Record(tile);
        f.Run(0.2f);
        AssertFree(tile, true);
        Assert.Same(GridFixture.FreeSprite, Picture(tile).Sprite);

        tile.SetUpTile(GridFixture.Brick);
        AssertFree(tile, false);
        Assert.Same(GridFixture.Brick.BlockSprite, Picture(tile).Sprite);
        // No frame has run since the placement, so the new block starts fully clear in the same
        // call.
        Assert.Equal(0f, Picture(tile).Color.A);

        tile.ClearTile();
        AssertFree(tile, true);
        // A second clear and the null block further down must raise nothing, which is why four
        // calls leave just two events.
        tile.ClearTile();

        // mended: absent block data is ignored
        tile.SetUpTile(null);
        AssertFree(tile, true);

        Assert.Equal(new[] { "placed <2, 1, 0> Brick place", "destroyed <2, 1, 0> Brick destroy" }, events);
    }

    [Fact]
    public void Right_after_an_erase_the_tile_is_free_while_its_picture_still_shows_the_block_until_the_fade_ends()
    {
        using var f = new GridFixture();
        var tile = f.Tile(0, 0);
        tile.SetUpTile(GridFixture.Brick);
        f.Run(0.2f);
        Assert.Equal(1f, Picture(tile).Color.A);

        tile.ClearTile();
        // Three frames are 0.025 of the fade's 0.1 seconds, so the old picture is still on its way
        // out.
        f.Frames(3);

        AssertFree(tile, true);
        Assert.Same(GridFixture.Brick.BlockSprite, Picture(tile).Sprite);
        Assert.InRange(Picture(tile).Color.A, 0f, 0.9f);
        f.Run(0.2f);
        Assert.Same(GridFixture.FreeSprite, Picture(tile).Sprite);
        Assert.Equal(1f, Picture(tile).Color.A);
    }

    [Fact]
    public void Clearing_a_free_tile_starts_no_fade()
    {
        using var f = new GridFixture();
        var tile = f.Tile(0, 0);
        f.Run(0.2f);
        // The spawn fade is over by now, and the count is compared again without a frame between,
        // so a tween started by the clear would show.
        var running = f.Scene.Tweens.RunningCount;

        tile.ClearTile();

        Assert.Equal(running, f.Scene.Tweens.RunningCount);
        Assert.Equal(1f, Picture(tile).Color.A);
    }

    [Fact]
    public void With_a_delay_a_new_block_shows_at_the_old_opacity_until_the_delay_has_passed_then_fades_in_from_clear()
    {
        var fade = new TweenData { AnimationDuration = 0.1f, AnimationDelay = 0.1f, AnimationEase = Ease.Linear };
        using var f = new GridFixture(fade: fade);
        var tile = f.Tile(0, 0);
        f.Run(0.3f);
        // An opacity that is neither 0 nor 1 makes it possible to tell "left untouched" from
        // "reset" or "finished".
        Picture(tile).Color = Picture(tile).Color.WithAlpha(0.7f);

        tile.SetUpTile(GridFixture.Brick);
        // Ten frames, just short of the delay of 12.
        f.Run(0.08f);
        Assert.Equal(0.7f, Picture(tile).Color.A);
        Assert.Same(GridFixture.Brick.BlockSprite, Picture(tile).Sprite);
        // Five more frames make 15, three past the delay; a linear fade of 12 frames then stands
        // near 0.25, below the limit of 0.35.
        f.Run(0.04f);
        Assert.InRange(Picture(tile).Color.A, 0f, 0.35f);
        f.Run(0.1f);
        Assert.Equal(1f, Picture(tile).Color.A);
    }

    /// <summary>
    /// The first case places during the spawn fade. The second lets a block appear, erases it and
    /// places another during that fade. The third erases while a block is still appearing.
    /// </summary>
    [Theory]
    [InlineData("a block placed during the spawn fade (mended)", false, true)]
    [InlineData("a block placed during an erase fade (mended)", true, true)]
    [InlineData("an erase during a placement fade", true, false)]
    public void When_fades_overlap_the_picture_ends_as_the_tile_stands(string name, bool placeFirst, bool endsOccupied)
    {
        using var f = new GridFixture();
        var tile = f.Tile(1, 0);
        if (placeFirst)
        {
            f.Run(0.2f);
            tile.SetUpTile(GridFixture.Brick);
            if (endsOccupied)
            {
                f.Run(0.2f);
                tile.ClearTile();
            }
        }

        // Three frames put the next change in the middle of a fade of about 12 frames.
        f.Frames(3);
        if (endsOccupied)
            tile.SetUpTile(GridFixture.Stone);
        else
            tile.ClearTile();
        f.Run(0.3f);

        AssertFree(tile, !endsOccupied);
        var shown = endsOccupied ? GridFixture.Stone.BlockSprite : GridFixture.FreeSprite;
        // Compared by hand so that a failure can report the name of the case.
        Assert.True(ReferenceEquals(shown, Picture(tile).Sprite), name);
        Assert.Equal(1f, Picture(tile).Color.A);
    }
}
