using System.Numerics;
using Collections;
using Content.Scenes;
using Data;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Fixtures;
using Game.Tests.Scenes;
using Interfaces;
using Ragdoll.Controller;
using Tools.Grid;
using Tools.Spawning;
using UI.ActionWheelMenu;
using UI.CreateObjectMenu;
using UI.CreateObjectMenu.Cells;
using UI.ItemActionWheel;
using UI.Shooting;

namespace Game.Tests.Play;

/// <summary>
/// The real sandbox scene played as on the desktop: the left button, the right button, the wheel and the keys,
/// scripted through the desktop mapping and run through the real loop at the game's 120 frames a second.
/// </summary>
public sealed class PlayDriver : IDisposable
{
    /// <summary>The frame time of <see cref="SandboxFixture"/>.</summary>
    public const float FrameTime = 1f / 120f;

    /// <summary>Frames a spawn drag takes from the cell to its drop point.</summary>
    private const int DragFrames = 12;

    private readonly SandboxFixture _sandbox = new();

    public PlayDriver()
    {
        Registry = Scene.Track<SpawnedItemsCollection>()[0];
        RagdollWheel = Scene.Track<ActionWheelMenu_UI>()[0];
        PropWheel = Scene.Track<ItemActionWheel_UI>()[0];
        Shooting = Scene.Track<ShootingController>()[0];
        Grid = Scene.Track<GridController>()[0];
    }

    public Scene Scene => _sandbox.Scene;

    public ScriptedInput Input => _sandbox.Input;

    public SandboxSceneParts Parts => _sandbox.Parts;

    public SandboxInterface Interface => Parts.Interface;

    public Camera Camera => Parts.Camera;

    public SpawnedItemsCollection Registry { get; }

    public ActionWheelMenu_UI RagdollWheel { get; }

    public ItemActionWheel_UI PropWheel { get; }

    public ShootingController Shooting { get; }

    public GridController Grid { get; }

    /// <summary>Every sound the scene played, as the player heard it.</summary>
    public RecordingAudioOutput Audio => (RecordingAudioOutput)Scene.Audio();

    /// <summary>A point on the ground in the middle of the opening view, right of the catalogue panel.</summary>
    public Vector2 Ground => new(Camera.Transform.Position.X + 3f, MapLayout.GroundTop);

