/*
 * Builds a small scene on top of UIFixture in which a GridController can be driven by scripted
 * input. The constructor wires camera, switches, button, panel and templates inside Scene.Build
 * and then runs one frame, so a test receives a grid that has already stepped once. Tests act
 * through Click, ClickAt and Select, let time pass with Frame, Frames and Run, and read the result
 * from tiles, effect objects and recorded sounds. Scene, input and frames belong to the one
 * UIFixture, which Dispose releases.
 */
using System.Numerics;
using Content.Blocks;
using Data.Blocks;
using Engine;
using Engine.Audio;
using Engine.Effects;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Fixtures;
using Game.Tests.UI;
using Tools.Grid;
using Tweens;
using UI.UiTools;

namespace Game.Tests.Tools;

/// <summary>
/// A small grid (3 × 2 unless told otherwise) under a camera centred on the world origin, with the tool bar's two
/// switches linked as in the game, a clear-all button and an interface panel lying over tile (2, 1).
/// </summary>
internal sealed class GridFixture : IDisposable
{
    /// <summary>
    /// Duration of both effect templates; Run turns it into 0.5 × 120 = 60 frames.
    /// </summary>
    public const float EffectCycle = 0.5f;
    /// <summary>
    /// One shared instance for tests that pass no fade of their own, so changing its values in one
    /// test would reach the others. It lasts about 12 frames.
    /// </summary>
    public static readonly TweenData Fade = new() { AnimationDuration = 0.1f };

    private readonly UIFixture _ui = new();

    /// <summary>
    /// withSwitch: false leaves the controller without a grid switch, and toolTypeNamesGrid links
    /// the tool type switch back to the grid switch, so that the two name each other.
    /// </summary>
    public GridFixture(int width = 3, int height = 2, int effectStartCount = 2, TweenData? fade = null, bool withSwitch = true, bool toolTypeNamesGrid = false)
    {
        // Held in a local because a get-only property cannot be assigned inside a lambda; Grid
        // takes the value once Build has returned.
        GridController? grid = null;
        _ui.Scene.Build(s =>
        {
            Camera = s.CreateObject("Main Camera").AddComponent<Camera>();
            Camera.Transform.Position = new Vector3(0f, 0f, -10f);
            BlockLayers.Use(s);
            GridSwitch = withSwitch ? Switch("Grid Switch", new Vector2(60f, 60f)) : null;
            ToolType = Switch("Tool Type", new Vector2(140f, 60f));
            if (GridSwitch != null)
                GridSwitch.connectedSwitchButton = ToolType;
            if (toolTypeNamesGrid)
                ToolType.connectedSwitchButton = GridSwitch;
            ClearAll = _ui.ButtonBox("Clear All", new Vector2(220f, 60f));
            // The projection uses the camera's position, so the camera has to be placed before the
            // panel.
            Panel = _ui.Box("Panel", Camera.WorldToScreenPoint(new Vector3(2f, 1f, 0f)).XY(), new Vector2(40f, 40f));

            var obj = s.CreateObject("Grid");
            // Deliberately away from the origin: tile (2, 1) is still expected to report world
            // point <2, 1, 0>, so this offset must not show up in tile positions.
            obj.Transform.Position = new Vector3(-7f, 3f, 0f);
            obj.AddComponent<GridController_UI>().ClearAllBlocksButton = ClearAll;
            obj.AddComponent<AudioSource>();
            grid = obj.AddComponent<GridController>();
            grid.gridSwitchButton = GridSwitch;
            grid.gridToolTypeButton = ToolType;
            grid.placeBlockEffectTemplate = Effect("Place Effect");
            grid.placeBlockEffectStartCount = effectStartCount;
            grid.destroyBlockEffectTemplate = Effect("Destroy Effect");
            grid.destroyBlockEffectStartCount = effectStartCount;
            grid.gridTileTemplate = Tile(fade ?? Fade);
            grid.gridRaycastLayers = BlockLayers.GridMask;
            grid.gridWidth = width;
            grid.gridHeight = height;
        });
        Grid = grid!;
        Frame();
    }

    public static Sprite FreeSprite { get; } = TestAssets.Sprite("free");

    public static SpawnBlockData Brick { get; } = Block("Brick");

    public static SpawnBlockData Stone { get; } = Block("Stone");

    public Scene Scene => _ui.Scene;

