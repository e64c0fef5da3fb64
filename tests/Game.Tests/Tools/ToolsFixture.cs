/*
 * Builds the scene that the tool tests run in and offers helpers to drive it. The constructor
 * creates the scene and loop, attaches recorded audio and scripted input, then lets Build create
 * the world, the interface, the services and the tools and wire them together. Tests set Input,
 * call Frame to let the scene react, and read the exposed components. ScreenOf translates world
 * points into the pixels that Input works in. The content entries are static and shared by all
 * fixtures, while the scene and what is in it belong to one fixture and end with Dispose.
 */
using System.Numerics;
using Collections;
using Content;
using Content.Props;
using Content.Ragdolls;
using Content.Scenes;
using Content.Weapons;
using Data;
using Data.ItemData;
using DI.Installers;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Fixtures;
using Interfaces;
using Items.BaseBehaviour;
using Tools;
using Tools.Cameras;
using Tools.Grid;
using Tools.Items;
using Tools.Spawning;
using UI.ActionWheelMenu;
using UI.CreateObjectMenu.Cells;
using UI.ItemActionWheel;
using UI.Shooting;
using AudioControllerComponent = Audio.AudioController;

namespace Game.Tests.Tools;

/// <summary>How the tools are laid out in <see cref="ToolsFixture"/>.</summary>
internal sealed record ToolsOptions
{
    /// <summary>
    /// Decides whether ItemInteractor is added before or after ObjectsGrabber on the same object,
    /// so tests can cover both component orders.
    /// </summary>
    public bool SelectorFirst { get; init; } = true;

    public float MinZoom { get; init; } = 2f;

    public float MaxZoom { get; init; } = 8f;

    public float ZoomReductionRation { get; init; } = 3f;

    public float BoundsOffset { get; init; } = 1f;

    public float MoveSpeed { get; init; } = 1f;
}

/// <summary>
/// A small sandbox: a 40 x 20 map centred on (0, 5) with the ground's top at y 0, a spawn-area trigger over it,
/// a camera at the origin (72 pixels a unit), cells at the bottom left, a clear-all button at the top right, the
/// registry and the four tools, all driven by scripted input.
/// </summary>
internal sealed class ToolsFixture : IDisposable
{
    public const int SpawnLayer = ToolLayers.SpawnArea;
    public const int PropLayer = PropLayers.Prop;
    /// <summary>
    /// Used by PlaceWeapon and included in the grabber's beam mask in Build; both have to agree or
    /// placed weapons could not be grabbed.
    /// </summary>
    public const int WeaponLayer = 11;
    /// <summary>
    /// Frame counts in the tests convert through this step: 30 frames are 0.25 s and 360 are 3 s.
    /// </summary>
    public const float Delta = 1f / 120f;

    /// <summary>
    /// These are screen pixels and serve both as the place where Build puts a control and as the
    /// point where tests press. The cells are 80 wide and 100 apart, so 20 pixels stay free between
    /// neighbours.
    /// </summary>
    public static readonly Vector2 RagdollCellAt = new(100f, 100f);
    public static readonly Vector2 PropCellAt = new(200f, 100f);
    public static readonly Vector2 BlockCellAt = new(300f, 100f);
    public static readonly Vector2 ClearAllAt = new(1200f, 680f);

    /// <summary>
    /// Has to stay above the static properties that use it: static initializers run in textual
    /// order, so below them it would still be null when Worker, Sword and Props are made.
    /// </summary>
    private static readonly ContentLibrary _library = new();

    public ToolsFixture(ToolsOptions? options = null)
    {
        options ??= new ToolsOptions();
        Scene = new Scene(seed: 5);
        Loop = new FrameLoop(Scene);
        // Audio output and input source are in place before Build adds the components that may use
        // them. Input and Audio can be read here because property initializers run before the
        // constructor body.
        Scene.AddSystem<IAudioOutput>(Audio);
        Scene.Input().Source = Input;
        // Build fills the properties declared with null!, so they are set by the time the
        // constructor returns.
        Scene.Build(s => Build(s, options));
    }

    /// <summary>
    /// One instance serves all tests, which lets them compare entries by reference; changing it in
    /// one test would show in the others.
    /// </summary>
    public static SpawnItemData Worker { get; } = RagdollEntries.Worker(_library);

    public static SpawnItemData Sword { get; } = WeaponEntries.Sword(_library);

    public static PropEntries Props { get; } = new(_library);

    public static SpawnItemData Crate => Props.Crate;

    /// <summary>
    /// A block entry with just a name and an icon. It names no object to spawn and no clip, and
    /// exists to show that such a cell is not picked up.
    /// </summary>
    public static SpawnItemData Brick { get; } = new()
    {
        Name = "Brick",
        CurrentSpawnObjectType = SpawnObjectType.Block,
        ItemSpriteSettings = new ItemSpriteSettings { ItemIcon = TestAssets.Sprite("Brick icon") },
    };

    public Scene Scene { get; }

    public FrameLoop Loop { get; }

    public ScriptedInput Input { get; } = new();

    public RecordingAudioOutput Audio { get; } = new();

    public Camera Camera { get; private set; } = null!;

