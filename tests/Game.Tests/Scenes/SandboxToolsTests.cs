/*
 * Plays the sandbox tools through scripted pointer input and checks their effect on the scene:
 * spawning by drag, throwing, selecting and interacting, physics layers, zoom limits, building on
 * the grid and clearing all. Tests that are not about spawning put objects straight into the scene
 * with Spawn, while those about cells open the catalogue first. World positions are turned into
 * pixels with Screen before they go to the input. A change of input takes effect in the frame run
 * after it, so the order of input calls and Frame calls is part of each scenario.
 */
using System.Numerics;
using Collections;
using Content.Props;
using Content.Ragdolls;
using Content.Scenes;
using Content.Weapons;
using Data;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Fixtures;
using Interfaces;
using Items.BaseBehaviour;
using Ragdoll.Attack;
using Ragdoll.Controller;
using Tools;
using Tools.Grid;
using Tools.Items;
using Tools.Spawning;
using UI.CreateObjectMenu.Cells;

namespace Game.Tests.Scenes;

/// <summary>The tools as the sandbox scene authors them, driven through its own interface.</summary>
public sealed class SandboxToolsTests : IDisposable
{
    private readonly SandboxFixture _game = new();

    public void Dispose() => _game.Dispose();

    private Camera Camera => _game.Parts.Camera;

    private SpawnedItemsCollection Registry => _game.Scene.Track<SpawnedItemsCollection>()[0];

    private ObjectsGrabber Grabber => _game.Scene.Track<ObjectsGrabber>()[0];

    /// <summary>
    /// Takes the point on the plane z = 0 and gives pixels for the camera as it stands now, so the
    /// result is out of date once the view moves or zooms.
    /// </summary>
    private Vector2 Screen(Vector2 world) => Camera.WorldToScreenPoint(new Vector3(world, 0f)).XY();

    /// <summary>
    /// A point 3 units right of the camera and 2 above the ground, worked out from the camera's
    /// position at each read.
    /// </summary>
    private Vector2 OpenAir => new(Camera.Transform.Position.X + 3f, MapLayout.GroundTop + 2f);

    [Fact]
    public void A_ragdoll_cell_dragged_into_open_air_spawns_the_ragdoll_at_the_pointer_and_it_stands()
    {
        var cell = OpenCatalogueCell(SpawnObjectType.Ragdoll);
        var target = Screen(OpenAir);

        _game.Input.Press(PointerScript.Centre(cell.GetComponent<Engine.UI.UIRect>()!));
        _game.Frame();
        // The drag covers 30, 60 and then 100 percent of the way, with a frame after each step, so
        // the tool sees a moving pointer and not one jump.
        foreach (var step in new[] { 0.3f, 0.6f, 1f })
        {
            _game.Input.Move(Vector2.Lerp(PointerScript.Centre(cell.GetComponent<Engine.UI.UIRect>()!), target, step));
            _game.Frame();
        }

        _game.Input.Release();
        _game.Frame();

        var ragdoll = Assert.Single(Registry.Ragdolls);
        Assert.True(Vector2.Distance(OpenAir, ragdoll.Transform.Position.XY()) < 1e-3f, $"spawned at {ragdoll.Transform.Position}");
        // An audio output of another type yields null here, which fails the comparison instead of
        // throwing.
        Assert.Same(cell.CurrentSpawnItemData!.SpawnClip, _game.Scene.Audio() is RecordingAudioOutput audio ? audio.Plays[^1].Clip : null);
        // Three seconds give the ragdoll time to drop and settle; a head still 1.5 to 1.8 units
        // above the ground then means that it stands and has not collapsed.
        _game.Run(3f);
        var head = ragdoll.RagdollRigidbodies.Single(b => b.Name == "Head");
        Assert.InRange(head.Position.Y, MapLayout.GroundTop + 1.5f, MapLayout.GroundTop + 1.8f);
    }

