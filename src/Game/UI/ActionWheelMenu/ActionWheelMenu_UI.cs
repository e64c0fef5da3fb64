using System.Numerics;
using Engine;
using Engine.Injection;
using Engine.Rendering;
using Engine.UI;
using UI.UiTools;

namespace UI.ActionWheelMenu;

// inside the namespace, so that these win over sibling namespaces of the same names
using Button = Engine.UI.Button;

/// <summary>The ragdoll wheel's view: its order buttons, the joystick it hands out, placement on screen.</summary>
public sealed class ActionWheelMenu_UI : ActionWheelView
{
    public Button ClearJoystickButton { get; set; } = null!;

    public Button AllFightButton { get; set; } = null!;

    public Button StayIdleButton { get; set; } = null!;

    public Button GoForwardButton { get; set; } = null!;

    public Button ActivateAgression { get; set; } = null!;

    public Button GetControlButton { get; set; } = null!;

    public Button DeleteButton { get; set; } = null!;

    public Button FlipButton { get; set; } = null!;

    [Inject]
    public Joystick? Joystick { get; set; }

    /// <summary>Puts the wheel on the screen point of a world position.</summary>
    public void MoveUiMenu(Vector3 position, Camera mainCamera) => PlaceAt(mainCamera.WorldToScreenPoint(position));

    public void ShowJoystick()
    {
        if (Joystick.Exists())
            Joystick.SceneObject.SetActive(true);
        ClearJoystickButton.SceneObject.SetActive(true);
    }

    public void ClearJoystick()
    {
        ClearJoystickButton.SceneObject.SetActive(false);
        if (Joystick.Exists())
            Joystick.SceneObject.SetActive(false);
    }

    protected override void OnCreate()
    {
        foreach (var button in new[] { StayIdleButton, GoForwardButton, ActivateAgression, GetControlButton, DeleteButton, FlipButton })
            button.OnClick.Subscribe(CloseMenu);
        GetControlButton.OnClick.Subscribe(ShowJoystick);
        ClearJoystickButton.OnClick.Subscribe(ClearJoystick);
        ClearJoystickButton.SceneObject.SetActive(false);
    }
}