    public SpawnedItemsCollection Registry { get; private set; } = null!;

    public Button ClearAllButton { get; private set; } = null!;

    public Image PointerIcon { get; private set; } = null!;

    public Joystick Joystick { get; private set; } = null!;

    public ActionWheelMenu_UI RagdollWheel { get; private set; } = null!;

    public ItemActionWheel_UI ItemWheel { get; private set; } = null!;

    public ShootingController Shooting { get; private set; } = null!;

    public GridController Grid { get; private set; } = null!;

    public ItemInteractor Selector { get; private set; } = null!;

    public ObjectsGrabber Grabber { get; private set; } = null!;

    public SpawnTool SpawnTool { get; private set; } = null!;

    public CameraMovement CameraMovement { get; private set; } = null!;

    /// <summary>
    /// Ends the scene alone; the static library and entries live on for the next fixture.
    /// </summary>
    public void Dispose() => Scene.Dispose();

    public void Frame(int count = 1) => Loop.RunFrames(count, Delta);

    /// <summary>
    /// Uses the camera as it is now, so a result goes stale once the camera pans or zooms. At the
    /// start (3, 4) lies 3 x 72 = 216 pixels right of and 288 above the world origin's screen
    /// point.
    /// </summary>
    public Vector2 ScreenOf(Vector2 world) => Camera.WorldToScreenPoint(new Vector3(world, 0f)).XY();

    /// <summary>A crate placed straight into the world (not registered), floating where it is put.</summary>
    public ItemBehaviour PlaceCrate(Vector2 at)
    {
        var crate = Spawn(Crate, at).GetComponent<ItemBehaviour>()!;
        // Without gravity the crate stays where it was put while frames run, so the pointer can
        // find it at the same point later.
        crate.GetRigidbody()!.GravityScale = 0f;
        return crate;
    }

    /// <summary>How many times props of the crate's kind interacted (each plays its interaction sound).</summary>
    public int CrateInteractions => Audio.CountPlays(Crate.ItemSettings.InteractClip!);

    /// <summary>
    /// Places the entry directly, with no cell, drag or SpawnTool involved.
    /// </summary>
    public SceneObject Spawn(SpawnItemData entry, Vector2 at) => Scene.Spawn(entry, at);