    // the press ray runs on to the right through the panel; the spawn tool takes the cell before the grabber looks
    [Fact]
    public void Pressing_a_cell_leaves_a_crate_to_its_right_where_it_stands()
    {
        var cell = OpenCatalogueCell(SpawnObjectType.Ragdoll);
        var press = PointerScript.Centre(cell.GetComponent<Engine.UI.UIRect>()!);
        // Puts the crate 12 units to the right of the pressed point at the same height, in the
        // path of a ray that runs right from the press.
        var inLine = Camera.ScreenToWorldPoint(new Vector3(press, 0f)).XY() + new Vector2(12f, 0f);
        var entry = _game.Parts.Catalogue.First(e => e.ObjectName == "Crate");
        var crate = Spawn(entry, inLine).GetComponent<Rigidbody2D>()!;
        // Without gravity the crate has no reason to move unless a tool pulls it, so any shift in
        // position counts as a grab.
        crate.GravityScale = 0f;

        _game.Input.Press(press);
        _game.Frame();
        _game.Input.Move(press + new Vector2(40f, 0f));
        _game.Frame();

        // Shows that the press did reach the spawn tool; otherwise an unmoved crate would prove
        // nothing.
        Assert.NotNull(_game.Scene.Track<SpawnTool>()[0].CurrentCellData);
        Assert.True(Vector2.Distance(inLine, crate.Position) < 1e-3f, $"the crate went to {crate.Position}");
    }

    // at 120 frames a second a drag force of 120 turns the last frame's displacement into the finger's own speed
    [Theory]
    [InlineData(SpawnObjectType.Item)]
    [InlineData(SpawnObjectType.Ragdoll)]
    public void A_fast_throw_leaves_the_finger_at_the_fingers_speed(SpawnObjectType kind)
    {
        var entry = _game.Parts.Catalogue.First(e => e.CurrentSpawnObjectType == kind);
        var root = Spawn(entry, new Vector2(OpenAir.X, MapLayout.GroundTop));
        _game.Run(1f);
        // A ragdoll has many bodies, so its chest is the one gripped and measured; an item has its
        // single body on the root.
        var body = kind == SpawnObjectType.Ragdoll
            ? root.GetComponent<RagdollController>()!.RagdollRigidbodies.Single(b => b.Name == RagdollBody.Chest)
            : root.GetComponent<Rigidbody2D>()!;
        var grip = Screen(body.Position + new Vector2(0.1f, 0f));
        // The pointer rests on the grip for a frame before the press, so the jump to that place is
        // not part of the drag.
        _game.Input.Move(grip);
        _game.Frame();
        _game.Input.Press(grip);
        _game.Frame();

        const float PixelsAFrame = 24f;
        for (var i = 1; i <= 4; i++)
        {
            _game.Input.Move(grip + new Vector2(PixelsAFrame * i, 0f));
            _game.Frame();
        }

        // let go still moving, as a flick does: the release frame's own motion is the throw
        _game.Input.Release(grip + new Vector2(PixelsAFrame * 5, 0f));
        _game.Frame();
        _game.Frame();

        // Converts pixels a frame into units a second. With 100 pixels a unit, for example, 24
        // pixels are 0.24 units, and at 120 frames a second that makes 28.8 units a second.
        var fingerSpeed = PixelsAFrame / Camera.PixelsPerUnit / (1f / 120f);
        Assert.Equal(fingerSpeed, body.Velocity.X, fingerSpeed * 0.01f);
        Assert.Equal(0f, body.Velocity.Y, 1e-3f);
    }

    [Fact]
    public void A_click_on_a_crate_selects_it_before_the_grabber_takes_it_and_a_right_click_then_makes_it_interact()
    {
        var entry = _game.Parts.Catalogue.First(e => e.ObjectName == "Crate");
        var crate = Spawn(entry, new Vector2(OpenAir.X, MapLayout.GroundTop + 0.5f)).GetComponent<ItemBehaviour>()!;
        _game.Run(1f);
        var at = Screen(crate.Transform.Position.XY());
        _game.Input.Move(at);
        _game.Frame();

        _game.Input.Click(at);
        _game.Run(0.5f);
        var audio = (RecordingAudioOutput)_game.Scene.Audio();
        // The baseline is read after the left click, so sounds from selecting the crate are not
        // counted, and a right click that interacts twice fails as surely as one that does
        // nothing.
        var before = audio.CountPlays(entry.ItemSettings.InteractClip!);
        _game.Input.Click(at, button: 1);
        _game.Run(0.2f);

        Assert.Equal(before + 1, audio.CountPlays(entry.ItemSettings.InteractClip!));
    }

