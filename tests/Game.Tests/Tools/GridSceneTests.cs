/*
 * Checks the grid inside the full sandbox scene, together with its tool bar, camera, physics,
 * props, ragdolls and projectiles. The constructor finds the scene's grid and a block from the
 * catalogue, and the tests then place blocks either through input, with Tap, or directly, with
 * Wall. Input tests follow the switches, a prop drag and a camera pan up to the tiles that end up
 * occupied. Physics tests put a column of blocks in the way of something moving and check where it
 * stops. Tiles are one unit wide and centred on whole coordinates, so a wall in column 9 spans x
 * 8.5 to 9.5, and many limits below come from that.
 */
using System.Numerics;
using Content.Blocks;
using Content.Ragdolls;
using Content.Scenes;
using Content.Weapons;
using Data;
using Data.Blocks;
using Engine;
using Engine.Physics;
using Extensions;
using Game.Tests.Fixtures;
using Game.Tests.Items;
using Game.Tests.Scenes;
using Items.BaseBehaviour;
using Tools;
using Tools.Grid;
using Tools.Items;
using Tools.Spawning;
using UI.CreateObjectMenu.Cells;
using Weapon.Projectile;

namespace Game.Tests.Tools;

/// <summary>The grid of the real sandbox scene: where it lies, how it is driven from the tool bar, and blocks as scenery.</summary>
public sealed class GridSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so blocks placed in one test are
    /// not seen by another.
    /// </summary>
    private readonly SandboxFixture _sandbox = new();
    private readonly GridController _grid;
    private readonly SpawnBlockData _brick;

    public GridSceneTests()
    {
        // Single makes the setup fail at once if the scene has no root object of this name, or
        // more than one.
        _grid = _sandbox.Scene.RootObjects.Single(o => o.Name == "Grid").GetComponent<GridController>()!;
        _brick = _sandbox.Parts.Catalogue.First(e => e.CurrentSpawnObjectType == SpawnObjectType.Block).SpawnBlockData!;
    }

    public void Dispose() => _sandbox.Dispose();

    private ToolBar ToolBar => _sandbox.Interface.ToolBar;

    private GridTile Tile(int x, int y) => _grid.Tiles[x * _grid.gridHeight + y];

    /// <summary>
    /// Uses the camera as it stands now, so a screen point taken before a pan no longer matches the
    /// same world point after it.
    /// </summary>
    private Vector2 ScreenOf(Vector2 world) => _sandbox.Parts.Camera.WorldToScreenPoint(new Vector3(world, 0f)).XY();

    private T Single<T>()
        where T : Component => _sandbox.Scene.Track<T>().Single();

    private void Tap(Vector2 world)
    {
        // a click within one frame reads as down, then up in the next frame
        _sandbox.Input.Click(ScreenOf(world));
        _sandbox.Frame();
        _sandbox.Frame();
    }

    /// <summary>
    /// Fills the rows from 0 to rows - 1 of one column straight on the tiles, with no input, switch
    /// or tool mode involved.
    /// </summary>
    private void Wall(int column, int rows)
    {
        for (var y = 0; y < rows; y++)
            Tile(column, y).SetUpTile(_brick);
    }

    [Fact]
    public void The_grid_covers_the_map_from_the_left_wall_and_the_ground_with_whole_tiles()
    {
        Assert.Equal((int)(MapLayout.Right - MapLayout.Left), _grid.gridWidth);
        Assert.Equal((int)(MapLayout.Top - MapLayout.GroundTop), _grid.gridHeight);
        var first = Tile(0, 0).GetComponent<BoxCollider2D>()!.Bounds;
        // With column-by-column storage the last tile is the top right one, so the first and last
        // bounds together fix both corners of the grid.
        var last = _grid.Tiles[^1].GetComponent<BoxCollider2D>()!.Bounds;
        Assert.Equal(MapLayout.Left, first.Min.X, 4);
        Assert.Equal(MapLayout.GroundTop, first.Min.Y, 4);
        Assert.Equal(MapLayout.Right, last.Max.X, 4);
        Assert.Equal(MapLayout.Top, last.Max.Y, 4);
        Assert.All(_grid.Tiles, t => Assert.NotNull(Picture(t).Sprite));
    }

    private static Engine.Rendering.SpriteRenderer Picture(GridTile tile) => tile.SceneObject.GetComponentInHierarchy<Engine.Rendering.SpriteRenderer>()!;

    /// <summary>
    /// A ray without a mask must behave as if free tiles were not there, while the grid's own mask
    /// must still find them. The ray starts at (2, 3), inside tile (2, 3), and runs right towards
    /// column 6.
    /// </summary>
    [Fact]
    public void Unmasked_rays_pass_free_tiles_and_meet_blocks()
    {
        var physics = _sandbox.Scene.Physics();
        var origin = new Vector2(2f, 3f);
        Assert.Null(physics.Raycast(origin, Vector2.UnitX).PickedComponent<GridTile>());

        Wall(6, 5);
        _sandbox.Frame();

        Assert.Same(Tile(6, 3), physics.Raycast(origin, Vector2.UnitX).PickedComponent<GridTile>());
        // The same ray with the grid's mask stops at the free tile it starts in, well before the
        // wall.
        Assert.Same(Tile(2, 3), physics.Raycast(origin, Vector2.UnitX, mask: BlockLayers.GridMask).PickedComponent<GridTile>());
    }

    [Fact]
    public void Free_tiles_are_on_no_tool_mask_but_the_grid_own()
    {
        var scene = _sandbox.Scene;
        var ragdoll = RagdollFight.Spawn(scene, RagdollEntries.Worker(_sandbox.Parts.Library), new Vector2(14f, MapLayout.GroundTop));
        // Spawned only so that its damage mask can be read.
        var rocket = scene.Instantiate<RocketProjectile>(ProjectileTemplates.Rocket, Vector3.Zero, Quaternion.Identity);
        var masks = new Dictionary<string, LayerMask>
        {
            ["default queries"] = scene.Physics().Layers.DefaultQueryMask,
            ["grabber"] = Single<ObjectsGrabber>().beamLayer,
            ["ragdoll wheel"] = Single<global::UI.ActionWheelMenu.ActionWheelMenu>().detectLayer,
            ["prop wheel"] = Single<global::UI.ItemActionWheel.ItemActionWheel>().detectLayer,
            ["shooting"] = Single<global::UI.Shooting.ShootingController>().weaponLayer,
            ["prop selector"] = Single<ItemInteractor>().itemLayer,
            ["spawn tool"] = Single<SpawnTool>().spawnLayer,
            ["move point"] = ragdoll.Movement.movePointLayer,
            ["attack"] = ragdoll.Attack.ragdollLayer,
            ["rocket blast"] = rocket.damageLayer,
        };

        // The key is passed as the message, so a failure names the tool whose mask contains the
        // free layer.
        Assert.All(masks, m => Assert.False(m.Value.Contains(BlockLayers.FreeTile), m.Key));
        // The grid needs both layers: free tiles to place on and blocks to erase.
        Assert.True(_grid.gridRaycastLayers.Contains(BlockLayers.FreeTile));
        Assert.True(_grid.gridRaycastLayers.Contains(BlockLayers.Block));
    }

    [Fact]
    public void Clearing_the_spawned_objects_leaves_the_blocks()
    {
        Wall(16, 2);
        var crate = PropFixture.SpawnIn<ItemBehaviour>(_sandbox.Scene, new global::Content.Props.PropEntries(_sandbox.Parts.Library).Crate, new Vector2(12f, 0f));
        // The crate did not come from the spawn tool, so it is entered in the collection by hand;
        // the clear button is expected to remove what is listed there.
        Single<global::Collections.SpawnedItemsCollection>().AddItemToList(crate.GetComponent<Interfaces.ISpawnable>()!);
        _sandbox.Click(ToolBar.ClearAllObjectsButton);
        _sandbox.Frame();

        Assert.False(crate.Exists());
        Assert.Equal(2, _grid.Tiles.Count(t => !t.IsGridFree));
    }

    /// <summary>
    /// Follows the number of occupied tiles through one session: three taps give 3, one erasing tap
    /// leaves 2, and clear-all leaves 0.
    /// </summary>
    [Fact]
    public void A_block_click_then_taps_build_the_tool_type_switch_erases_and_clear_all_removes_the_rest()
    {
        BlockObjectCell_UI.OnBlockCellClicked.Raise(_brick);
        _sandbox.Frame();
        Assert.True(ToolBar.GridSwitchButton.IsActive);
        Assert.False(ToolBar.GridToolTypeButton.IsActive);

        foreach (var y in new[] { 1, 2, 3 })
            Tap(new Vector2(16f, y));
        Assert.Equal(3, _grid.Tiles.Count(t => !t.IsGridFree));

        _sandbox.Click(ToolBar.GridToolTypeButton);
        Assert.True(ToolBar.GridToolTypeButton.IsActive);
        // Turning on the tool type switch must leave the grid switch on, or the next tap would
        // have no grid to erase from.
        Assert.True(ToolBar.GridSwitchButton.IsActive);
        Tap(new Vector2(16f, 3f));
        Assert.True(Tile(16, 3).IsGridFree);
        Assert.False(Tile(16, 2).IsGridFree);

        _sandbox.Click(ToolBar.ClearAllBlocksButton);
        Assert.All(_grid.Tiles, t => Assert.True(t.IsGridFree));
    }

    [Fact]
    public void A_release_that_ends_a_prop_drag_over_a_tile_places_a_block_there()
    {
        var crate = PropFixture.SpawnIn<ItemBehaviour>(_sandbox.Scene, new global::Content.Props.PropEntries(_sandbox.Parts.Library).Crate, new Vector2(14f, 0f));
        // Gives the crate time to settle, so that the position read below is still right when the
        // pointer presses on it.
        _sandbox.Run(1f);
        BlockObjectCell_UI.OnBlockCellClicked.Raise(_brick);
        var from = ScreenOf(crate.Transform.Position.XY());
        _sandbox.Input.Move(from);
        _sandbox.Frame();

        _sandbox.Input.Press(from);
        _sandbox.Frame();
        var to = ScreenOf(new Vector2(18f, 3f));
        // Moves a twentieth of the way per frame, so the held crate can follow the pointer instead
        // of facing a single jump.
        for (var i = 1; i <= 20; i++)
        {
            _sandbox.Input.Move(Vector2.Lerp(from, to, i / 20f));
            _sandbox.Frame();
        }

        // Proves that a drag took place: the crate started at x 14, so without this check a plain
        // click on the tile could pass the test.
        Assert.True(crate.Transform.Position.X > 16f);
        _sandbox.Input.Release(to);
        _sandbox.Frame();

        Assert.False(Tile(18, 3).IsGridFree);
        // Tiles crossed on the way must stay free; only the one under the release is filled.
        Assert.Single(_grid.Tiles, t => !t.IsGridFree);
    }

    [Fact]
    public void The_release_that_ends_a_camera_pan_builds_nothing_while_a_short_click_builds()
    {
        BlockObjectCell_UI.OnBlockCellClicked.Raise(_brick);
        var camera = _sandbox.Parts.Camera.Transform;
        var from = ScreenOf(new Vector2(14f, 3f));
        _sandbox.Input.Move(from);
        _sandbox.Frame();
        var start = camera.Position;

        _sandbox.Input.Press(from);
        _sandbox.Frame();
        // Ten steps of 4 make a pan of 40 on the screen, which is enough for the camera to move
        // and the grid to be disabled.
        for (var i = 1; i <= 10; i++)
        {
            _sandbox.Input.Move(from + new Vector2(4f * i, 0f));
            _sandbox.Frame();
        }

        Assert.NotEqual(start, camera.Position);
        Assert.False(_grid.Enabled);
        _sandbox.Input.Release(from + new Vector2(40f, 0f));
        // The grid comes back a little after the release, so that it does not take that same
        // release for a click.
        _sandbox.Run(3f / 120f);

        Assert.True(_grid.Enabled);
        Assert.All(_grid.Tiles, t => Assert.True(t.IsGridFree));
        // Tap projects the world point again through the moved camera, so it still lands on tile
        // (14, 3).
        Tap(new Vector2(14f, 3f));
        Assert.Single(_grid.Tiles, t => !t.IsGridFree);
    }

    [Fact]
    public void A_wall_of_blocks_stops_a_walking_ragdoll()
    {
        // going forward, it walks left towards the map's wall; the blocks stand in between
        Wall(9, 4);
        var ragdoll = RagdollFight.Spawn(_sandbox.Scene, RagdollEntries.Worker(_sandbox.Parts.Library), new Vector2(14f, MapLayout.GroundTop));
        _sandbox.Run(1f);
        ragdoll.Movement.OnMoveForward();
        var start = ragdoll.RagdollRigidbodies[0].Position.X;

        // Covers 40 quarter seconds and checks the bodies after each, so that a limb slipping
        // through the wall is noticed when it happens. The limit 9.5 is the right face of column
        // 9.
        for (var t = 0f; t < 10f; t += 0.25f)
        {
            _sandbox.Run(0.25f);
            Assert.All(ragdoll.RagdollRigidbodies, body => Assert.True(body.Position.X > 9.5f, $"{body.Name} at {body.Position.X}"));
        }

        // Rules out a ragdoll that stayed clear of the wall merely by not walking; it must have
        // come more than 3.5 units closer and still be trying to move.
        Assert.True(start - ragdoll.RagdollRigidbodies[0].Position.X > 3.5f);
        Assert.True(ragdoll.Movement.IsMove);
    }

    [Fact]
    public void A_thrown_crate_stops_at_a_wall_of_blocks_and_lands_on_a_block()
    {
        Wall(10, 3);
        Tile(4, 0).SetUpTile(_brick);
        var crate = PropFixture.SpawnIn<ItemBehaviour>(_sandbox.Scene, new global::Content.Props.PropEntries(_sandbox.Parts.Library).Crate, new Vector2(4f, 3f));
        _sandbox.Run(1.5f);
        // The block's top is at y 0.5, so a crate resting on the ground instead would lie below
        // this range.
        Assert.InRange(crate.Transform.Position.Y, 0.5f, 1.6f);

        crate.GetRigidbody()!.Velocity = new Vector2(14f, 3f);
        _sandbox.Run(2f);

        // The left face of column 10 is at x 9.5, which the centre of the crate may not pass.
        Assert.InRange(crate.Transform.Position.X, 4f, 9.5f);
    }

    [Fact]
    public void A_bullet_crosses_free_tiles_and_stops_at_a_block()
    {
        Wall(12, 3);
        var bullet = Fire(ProjectileTemplates.Bullet, 40f);
        // NaN sorts below every number, so a bullet that never collides fails the range check.
        var hitAt = float.NaN;
        bullet.OnCollide.Subscribe(bullet, p => hitAt = p.Transform.Position.X);

        // From x 3 to the wall's face at 11.5 is 8.5 units, about 0.21 seconds at speed 40, so
        // half a second is ample.
        _sandbox.Run(0.5f);

        Assert.InRange(hitAt, 11.4f, 12.5f);
    }

    [Fact]
    public void A_rocket_against_a_block_damages_nothing_behind_it()
    {
        Wall(12, 3);
        // The ragdoll stands 0.7 units behind the wall's right face at 12.5, close enough that a
        // blast passing through the blocks could reach it.
        var ragdoll = RagdollFight.Spawn(_sandbox.Scene, RagdollEntries.Worker(_sandbox.Parts.Library), new Vector2(13.2f, MapLayout.GroundTop));
        _sandbox.Run(0.5f);
        var damage = 0;
        // Subscribed only after the ragdoll has settled, so that harm from its landing is not
        // counted.
        ragdoll.Health.OnDamage.Subscribe(ragdoll.Health, () => damage++);
        var rocket = Fire(ProjectileTemplates.Rocket, 20f);
        var hit = false;
        rocket.OnCollide.Subscribe(rocket, _ => hit = true);

        _sandbox.Run(1f);

        // Without a confirmed hit, zero damage would prove nothing, since the rocket might never
        // have arrived.
        Assert.True(hit);
        Assert.Equal(0, damage);
    }

    /// <summary>
    /// Starts at (3, 1), low enough to meet a wall three rows high; the tests using it put their
    /// wall in column 12.
    /// </summary>
    private WeaponProjectile Fire(ObjectTemplate template, float speed)
    {
        var projectile = _sandbox.Scene.Instantiate<WeaponProjectile>(template, new Vector3(3f, 1f, 0f), Quaternion.Identity);
        projectile.SetupProjectile(speed, 10f, new Vector2(0.16f, 0.05f), 1f);
        return projectile;
    }
}
