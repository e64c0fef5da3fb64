/*
 * Drives the drag-to-spawn flow with a scripted pointer and checks what the spawn tool, its
 * pointer icon and the registry show afterwards. Input is set first and a frame is run next,
 * because the tools react to it while the frame runs. The held cell is the state that links the
 * steps: a press or slide onto a cell sets it, and the release spawns from it and clears it. Tests
 * that need no checks in between use DragCellTo for the whole gesture.
 */
using System.Numerics;
using Data;
using Engine;
using Engine.Physics;
using Interfaces;

namespace Game.Tests.Tools;

public sealed class SpawnToolTests : IDisposable
{
    private static readonly Vector2 InTheAir = new(3f, 4f);
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// scene, registry and input, and Dispose tears them down.
    /// </summary>
    private readonly ToolsFixture _f = new();

    public void Dispose() => _f.Dispose();

    public static TheoryData<string> Cells => new() { "ragdoll", "prop" };

    [Theory]
    [MemberData(nameof(Cells))]
    public void A_cell_dragged_into_open_air_spawns_its_entry_at_the_pointer_with_its_sound_and_registers_it(string kind)
    {
        // Any kind other than "ragdoll" falls through to the prop pair, so a new name in Cells
        // needs its own branch here.
        var (cell, entry) = kind == "ragdoll" ? (ToolsFixture.RagdollCellAt, ToolsFixture.Worker) : (ToolsFixture.PropCellAt, ToolsFixture.Crate);
        var pointer = _f.ScreenOf(InTheAir);

        _f.Input.Press(cell);
        _f.Frame();
        Assert.Same(entry, _f.SpawnTool.CurrentCellData!.CurrentSpawnItemData);
        Assert.Equal(Vector3.One, _f.PointerIcon.Transform.LocalScale);
        Assert.Same(entry.ItemSpriteSettings.ItemIcon, _f.PointerIcon.Sprite);
        Assert.Equal(cell, _f.PointerIcon.Rect!.Position);

        _f.Input.Move(pointer);
        _f.Frame();
        Assert.Equal(pointer, _f.PointerIcon.Rect.Position);
        // Two frames of holding have passed by now, which shows that the spawn waits for the
        // release.
        Assert.Empty(_f.Registry.SpawnedItems);

        _f.Input.Release(pointer);
        _f.Frame();

        var spawned = Assert.Single(_f.Registry.SpawnedItems);
        Assert.Equal(entry.CurrentSpawnObjectType, spawned.GetSpawnObjectType());
        Assert.Equal(entry.ObjectToSpawn!.Name, spawned.GetSceneObject().Name);
        // The point goes from world to screen and back in floats, so it is compared with a
        // tolerance and not for equality.
        AssertNear(InTheAir, spawned.GetSceneObject().Transform.Position.XY());
        Assert.Equal(1, _f.Audio.CountPlays(entry.SpawnClip!));
        Assert.Equal(Vector3.Zero, _f.PointerIcon.Transform.LocalScale);
        Assert.Null(_f.SpawnTool.CurrentCellData);
    }

    [Fact]
    public void The_real_ragdoll_spawned_in_the_air_lands_and_stands()
    {
        _f.DragCellTo(ToolsFixture.RagdollCellAt, _f.ScreenOf(new Vector2(2f, 1.5f)));
        // 360 frames of 1/120 s give the ragdoll three seconds to fall and find its balance.
        _f.Frame(360);

        var ragdoll = _f.Registry.Ragdolls.Single();
        var head = ragdoll.RagdollRigidbodies.Single(b => b.Name == "Head");
        // The ground's top is at y 0, so a head between 1.5 and 1.8 means an upright body; a
        // ragdoll lying down would fall below the range.
        Assert.InRange(head.Position.Y, 1.5f, 1.8f);
        Assert.InRange(head.Position.X, 1.5f, 2.5f);
    }