    [Fact]
    public void The_spawn_area_is_met_only_by_the_spawn_ray_and_the_beam_takes_every_draggable_but_no_scenery()
    {
        var layers = _game.Scene.Physics().Layers;
        Assert.All(Enumerable.Range(0, PhysicsLayers.Count), l => Assert.False(layers.Collides(ToolLayers.SpawnArea, l)));
        var physics = _game.Scene.Physics();
        // A ray that meets nothing gives null, which also passes: the point is just that an
        // unmasked ray does not report the spawn area.
        Assert.NotEqual(ToolLayers.SpawnArea, physics.Raycast(OpenAir, Vector2.UnitX).Collider?.SceneObject.Layer);
        var spawnHit = physics.Raycast(OpenAir, Vector2.UnitX, float.PositiveInfinity, LayerMask.Of(ToolLayers.SpawnArea));
        // The hit lies at the ray's own start because that point is already inside the area.
        Assert.Equal(OpenAir, spawnHit.Point);

        var ragdoll = Spawn(_game.Parts.Catalogue.First(e => e.CurrentSpawnObjectType == SpawnObjectType.Ragdoll), OpenAir);
        var prop = Spawn(_game.Parts.Catalogue.First(e => e.CurrentSpawnObjectType == SpawnObjectType.Item), OpenAir + new Vector2(2f, 0f));
        var weapon = Spawn(_game.Parts.Catalogue.First(e => e.CurrentSpawnObjectType == SpawnObjectType.Weapon), OpenAir + new Vector2(4f, 0f));
        var beam = Grabber.beamLayer;
        var balances = ragdoll.GetComponentsInHierarchy<RagdollBalance>();
        // Assert.All passes on an empty list, so finding the chest first makes sure that there are
        // balances to check.
        Assert.Contains(balances, b => b.Name == RagdollBody.Chest);
        Assert.All(balances, b => Assert.True(beam.Contains(b.SceneObject.Layer), b.Name));
        Assert.True(beam.Contains(prop.Layer));
        Assert.True(beam.Contains(weapon.Layer));
        Assert.All(ragdoll.GetComponentsInHierarchy<RagdollAttackTrigger>(), t => Assert.False(beam.Contains(t.SceneObject.Layer)));
        Assert.False(beam.Contains(WeaponLayers.Hand));
        Assert.False(beam.Contains(ToolLayers.SpawnArea));
        var ground = _game.Scene.RootObjects.Single(o => o.Name == "Ground");
        Assert.False(beam.Contains(ground.Layer));
        // Equality, not Contains: the interactor's mask must hold the prop layer and nothing else.
        Assert.Equal(LayerMask.Of(PropLayers.Prop), _game.Scene.Track<ItemInteractor>()[0].itemLayer);
    }

