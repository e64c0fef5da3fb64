using System.Numerics;
using Engine.Rendering;
using UI.UiTools;

namespace UI.ItemActionWheel;

// inside the namespace, so that this wins over sibling namespaces of the same name
using Button = Engine.UI.Button;

/// <summary>The prop wheel's view: one interact button, placed at a fixed screen offset from its prop.</summary>
public sealed class ItemActionWheel_UI : ActionWheelView
{
    public Vector3 offset;

    public Button InteractItemButton { get; set; } = null!;

    /// <summary>Puts the wheel on the screen point of a world position, plus the offset.</summary>
    public void MoveUiMenu(Vector3 position, Camera mainCamera) => PlaceAt(mainCamera.WorldToScreenPoint(position) + offset);

    protected override void OnCreate() => InteractItemButton.OnClick.Subscribe(CloseMenu);
}