    public void Dispose() => _sandbox.Dispose();

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            _sandbox.Frame();
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / FrameTime));

    public Vector2 Screen(Vector2 world) => Camera.WorldToScreenPoint(new Vector3(world, 0f)).XY();

    public Vector2 Screen(Vector3 world) => Camera.WorldToScreenPoint(world).XY();

    public Vector2 World(Vector2 screen) => Camera.ScreenToWorldPoint(new Vector3(screen, 0f)).XY();

    public static Vector2 Centre(Component element) => PointerScript.Centre(element.GetComponent<UIRect>()!);

    /// <summary>A left click on an interface element.</summary>
    public void Click(Component element) => Click(Centre(element));

    /// <summary>
    /// Brings the mouse to a point and rests it there for a frame before anything is pressed, as a hand does: a
    /// pointer that jumps reads as a flick, and a flick on a ragdoll knocks it off balance.
    /// </summary>
    public void Point(Vector2 screen)
    {
        Input.Move(screen);
        Frames(1);
    }

    /// <summary>Presses the left button in one frame and releases it in the next.</summary>
    public void Click(Vector2 screen)
    {
        Point(screen);
        Input.Press(screen);
        Frames(1);
        Input.Release(screen);
        Frames(1);
    }

    /// <summary>Two clicks well inside the quarter second of a double tap.</summary>
    public void DoubleClick(Vector2 screen)
    {
        Click(screen);
        Click(screen);
    }

    /// <summary>A right click: the desktop's second finger that the system cancels.</summary>
    public void RightClick(Vector2 screen)
    {
        Point(screen);
        Input.Click(screen, button: 1);
        Frames(1);
    }

    /// <summary>Presses the left button and keeps it still for the given time; the button stays down.</summary>
    public void Hold(Vector2 screen, float seconds)
    {
        Point(screen);
        Input.Press(screen);
        Seconds(seconds);
    }

    public void Release()
    {
        Input.Release();
        Frames(1);
    }

    /// <summary>Presses, then moves in even steps to the end point over the given frames; the button stays down.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Point(from);
        Input.Press(from);
        Frames(1);
        for (var i = 1; i <= frames; i++)
        {
            Input.Move(Vector2.Lerp(from, to, i / (float)frames));
            Frames(1);
        }
    }

    /// <summary>
    /// Lets go of the button in a frame that still moves the pointer there: a lifted finger counts in its own frame,
    /// and the frame after it ends the drag.
    /// </summary>
    public void LetGoAt(Vector2 screen)
    {
        Input.Release(screen);
        Frames(2);
    }

    /// <summary>A drag in even steps let go in its last one, so that it throws with that step's motion.</summary>
    public void Fling(Vector2 from, Vector2 to, int frames)
    {
        Drag(from, Vector2.Lerp(from, to, (frames - 1) / (float)frames), frames - 1);
        LetGoAt(to);
    }

    /// <summary>Turns the mouse wheel with the pointer resting at a screen point.</summary>
    public void Wheel(Vector2 screen, float notches)
    {
        Input.Move(screen);
        Input.Wheel(notches);
        Frames(1);
    }

    /// <summary>Holds a key down for the given time, then lets it go.</summary>
    public void HoldKey(Key key, float seconds)
    {
        Input.KeyDown(key);
        Seconds(seconds);
        Input.KeyUp(key);
        Frames(1);
    }

    /// <summary>Opens the catalogue on the entry's page and answers its cell.</summary>
    public ObjectCell_UI ShowCell(SpawnItemData entry)
    {
        var menu = Interface.Catalogue;
        if (menu.Transform.LocalScale.Y < 1f)
        {
            Click(menu.openButton);
            Seconds(0.5f);
        }

        var index = menu.Pages.ToList().FindIndex(p => p.ObjectCells.Any(c => c.CurrentSpawnItemData == entry));
        var page = menu.Pages[index];
        if (page.Transform.LocalScale.X < 1f)
        {
            Click(menu.selectorMenuParent.SceneObject.GetComponentsInHierarchy<SelectorButton_UI>()[index]);
            Seconds(0.5f);
        }

        return page.ObjectCells.First(c => c.CurrentSpawnItemData == entry);
    }

    /// <summary>Drags the entry's cell out of the catalogue and lets go over a world point; answers what was registered.</summary>
    public ISpawnable SpawnFromCell(SpawnItemData entry, Vector2 world)
    {
        var cell = ShowCell(entry);
        var count = Registry.SpawnedItems.Count;
        var icon = Scene.Track<SpawnTool>()[0].pointerIcon!;
        Drag(Centre(cell), Screen(world), DragFrames);

        // the entry's icon rides under the pointer until the release
        Assert.Same(entry.ItemSpriteSettings.ItemIcon, icon.Sprite);
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
        Assert.True(Vector2.Distance(Screen(world), icon.Rect!.Position) < 0.5f);
        LetGoAt(Screen(world));
        Assert.Equal(Vector3.Zero, icon.Transform.LocalScale);
        Assert.Equal(count + 1, Registry.SpawnedItems.Count);
        return Registry.SpawnedItems[^1];
    }

    /// <summary>Spawns from the cell and answers the given component of the spawned object's root.</summary>
    public T SpawnFromCell<T>(SpawnItemData entry, Vector2 world)
        where T : Component => SpawnFromCell(entry, world).GetSceneObject().GetComponent<T>()!;

    /// <summary>Spawns a ragdoll just above the ground and lets it land and find its balance.</summary>
    public RagdollController SpawnRagdoll(string name, Vector2 feet)
    {
        var ragdoll = SpawnFromCell<RagdollController>(Entry(name), feet + new Vector2(0f, 0.2f));
        Seconds(1.5f);
        return ragdoll;
    }

    /// <summary>Opens the ragdoll's wheel with a double click on its hips and clicks one of its orders.</summary>
    public void Order(RagdollController ragdoll, Button order)
    {
        DoubleClick(Screen(ragdoll.Hips()));
        Seconds(0.4f);
        Assert.True(RagdollWheel.IsOpen);
        Click(order);
        Assert.False(RagdollWheel.IsOpen);
    }

    /// <summary>The grid's tile on the whole-metre world point (x, y); row 0 lies on the ground.</summary>
    public GridTile Tile(int x, int y) => Grid.Tiles[x * Grid.gridHeight + y];

    public SpawnItemData Entry(string objectName) => Parts.Catalogue.Single(e => e.ObjectName == objectName);

    public void AssertNoErrors() => Assert.DoesNotContain(Scene.Log.Lines, line => line.Level == LogLevel.Error);
}
