using System.Numerics;
using Engine;
using Engine.Injection;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Extensions;
using Tools.Grid;
using Tools.Spawning;
using UI.Shooting;

namespace Tools.Cameras;

/// <summary>
/// On the main camera: a one-finger drag that grabs nothing pans at a rate set by the pointer's distance from
/// its press point, and every pan step keeps the view inside the map's widened bounds; a pinch (or the wheel)
/// zooms between the limits. Gives way to the joystick, a held cell, a commanded weapon and a held object.
/// </summary>
public sealed class CameraMovement : Component, IUpdatable
{
    private const float AtRest = 1e-10f;

    public SpriteRenderer? mapRenderer;
    public float maxDeltaToDisableBuilding = 3f;
    public float zoomReductionRation = 3f;
    public float minZoom;
    public float maxZoom;
    public float boundsOffset;
    public float moveSpeed = 1f;
    public ObjectsGrabber? objectsGrabber;
    public SpawnTool? spawnTool;
    public ShootingController? shootingController;
    public GridController? gridController;

    [Inject]
    private Joystick? _joystick = null;

    private Camera _mainCamera = null!;
    private float _mapMinX;
    private float _mapMaxX;
    private float _mapMinY;
    private float _mapMaxY;
    private Vector3 _lastMousePosition;
    private bool _canMove = true;
    private bool _zoomLimitsValid;

    public void Update()
    {
        if (_joystick.Exists() && _joystick.Direction.LengthSquared() >= AtRest)
            return;
        if (spawnTool.Exists() && spawnTool.CurrentCellData.Exists())
            return;
        if (shootingController.Exists() && shootingController.CurrentWeaponBehaviour.Exists())
            return;
        var grabberFree = objectsGrabber.Exists() && objectsGrabber.IsGrabberFree;
        if (grabberFree)
            PanCamera();

        var input = Scene.Input();
        if (input.TouchCount != 2 || !grabberFree)
        {
            _canMove = true;

            // the mouse wheel stands in for a pinch, with the pinch's own guards
            if (grabberFree && input.ZoomDelta != 0f && !input.MousePosition.IsPointerOverUIObject())
                Pinch(input.ZoomDelta);
            return;
        }

        var first = input.GetTouch(0);
        var second = input.GetTouch(1);
        if (first.IsPointerOverUIObject() || second.IsPointerOverUIObject())
            return;
        var now = Vector2.Distance(first.Position, second.Position);
        var before = Vector2.Distance(first.Position - first.DeltaPosition, second.Position - second.DeltaPosition);
        Pinch(now - before);
    }

    /// <summary>Takes the main camera and works out the map's bounds once, widened by the offset.</summary>
    protected override void OnCreate()
    {
        _mainCamera = Camera.Main(Scene) ?? GetComponent<Camera>()!;
        _zoomLimitsValid = minZoom > 0f && maxZoom > 0f;
        if (!_zoomLimitsValid)
            Scene.Log.Error($"{this}: zoom limits must be above 0 (minZoom {minZoom}, maxZoom {maxZoom}); zoom is off.");
        if (mapRenderer == null)
        {
            Scene.Log.Error($"{this}: no map picture is set, so the camera has no bounds; it stays where it is.");
            Enabled = false;
            return;
        }

        var position = mapRenderer.Transform.Position;
        var size = mapRenderer.Bounds.Size;
        _mapMinX = position.X - size.X * 0.5f - boundsOffset;
        _mapMaxX = position.X + size.X * 0.5f + boundsOffset;
        _mapMinY = position.Y - size.Y * 0.5f - boundsOffset;
        _mapMaxY = position.Y + size.Y * 0.5f + boundsOffset;
    }

    private void PanCamera()
    {
        if (!_canMove)
            return;
        var input = Scene.Input();
        var pointer = new Vector3(input.MousePosition, 0f);
        if (input.GetMouseButtonDown(0))
            _lastMousePosition = pointer;
        if (!input.GetMouseButton(0))
        {
            SetBuilding(true);
            return;
        }

        var d = pointer - _lastMousePosition;
        _mainCamera.Transform.Translate(-d * moveSpeed * Scene.Time.DeltaTime);
        _mainCamera.Transform.Position = ClampCamera(Transform.Position);
        if (d.Length() >= maxDeltaToDisableBuilding)
            SetBuilding(false);
    }

    /// <summary>A pinch of <paramref name="spread"/> pixels; a ratio of 0 or less would divide by nothing, so it zooms not at all.</summary>
    private void Pinch(float spread)
    {
        if (zoomReductionRation > 0f)
            Zoom(spread / zoomReductionRation);
        _canMove = false;
    }

    private void Zoom(float value)
    {
        if (!_zoomLimitsValid)
            return;
        var size = _mainCamera.OrthographicSize - value;
        if (size < minZoom)
            size = minZoom;
        else if (size > maxZoom)
            size = maxZoom;
        _mainCamera.OrthographicSize = size;
    }

    /// <summary>Keeps the view inside the bounds; a view wider (taller) than them rests on the left (bottom) bound.</summary>
    private Vector3 ClampCamera(Vector3 targetPosition)
    {
        var h = _mainCamera.OrthographicSize;
        var w = h * _mainCamera.Aspect;
        if (targetPosition.X < _mapMinX + w)
            targetPosition.X = _mapMinX + w;
        else if (targetPosition.X > _mapMaxX - w)
            targetPosition.X = _mapMaxX - w;
        if (targetPosition.Y < _mapMinY + h)
            targetPosition.Y = _mapMinY + h;
        else if (targetPosition.Y > _mapMaxY - h)
            targetPosition.Y = _mapMaxY - h;
        return targetPosition;
    }

    /// <summary>Switches the grid's per-frame work, so the release that ends a pan builds nothing.</summary>
    private void SetBuilding(bool enabled)
    {
        if (gridController != null)
            gridController.Enabled = enabled;
    }
}