    [Fact]
    public void A_block_cell_is_never_picked_up_and_spawns_nothing()
    {
        var pointer = _f.ScreenOf(InTheAir);
        _f.Input.Press(ToolsFixture.BlockCellAt);
        _f.Frame();
        Assert.Null(_f.SpawnTool.CurrentCellData);

        // The rest of the drag is played out as well, so that a late pick-up or a spawn on release
        // would also be caught.
        _f.Input.Move(pointer);
        _f.Frame();
        _f.Input.Release(pointer);
        _f.Frame();

        Assert.Null(_f.SpawnTool.CurrentCellData);
        Assert.Empty(_f.Registry.SpawnedItems);
        Assert.Equal(Vector3.Zero, _f.PointerIcon.Transform.LocalScale);
    }

    [Fact]
    public void A_pointer_pressed_in_the_world_picks_up_the_cell_it_slides_onto()
    {
        _f.Input.Press(_f.ScreenOf(new Vector2(-2f, 3f)));
        _f.Frame();
        Assert.Null(_f.SpawnTool.CurrentCellData);

        // The pointer is still down from the press in the open, so the pick-up has to come from
        // being held over a cell and not from the press itself.
        _f.Input.Move(ToolsFixture.PropCellAt);
        _f.Frame();

        Assert.Same(ToolsFixture.Crate, _f.SpawnTool.CurrentCellData!.CurrentSpawnItemData);
        Assert.Equal(Vector3.One, _f.PointerIcon.Transform.LocalScale);
    }

    [Fact]
    public void A_release_over_the_interface_still_spawns_at_the_world_point_of_the_frame_before()
    {
        _f.Input.Press(ToolsFixture.PropCellAt);
        _f.Frame();
        _f.Input.Move(_f.ScreenOf(InTheAir));
        _f.Frame();

        // The pointer jumps onto the button in the same frame as the release. The last world point
        // taken in open air is (3, 4), from the frame before, and the spawn has to use that one.
        _f.Input.Release(ToolsFixture.ClearAllAt);
        _f.Frame();

        var spawned = Assert.Single(_f.Registry.SpawnedItems);
        AssertNear(InTheAir, spawned.GetSceneObject().Transform.Position.XY());
    }

    [Fact]
    public void With_no_spawn_collider_under_the_pointer_the_object_lands_at_the_world_origin()
    {
        // Replaces the spawn area's layer in the mask, so the lookup under the pointer finds no
        // collider and the position falls back to zero.
        _f.SpawnTool.spawnLayer = LayerMask.Of(20);

        _f.DragCellTo(ToolsFixture.PropCellAt, _f.ScreenOf(InTheAir));

        var spawned = Assert.Single(_f.Registry.SpawnedItems).GetSceneObject();
        // The bound is wider than in AssertNear, which leaves room for a little movement in the
        // frames DragCellTo runs from the release on.
        Assert.True(spawned.Transform.Position.XY().Length() < 0.05f, $"spawned at {spawned.Transform.Position}");
    }

    [Fact]
    public void The_icon_stays_hidden_after_a_spawn_until_the_next_cell_is_picked_up()
    {
        _f.DragCellTo(ToolsFixture.PropCellAt, _f.ScreenOf(InTheAir));
        _f.Input.Press(_f.ScreenOf(new Vector2(-3f, 3f)));
        _f.Frame(3);

        Assert.Equal(Vector3.Zero, _f.PointerIcon.Transform.LocalScale);
    }

    [Fact]
    public void While_a_cell_is_held_a_finger_neither_grabs_nor_pans()
    {
        // PlaceCrate turns gravity off, so the crate is still under the pointer during the 30
        // frames and could be grabbed if the held cell did not prevent it.
        var crate = _f.PlaceCrate(InTheAir);
        var cameraAt = _f.Camera.Transform.Position;

        _f.Input.Press(ToolsFixture.PropCellAt);
        _f.Frame();
        _f.Input.Move(_f.ScreenOf(InTheAir));
        _f.Frame(30);

        Assert.True(_f.Grabber.IsGrabberFree);
        Assert.False(crate.GetRigidbody()!.IsKinematic);
        Assert.Equal(cameraAt, _f.Camera.Transform.Position);
    }

    /// <summary>
    /// The limit is inclusive and measures straight-line distance: (3, 4) against (3.0005, 4)
    /// passes at the default 0.001. A NaN coordinate fails, since the comparison is then false.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