    [Theory]
    [InlineData(-30f)]
    [InlineData(30f)]
    public void The_wheel_zooms_to_its_limits_and_the_widest_view_fits_inside_the_widened_map(float notches)
    {
        // The pixel is computed before the zoom and reused for the press afterwards, when it shows
        // another world point; it only has to be a place where the camera accepts the wheel and
        // the drag.
        var sky = Screen(new Vector2(OpenAir.X, MapLayout.Top - 1f));
        _game.Input.Move(sky);
        _game.Frame();
        _game.Input.Wheel(notches);
        _game.Frame();
        // Thirty notches overshoot either limit, so the size must equal the limit exactly:
        // negative notches widen the view and positive ones narrow it.
        Assert.Equal(notches < 0f ? ToolsSetup.MaxZoom : ToolsSetup.MinZoom, Camera.OrthographicSize);

        // Holding the press runs pan steps, and these bring the view inside the bounds before it
        // is measured.
        _game.Input.Press(sky);
        _game.Run(0.1f);
        _game.Input.Release();
        _game.Frame();

        var h = Camera.OrthographicSize;
        // The orthographic size is half the view's height, so size 5 at an aspect of 1.6 would
        // reach 8 units to each side of the camera.
        var w = h * Camera.Aspect;
        var at = Camera.Transform.Position;
        const float Slack = 1e-3f;
        Assert.InRange(at.X - w, MapLayout.Left - ToolsSetup.BoundsOffset - Slack, float.MaxValue);
        Assert.InRange(at.X + w, float.MinValue, MapLayout.Right + ToolsSetup.BoundsOffset + Slack);
        Assert.InRange(at.Y - h, MapLayout.Bottom - ToolsSetup.BoundsOffset - Slack, float.MaxValue);
        Assert.InRange(at.Y + h, float.MinValue, MapLayout.Top + ToolsSetup.BoundsOffset + Slack);
    }

    // a pan that carried the pointer 3 pixels switches the grid off until the release has passed
    [Theory]
    [InlineData(0f, true)]
    [InlineData(2f, true)]
    [InlineData(10f, false)]
    public void A_release_over_a_free_tile_builds_unless_it_ends_a_pan(float panPixels, bool builds)
    {
        var brick = _game.Parts.Catalogue.First(e => e.CurrentSpawnObjectType == SpawnObjectType.Block).SpawnBlockData!;
        // Raising the cell's event selects the block and switches the grid on without opening the
        // catalogue, which would otherwise cover part of the view.
        BlockObjectCell_UI.OnBlockCellClicked.Raise(brick);
        _game.Frame();
        var grid = _game.Scene.Track<GridController>()[0];
        var tile = new Vector2(16.5f, 3.5f);
        var at = Screen(tile);
        _game.Input.Move(at);
        _game.Frame();

        _game.Input.Press(at);
        _game.Frame();
        _game.Input.Move(at + new Vector2(panPixels, 0f));
        // Two frames with the pointer away from its press point let the pan pass its threshold
        // before the release: 10 pixels exceed 3, while 2 do not.
        _game.Frame();
        _game.Frame();
        _game.Input.Release();
        _game.Frame();
        _game.Frame();

        Assert.Equal(builds, grid.Tiles.Any(t => !t.IsGridFree));
        // Holds in all three rows, since a grid switched off by the pan must be on again once the
        // release has passed.
        Assert.True(grid.Enabled);
    }

    [Fact]
    public void The_tool_bar_clear_all_button_removes_every_spawned_object()
    {
        // Objects spawned this way did not come through the spawn tool, so they are entered in the
        // registry by hand; the count of 3 below keeps the final empty check from passing for
        // nothing.
        foreach (var entry in _game.Parts.Catalogue.Where(e => e.CurrentSpawnObjectType != SpawnObjectType.Block).Take(3))
            Registry.AddItemToList(Spawn(entry, OpenAir).GetComponent<ISpawnable>()!);
        Assert.Equal(3, Registry.SpawnedItems.Count);

        _game.Click(_game.Interface.ToolBar.ClearAllObjectsButton);
        _game.Frame();

        Assert.Empty(Registry.SpawnedItems);
    }

    private SceneObject Spawn(SpawnItemData entry, Vector2 at) => _game.Scene.Spawn(entry, at);

    /// <summary>
    /// Takes the first cell of the first page, so it works for a kind that the catalogue lists
    /// first; the assertion stops a test early if that order changes.
    /// </summary>
    private ObjectCell_UI OpenCatalogueCell(SpawnObjectType kind)
    {
        var menu = _game.Interface.Catalogue;
        _game.Click(menu.openButton);
        _game.Run(1f);
        var cell = menu.Pages[0].ObjectCells[0];
        Assert.Equal(kind, cell.CurrentSpawnItemData!.CurrentSpawnObjectType);
        return cell;
    }
}