    public ScriptedInput Input => _ui.Input;

    /// <summary>
    /// The cast throws if the scene plays through another kind of audio output.
    /// </summary>
    public RecordingAudioOutput Audio => (RecordingAudioOutput)Scene.Audio();

    public Camera Camera { get; private set; } = null!;

    public GridController Grid { get; }

    public SwitchButton_UI? GridSwitch { get; private set; }

    public SwitchButton_UI ToolType { get; private set; } = null!;

    public Button ClearAll { get; private set; } = null!;

    public UIRect Panel { get; private set; } = null!;

    public static SpawnBlockData Block(string name) => new()
    {
        Name = name,
        BlockSprite = TestAssets.Sprite(name),
        BlockClip = TestAssets.Clip(name + " place"),
        DestroyClip = TestAssets.Clip(name + " destroy"),
    };

    /// <summary>
    /// Tiles are stored column by column: with height 2, tile (2, 1) is at 2 × 2 + 1 = 5, the last
    /// of six.
    /// </summary>
    public GridTile Tile(int x, int y) => Grid.Tiles[x * Grid.gridHeight + y];

    public Vector2 ScreenOf(Vector2 world) => Camera.WorldToScreenPoint(new Vector3(world, 0f)).XY();

    public void Frame() => _ui.Frame();

    public void Frames(int count) => _ui.Frames(count);

    /// <summary>
    /// Rounds up to whole frames at 120 a second, so a run is not cut short: 0.08 gives 9.6 and
    /// therefore 10 frames.
    /// </summary>
    public void Run(float seconds) => Frames((int)MathF.Ceiling(seconds * 120f));

    public void Click(Component element) => _ui.Click(element);

    /// <summary>Presses and releases over a world point, a frame each.</summary>
    public void ClickAt(Vector2 world)
    {
        Input.Press(ScreenOf(world));
        Frame();
        Input.Release(ScreenOf(world));
        Frame();
    }

    /// <summary>Selects a block and switches the grid on in place mode, as a block-cell click does.</summary>
    public void Select(SpawnBlockData block)
    {
        // Raises the static event directly, so no block cell has to be built for the test.
        global::UI.CreateObjectMenu.Cells.BlockObjectCell_UI.OnBlockCellClicked.Raise(block);
        Frame();
    }

    /// <summary>The grid's effects of one template, active or waiting in their pool.</summary>
    public List<ParticleEffect> Effects(string name) =>
        Grid.Transform.Children.Where(c => c.SceneObject.Name == name).Select(c => c.SceneObject.GetComponent<ParticleEffect>()!).ToList();

    /// <summary>
    /// Effects waiting in the pool are inactive and drop out of this count.
    /// </summary>
    public int ActiveEffects(string name) => Effects(name).Count(e => e.SceneObject.ActiveSelf);

    public int Plays(AudioClip? clip) => Audio.Plays.Count(p => p.Clip == clip);

    public void Dispose() => _ui.Dispose();

    private static ObjectTemplate Effect(string name) => new(name, root =>
    {
        var effect = root.AddComponent<ParticleEffect>();
        // With PlayOnAwake off, an effect that is merely created for the pool does not start by
        // itself.
        effect.Settings = new ParticleEffectSettings { Duration = EffectCycle, PlayOnAwake = false, BurstCount = 1 };
    });

    private static ObjectTemplate Tile(TweenData fade) => new("Tile", root =>
    {
        root.AddComponent<BoxCollider2D>();
        // The picture sits on a child, apart from the collider on the root, which is why tests
        // search the hierarchy for the renderer.
        root.CreateChild("Picture").AddComponent<SpriteRenderer>();
        var tile = root.AddComponent<GridTile>();
        tile.defaultSprite = FreeSprite;
        tile.tweenData = fade;
        tile.freeTileLayer = BlockLayers.FreeTile;
        tile.blockLayer = BlockLayers.Block;
    });

    private SwitchButton_UI Switch(string name, Vector2 centre)
    {
        var rect = _ui.Box(name, centre, new Vector2(60f, 60f));
        rect.SceneObject.AddComponent<Button>();
        var button = rect.SceneObject.AddComponent<SwitchButton_UI>();
        // Relies on the box from UIFixture carrying an Image already; none is added here.
        button.buttonImage = rect.SceneObject.GetComponent<Image>()!;
        return button;
    }
}
