using System.Numerics;
using Engine;
using Engine.Injection;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Extensions;
using Interfaces;
using Ragdoll.Controller;
using Tools.Spawning;
using UI.ActionWheelMenu;
using UI.ItemActionWheel;

namespace Tools;

/// <summary>
/// One finger grabs the draggable under it, carries it and throws it on release; a fast ragdoll drag drops
/// its balance and shuts the ragdoll wheel. Both wheels may open again whenever no one-finger drag runs.
/// </summary>
public sealed class ObjectsGrabber : Component, IUpdatable
{
    private const float AtRest = 9.99999944e-11f;

    public ActionWheelMenu_UI? actionWheelMenuUI;
    public ItemActionWheel_UI? itemWheelMenuUI;
    public SpawnTool? spawnTool;
    public LayerMask beamLayer;
    public float maxMouseSpeed = 200f;

    private float _mouseSpeed;
    private Vector2 _prevMousePos;
    private Vector2 _dragVelocity;
    private Camera? _mainCamera;
    private RagdollController? _currentRagdollController;
    private IDraggable? _currentDraggable;
    private bool _isDragging;

    [Inject]
    private Joystick? _joystick = null;

    /// <summary>Nothing is held; refreshed at the end of each frame's work, false before the first.</summary>
    public bool IsGrabberFree { get; private set; }

    public void Update()
    {
        var input = Scene.Input();
        if (input.TouchCount == 1 && IsJoystickAtRest() && !(spawnTool.Exists() && spawnTool.CurrentCellData.Exists()))
            OnDrag(new Vector3(input.GetTouch(0).Position, 0f));
        else
            OnDragEnd();
        IsGrabberFree = _currentDraggable == null;
    }

    /// <summary>Takes the scene's main camera.</summary>
    protected override void OnCreate() => _mainCamera = Camera.Main(Scene);

    private bool IsJoystickAtRest() => !_joystick.Exists() || _joystick.Direction.LengthSquared() < AtRest;

    private void OnDrag(Vector3 touchPos)
    {
        if (_mainCamera == null)
            return;
        var world = _mainCamera.ScreenToWorldPoint(touchPos);
        var point = new Vector2(world.X, world.Y);

        // a drag's first frame measures from its own point, not from where the last drag ended
        if (!_isDragging)
            _prevMousePos = point;
        _isDragging = true;
        _dragVelocity = point - _prevMousePos;
        _prevMousePos = point;

        if (_currentDraggable == null)
            TryGrab(point);
        if (_currentDraggable.Exists() && _currentDraggable.GetTransform().Exists())
            _currentDraggable.ChangePosition(new Vector3(point, 0f));

        _mouseSpeed = PointerSpeed();
        if (_mouseSpeed >= maxMouseSpeed && _currentRagdollController.Exists())
        {
            _ = _currentRagdollController.SetBalanceStatus(false);
            actionWheelMenuUI?.CloseMenuFast();
            actionWheelMenuUI?.SetCanBeOpenedStatus(false);
        }
    }

    private void TryGrab(Vector2 point)
    {
        var draggable = Scene.Physics().Raycast(point, Vector2.UnitX, float.PositiveInfinity, beamLayer).PickedComponent<IDraggable>();
        if (draggable == null)
            return;
        _currentDraggable = draggable;
        draggable.OnDrag(true);
        _currentRagdollController = draggable.GetRagdollController();
    }

    /// <summary>"Mouse X"/"Mouse Y" per second; a frame that took no time has no speed.</summary>
    private float PointerSpeed()
    {
        var deltaTime = Scene.Time.DeltaTime;
        if (deltaTime <= 0f)
            return 0f;
        var input = Scene.Input();
        return new Vector2(input.GetAxis("Mouse X"), input.GetAxis("Mouse Y")).Length() / deltaTime;
    }

    private void OnDragEnd()
    {
        if (_currentDraggable.Exists())
        {
            _currentDraggable.OnDragEnd(false);
            var body = _currentDraggable.GetRigidbody();
            if (body.Exists())
                body.Velocity = _dragVelocity * _currentDraggable.GetDragForce();
        }

        if (_currentRagdollController.Exists())
            _ = _currentRagdollController.SetBalanceStatus(true);
        _currentRagdollController = null;
        actionWheelMenuUI?.SetCanBeOpenedStatus(true);
        itemWheelMenuUI?.SetCanBeOpenedStatus(true);
        _currentDraggable = null;
        _isDragging = false;
    }
}
