using System.Numerics;
using Data.Blocks;
using Engine;
using Engine.Audio;
using Engine.Effects;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Extensions;
using UI.CreateObjectMenu.Cells;
using UI.UiTools;
using EffectPool = PoolBase.PoolBase<Engine.Effects.ParticleEffect>;

namespace Tools.Grid;

/// <summary>
/// The block-building grid: lays out its tiles on integer world points from the origin, and while the grid tool is on
/// places or erases a block on the tile where the pointer is released, away from the interface, as the tool-type
/// switch says. Placed and erased blocks play their sound and a pooled effect at the tile.
/// </summary>
public sealed class GridController : Component, IUpdatable
{
    /// <summary>The grid tool's on/off switch; unset, the grid is always on.</summary>
    public SwitchButton_UI? gridSwitchButton;

    /// <summary>Active means erase, inactive means place.</summary>
    public SwitchButton_UI gridToolTypeButton = null!;

    public ObjectTemplate placeBlockEffectTemplate = null!;
    public int placeBlockEffectStartCount;
    public ObjectTemplate destroyBlockEffectTemplate = null!;
    public int destroyBlockEffectStartCount;

    /// <summary>The block that placing puts down; every block-cell click replaces it.</summary>
    public SpawnBlockData? currentBlockData;

    public ObjectTemplate gridTileTemplate = null!;
    public LayerMask gridRaycastLayers;
    public int gridWidth;
    public int gridHeight;

    private readonly List<GridTile> _tiles = new();
    private readonly List<SceneObject> _uiHits = new();
    private Camera _mainCamera = null!;
    private GridController_UI _gridControllerUI = null!;
    private AudioSource? _source;
    private EffectPool _placeBlockEffectsPool = null!;
    private EffectPool _destroyBlockEffectsPool = null!;
    private SceneObject? _uiCurrentObject;
    private GridTile? _currentGridTile;

    /// <summary>Every tile, column by column: tile (x, y) is at x × <see cref="gridHeight"/> + y.</summary>
    public IReadOnlyList<GridTile> Tiles => _tiles;

    /// <summary>The tile picked last, or none.</summary>
    public GridTile? CurrentGridTile => _currentGridTile;

    public void Update()
    {
        var input = Scene.Input();
        _uiCurrentObject = PointerUIRaycast(input.MousePosition);
        if (gridSwitchButton.Exists() && !gridSwitchButton.IsActive)
            return;
        if (!CheckForTile(input.MousePosition))
            return;
        if (_uiCurrentObject.Exists())
            return;
        if (!input.GetMouseButtonUp(0))
            return;
        if (gridToolTypeButton.IsActive)
        {
            if (_currentGridTile.Exists())
                _currentGridTile.ClearTile();
        }
        else if (currentBlockData != null && _currentGridTile.Exists())
        {
            _currentGridTile.SetUpTile(currentBlockData);
        }
    }

    /// <summary>Erases every block, in tile order; each one erased plays its own sound and effect.</summary>
    public void ClearAllBlocks()
    {
        foreach (var tile in _tiles)
            tile.ClearTile();
    }

    /// <summary>Finds its companions, lays out the tiles and fills the two effect pools.</summary>
    protected override void OnCreate()
    {
        _mainCamera = Camera.Main(Scene)!;
        _gridControllerUI = GetComponent<GridController_UI>()!;
        _source = GetComponent<AudioSource>();
        _gridControllerUI.ClearAllBlocksButton.OnClick.Subscribe(this, ClearAllBlocks);
        SpawnTiles();
        _placeBlockEffectsPool = new EffectPool(PreloadPlaceEffect, ShowEffect, HideEffect, placeBlockEffectStartCount);
        _destroyBlockEffectsPool = new EffectPool(PreloadDestroyEffect, ShowEffect, HideEffect, destroyBlockEffectStartCount);
        BlockObjectCell_UI.OnBlockCellClicked.Subscribe(OnBlockCellClicked);
    }

    protected override void OnDestroy() => BlockObjectCell_UI.OnBlockCellClicked.Unsubscribe(OnBlockCellClicked);

    private void SpawnTiles()
    {
        for (var x = 0; x < gridWidth; x++)
        {
            for (var y = 0; y < gridHeight; y++)
            {
                var tile = Scene.Instantiate<GridTile>(gridTileTemplate, new Vector3(x, y, 0f), Quaternion.Identity, SceneObject);
                _tiles.Add(tile);
                tile.OnSpawn();
                tile.OnGridPlaced.Subscribe(this, OnGridPlaced);
                tile.OnGridDestroyed.Subscribe(this, OnGridDestroyed);
            }
        }
    }

    private SceneObject? PointerUIRaycast(Vector2 position)
    {
        var eventSystem = EventSystem.Get(Scene);
        if (eventSystem == null)
            return null;
        eventSystem.RaycastAll(position, _uiHits);
        return _uiHits.Count > 0 ? _uiHits[0] : null;
    }

    /// <summary>Picks the tile under the pointer; false when the ray meets nothing. A collider without a tile picks none.</summary>
    private bool CheckForTile(Vector2 pointer)
    {
        var hit = _mainCamera.PickAlongX(pointer.ToVector3(), gridRaycastLayers);
        if (!hit.Collider.Exists())
            return false;
        _currentGridTile = hit.PickedComponent<GridTile>();
        return true;
    }

    private void OnBlockCellClicked(SpawnBlockData data)
    {
        currentBlockData = data;
        gridToolTypeButton.ChangeStatus(true);
        gridSwitchButton?.ChangeStatus(true);
    }

    private void OnGridPlaced(Vector3 pos, AudioClip? clip) => _ = PlayEffect(_placeBlockEffectsPool, pos, clip);

    private void OnGridDestroyed(Vector3 pos, AudioClip? clip) => _ = PlayEffect(_destroyBlockEffectsPool, pos, clip);

    private async Routine PlayEffect(EffectPool pool, Vector3 pos, AudioClip? clip)
    {
        var effect = pool.Get();
        _source?.PlayOneShot(clip);
        if (!effect.Exists())
            return;
        effect.Transform.Position = pos;
        effect.Play();
        await Wait(effect.Duration);
        if (effect.Exists())
            pool.Return(effect);
    }

    private ParticleEffect PreloadPlaceEffect() => MakeEffect(placeBlockEffectTemplate);

    private ParticleEffect PreloadDestroyEffect() => MakeEffect(destroyBlockEffectTemplate);

    private ParticleEffect MakeEffect(ObjectTemplate template) =>
        Scene.Instantiate<ParticleEffect>(template, Vector3.Zero, Quaternion.Identity, SceneObject);

    // both pools: an effect is active while out of its pool
    private static void ShowEffect(ParticleEffect effect) => effect.SceneObject.SetActive(true);

    private static void HideEffect(ParticleEffect effect) => effect.SceneObject.SetActive(false);
}