    public TestWeapon PlaceWeapon(Vector2 at)
    {
        var weapon = Scene.CreateObject("Weapon");
        weapon.Layer = WeaponLayer;
        // The turn of 0.7 radians, about 40 degrees, gives the weapon a rotation that is clearly
        // different from zero.
        weapon.Transform.SetPositionAndRotation(new Vector3(at, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f));
        weapon.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.2f);
        // Added last, when layer, pose and collider are already there.
        return weapon.AddComponent<TestWeapon>();
    }

    /// <summary>Presses on a cell, drags to a screen point over a couple of frames and releases there.</summary>
    public void DragCellTo(Vector2 cell, Vector2 screen)
    {
        // Picks the cell up in its own frame, before the pointer leaves it; a move in the same
        // frame would skip the cell.
        Input.Press(cell);
        Frame();
        Input.Move(screen);
        // The release spawns at the world point of the frame before, so at least one frame has to
        // pass at the target first.
        Frame(2);
        Input.Release(screen);
        // This frame handles the release, and the next one lets its results settle before the
        // caller looks.
        Frame();
        Frame();
    }

    public ObjectCell_UI AddCell(SceneObject canvas, SpawnItemData entry, Vector2 at)
    {
        var rect = Rect(canvas, entry.Name + " Cell", at, new Vector2(80f, 80f));
        // The image gives the cell a surface that the pointer can hit.
        rect.SceneObject.AddComponent<Image>();
        rect.SceneObject.AddComponent<Button>();
        var icon = Rect(rect.SceneObject, "Icon", Vector2.Zero, new Vector2(60f, 60f));
        var cell = rect.SceneObject.AddComponent<ObjectCell_UI>();
        // Assigned before SetupCell, so the icon image exists when the entry is applied to the
        // cell.
        cell.cellIcon = icon.SceneObject.AddComponent<Image>();
        cell.SetupCell(entry);
        return cell;
    }

    private static UIRect Rect(SceneObject canvas, string name, Vector2 at, Vector2 size)
    {
        var rect = canvas.CreateChild(name).AddComponent<UIRect>();
        // Anchored at the parent's lower left corner, so for children of the canvas the position
        // equals the screen pixels that tests press.
        rect.Anchor = Vector2.Zero;
        rect.AnchoredPosition = at;
        rect.Size = size;
        return rect;
    }

    private void Build(Scene s, ToolsOptions options)
    {
        Camera = s.CreateObject("Main Camera").AddComponent<Camera>();
        Camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var map = s.CreateObject("Map").AddComponent<SpriteRenderer>();
        // At one pixel a unit the 40 x 20 image covers 40 x 20 units: x from -20 to 20 and,
        // centred on y 5, y from -5 to 15.
        map.Sprite = Sprite.Create(Texture.FromImage(new PixelImage(40, 20), "Map"), 1f);
        map.Transform.Position = new Vector3(0f, 5f, 0f);

        var ground = s.CreateObject("Ground");
        // The box is 1 high and centred on -0.5, which puts its top at y 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 1f);

        ToolLayers.Use(s);
        var spawnArea = s.CreateObject("Spawn Area");
        spawnArea.Layer = SpawnLayer;
        spawnArea.Transform.Position = map.Transform.Position;
        var area = spawnArea.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(40f, 20f);
        // As a trigger it can be found under the pointer without pushing against the objects
        // spawned inside it.
        area.IsTrigger = true;

        s.EventSystem();
        var canvas = s.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        AddCell(canvas, Worker, RagdollCellAt);
        AddCell(canvas, Crate, PropCellAt);
        AddCell(canvas, Brick, BlockCellAt);
        var clearAll = Rect(canvas, "Clear All", ClearAllAt, new Vector2(80f, 40f));
        clearAll.SceneObject.AddComponent<Image>();
        ClearAllButton = clearAll.SceneObject.AddComponent<Button>();
        var icon = Rect(canvas, "Pointer Icon", Vector2.Zero, new Vector2(64f, 64f));
        // Zero scale is how the icon is hidden; the tool sets it to one while a cell is held.
        icon.Transform.LocalScale = Vector3.Zero;
        PointerIcon = icon.SceneObject.AddComponent<Image>();
        // The icon follows the pointer, so as a raycast target it would cover the controls beneath
        // it.
        PointerIcon.RaycastTarget = false;
        var stick = Rect(canvas, "Joystick", new Vector2(1100f, 150f), new Vector2(160f, 160f));
        stick.SceneObject.AddComponent<Image>();
        Joystick = stick.SceneObject.AddComponent<Joystick>();

        var sound = s.CreateObject("Audio Controller");
        sound.AddComponent<AudioSource>();
        var audioController = sound.AddComponent<AudioControllerComponent>();
        var registryObject = s.CreateObject("Registry");
        registryObject.AddComponent<SpawnItemCollection_UI>().ClearAllButton = ClearAllButton;
        Registry = registryObject.AddComponent<SpawnedItemsCollection>();
        var installers = s.CreateObject("Installers");
        // The installers get the very instances built above, so what they supply and what the
        // tests inspect are the same objects.
        installers.AddComponent<AudioControllerInstaller>().audioController = audioController;
        installers.AddComponent<SpawnItemsCollectionInstaller>().spawnedItemsCollection = Registry;
        installers.AddComponent<InputInstaller>().joystick = Joystick;

        RagdollWheel = RagdollWheelSetup.Build(canvas).GetComponent<ActionWheelMenu_UI>()!;
        ItemWheel = PropWheelSetup.Build(canvas).GetComponent<ItemActionWheel_UI>()!;
        Shooting = ShootingControlsSetup.Build(canvas);
        // a grid of no tiles: the camera only switches its per-frame work
        var grid = s.CreateObject("Grid");
        // Shares the button with the registry's interface, so one click reaches both.
        grid.AddComponent<GridController_UI>().ClearAllBlocksButton = ClearAllButton;
        Grid = grid.AddComponent<GridController>();

        var tools = s.CreateObject("Tools");
        if (options.SelectorFirst)
            Selector = tools.AddComponent<ItemInteractor>();
        Grabber = tools.AddComponent<ObjectsGrabber>();
        if (!options.SelectorFirst)
            Selector = tools.AddComponent<ItemInteractor>();
        SpawnTool = tools.AddComponent<SpawnTool>();
        // The tools refer to one another, so the wiring waits until all three have been added.
        Selector.itemLayer = LayerMask.Of(PropLayer);
        Selector.objectsGrabber = Grabber;
        // Wider than the selector's mask: ragdoll bodies and both weapon layers can be grabbed as
        // well as props. The spawn area is left out, since it lies over the whole map.
        Grabber.beamLayer = LayerMask.Of(RagdollLayers.Body, PropLayer, WeaponLayer, WeaponLayers.Weapon);
        Grabber.spawnTool = SpawnTool;
        Grabber.actionWheelMenuUI = RagdollWheel;
        Grabber.itemWheelMenuUI = ItemWheel;
        SpawnTool.spawnLayer = LayerMask.Of(SpawnLayer);
        SpawnTool.pointerIcon = PointerIcon;

        CameraMovement = Camera.SceneObject.AddComponent<CameraMovement>();
        // The map's renderer gives the camera the area it works against, so its size matters to
        // tests on panning and zooming.
        CameraMovement.mapRenderer = map;
        CameraMovement.minZoom = options.MinZoom;
        CameraMovement.maxZoom = options.MaxZoom;
        CameraMovement.zoomReductionRation = options.ZoomReductionRation;
        CameraMovement.boundsOffset = options.BoundsOffset;
        CameraMovement.moveSpeed = options.MoveSpeed;
        // Lets the camera see what the tools are doing; a held cell, for example, must keep it
        // from panning.
        CameraMovement.objectsGrabber = Grabber;
        CameraMovement.spawnTool = SpawnTool;
        CameraMovement.shootingController = Shooting;
        CameraMovement.gridController = Grid;
    }
}
