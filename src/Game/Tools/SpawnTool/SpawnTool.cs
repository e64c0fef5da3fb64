using System.Numerics;
using Audio;
using Collections;
using Data;
using Engine;
using Engine.Injection;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Extensions;
using Interfaces;
using UI.CreateObjectMenu.Cells;

namespace Tools.Spawning;

/// <summary>
/// Turns a press on a catalogue cell into a drag of the entry's icon, and the release into a spawn of the
/// entry at the world point under the pointer. While a cell is held the grabber and the camera keep still.
/// </summary>
public sealed class SpawnTool : Component, IUpdatable
{
    public LayerMask spawnLayer;
    public Image? pointerIcon;

    private readonly List<SceneObject> _uiHits = new();
    private SceneObject? _currentUIObject;
    private Camera? _camera;
    private Vector3 _currentHitPosition;

    [Inject]
    private SpawnedItemsCollection? _spawnedItemsCollection = null;

    [Inject]
    private Container? _container = null;

    [Inject]
    private AudioController? _audioController = null;

    /// <summary>The catalogue cell being dragged; none while idle.</summary>
    public ObjectCell_UI? CurrentCellData { get; private set; }

    private bool IsHoldingCell => CurrentCellData.Exists();

    public void Update()
    {
        var input = Scene.Input();
        var pointer = input.MousePosition;
        _currentUIObject = PointerUIRaycast(pointer);
        if (!IsHoldingCell && input.GetMouseButton(0))
            CurrentCellData = CellUnderPointer();
        if (input.GetMouseButtonUp(0))
        {
            TryToSpawnObject();
            CurrentCellData = null;
            _currentHitPosition = Vector3.Zero;
        }

        if (IsHoldingCell)
            CheckWorldPosition(pointer);
    }

    /// <summary>Takes the scene's main camera.</summary>
    protected override void OnCreate() => _camera = Camera.Main(Scene);

    private SceneObject? PointerUIRaycast(Vector2 position)
    {
        RaycastInterface(position);
        return _uiHits.Count > 0 && !IsHoldingCell ? _uiHits[0] : null;
    }

    // reads this frame's interface hits, left by PointerUIRaycast
    private ObjectCell_UI? CellUnderPointer()
    {
        if (_uiHits.Count == 0 || IsHoldingCell)
            return null;
        var cell = _uiHits[0].GetComponent<ObjectCell_UI>();
        return cell != null && cell.CurrentSpawnItemData?.CurrentSpawnObjectType != SpawnObjectType.Block ? cell : null;
    }

    private void RaycastInterface(Vector2 position)
    {
        _uiHits.Clear();
        EventSystem.Get(Scene)?.RaycastAll(position, _uiHits);
    }

    private void TryToSpawnObject()
    {
        if (!IsHoldingCell || _currentUIObject.Exists())
            return;
        if (pointerIcon != null)
            pointerIcon.Transform.LocalScale = Vector3.Zero;
        var entry = CurrentCellData!.CurrentSpawnItemData;
        if (entry?.ObjectToSpawn == null || _container == null)
            return;
        var spawned = _container.Instantiate(entry.ObjectToSpawn, _currentHitPosition, Quaternion.Identity);
        var spawnable = spawned.GetComponent<ISpawnable>();
        if (spawnable == null)
            return;
        spawnable.Configure(entry);
        _audioController?.PlayClipOnce(entry.SpawnClip);
        _spawnedItemsCollection?.AddItemToList(spawnable);
    }

    private void CheckWorldPosition(Vector2 pointer)
    {
        // a miss reports the world origin, so a spawn with nothing under the pointer lands there
        if (_camera != null)
            _currentHitPosition = new Vector3(_camera.PickAlongX(new Vector3(pointer, 0f), spawnLayer).Point, 0f);
        MovePointerIcon(pointer);
    }

    private void MovePointerIcon(Vector2 pointer)
    {
        if (pointerIcon == null)
            return;
        pointerIcon.Sprite = CurrentCellData!.CurrentSpawnItemData?.ItemSpriteSettings.ItemIcon;
        pointerIcon.Transform.LocalScale = Vector3.One;
        if (pointerIcon.Rect is { } rect)
            rect.Position = pointer;
    }
}
