/*
 * Runs a per-frame pointer check and a set of button handlers, joined by the current ragdoll
 * field. Update moves the wheel to that ragdoll, ages the tap and hold timers, then opens or
 * closes the view. OpenFor sets the ragdoll, and the handlers subscribed in OnCreate pass it their
 * orders. Closing the wheel does not clear the field, so the ragdoll stays current until another
 * is picked or ClearRagdollController runs.
 */
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Extensions;
using Ragdoll.Controller;

namespace UI.ActionWheelMenu;

/// <summary>
/// The ragdoll wheel's logic: a double tap or a hold on a ragdoll makes it current and opens the wheel,
/// the wheel follows it, and the buttons give it orders; a release that lands off every ragdoll closes the wheel.
/// </summary>
public sealed class ActionWheelMenu : Component, IUpdatable
{
    public LayerMask detectLayer;
    public float openDelay;

    private float _lastTapTime;
    private readonly float _doubleTapDelay = 0.25f;
    private bool _isClickedOnce;
    private float _openDelayCounter;
    private Camera _camera = null!;
    private RagdollController? _currentRagdollController;
    private ActionWheelMenu_UI _actionWheelMenuUI = null!;

    /// <summary>Raised by the all-fight button for the whole scene.</summary>
    public static GameEvent OnAllFightAction { get; } = SceneStatics.Track(new GameEvent());

    public void Update() => CheckForRagdoll();

    protected override void OnCreate()
    {
        _camera = Camera.Main(Scene)!;
        // The view must sit on this same object with its buttons already assigned, because the
        // lines below subscribe to them at once.
        _actionWheelMenuUI = GetComponent<ActionWheelMenu_UI>()!;
        _actionWheelMenuUI.StayIdleButton.OnClick.Subscribe(OnStayIdle);
        _actionWheelMenuUI.GoForwardButton.OnClick.Subscribe(OnMoveForward);
        _actionWheelMenuUI.GetControlButton.OnClick.Subscribe(OnJoystickMove);
        _actionWheelMenuUI.ActivateAgression.OnClick.Subscribe(OnAgressionActivated);
        _actionWheelMenuUI.DeleteButton.OnClick.Subscribe(OnDeleteButton);
        _actionWheelMenuUI.FlipButton.OnClick.Subscribe(OnFlip);
        _actionWheelMenuUI.ClearJoystickButton.OnClick.Subscribe(ClearRagdollController);
        _actionWheelMenuUI.AllFightButton.OnClick.Subscribe(OnAllFight);
    }

    private void CheckForRagdoll()
    {
        var input = Scene.Input();
        var deltaTime = Scene.Time.DeltaTime;

        // a ragdoll without bodies has nothing to follow
        if (_currentRagdollController.Exists() && _currentRagdollController.RagdollRigidbodies.Count > 0)
            _actionWheelMenuUI.MoveUiMenu(_currentRagdollController.RagdollRigidbodies[0].Transform.Position, _camera);

        // Ages the tap before this frame's release is read. With releases 0.2 s apart the flag
        // still stands and the second one opens the wheel; at 0.3 s it has been dropped, and the
        // second counts as a first tap.
        if (_isClickedOnce)
        {
            _lastTapTime += deltaTime;
            if (_lastTapTime >= _doubleTapDelay)
                _isClickedOnce = false;
        }
        else
        {
            _lastTapTime = 0f;
        }

        var released = input.GetMouseButtonUp(0);
        if (released && PickRagdollPart(input) is { } tapped)
        {
            if (_isClickedOnce && _lastTapTime <= _doubleTapDelay)
                OpenFor(tapped);
            // The second tap leaves the flag set and the timer running, so the window is measured
            // from the first tap.
            _isClickedOnce = true;
        }

        if (input.GetMouseButton(0))
        {
            if (PickRagdollPart(input) is { } held)
            {
                // Only time spent over a ragdoll part counts: sliding off it pauses the counter,
                // and letting go zeroes it.
                _openDelayCounter += deltaTime;
                if (_openDelayCounter >= openDelay)
                {
                    OpenFor(held);
                    // Starting over means a continued hold calls OpenFor again after each further
                    // openDelay.
                    _openDelayCounter = 0f;
                }
            }
        }
        else
        {
            _openDelayCounter = 0f;
        }

        if (released)
            CloseOnOutsideRelease(input);
    }

    private void OpenFor(RagdollBalance part)
    {
        _currentRagdollController = part.GetRagdollController();
        _actionWheelMenuUI.OpenMenu();
    }

    private void CloseOnOutsideRelease(InputState input)
    {
        // Unlike PickRagdollPart, this pick passes no layer mask, so scenery outside detectLayer
        // can count as the thing hit and close the wheel.
        var hit = _camera.PickAlongX(input.MousePosition.ToVector3());
        if (!hit.Collider.Exists())
            _actionWheelMenuUI.CloseMenuFast();
        else if (hit.PickedComponent<RagdollBalance>() == null && _actionWheelMenuUI.IsOpen)
            _actionWheelMenuUI.CloseMenuFast();
    }

    private RagdollBalance? PickRagdollPart(InputState input) =>
        _camera.PickAlongX(input.MousePosition.ToVector3(), detectLayer).PickedComponent<RagdollBalance>();

    private void OnStayIdle()
    {
        if (_currentRagdollController.Exists())
        {
            _currentRagdollController.Movement.OnStayIdle();
            _currentRagdollController.Attack.ClearObjectToAttack();
        }

        // Comes last because it nulls the field the orders above go through.
        ClearRagdollController();
    }

    private void OnMoveForward()
    {
        if (_currentRagdollController.Exists())
            _currentRagdollController.Movement.OnMoveForward();
        ClearRagdollController();
    }

    /// <summary>
    /// Keeps the ragdoll current, so that ClearJoystickButton can later take the joystick back from
    /// it through ClearRagdollController.
    /// </summary>
    private void OnJoystickMove()
    {
        if (_currentRagdollController.Exists() && _actionWheelMenuUI.Joystick.Exists())
            _currentRagdollController.Movement.SetupJoystick(_actionWheelMenuUI.Joystick);
    }

    private void OnAgressionActivated()
    {
        if (_currentRagdollController.Exists())
            _currentRagdollController.Attack.CastAttackRay();
    }

    private void OnDeleteButton()
    {
        if (_currentRagdollController.Exists())
            _currentRagdollController.SceneObject.Destroy();
    }

    private void OnFlip()
    {
        if (_currentRagdollController.Exists())
            _currentRagdollController.FlipSprites();
    }

    private void ClearRagdollController()
    {
        _openDelayCounter = 0f;
        // The joystick is released before the reference is dropped; afterwards nothing here could
        // reach that ragdoll.
        if (_currentRagdollController.Exists())
            _currentRagdollController.Movement.ClearJoystick();
        _currentRagdollController = null;
    }

    private void OnAllFight() => OnAllFightAction.Raise();
}
