using Engine;

namespace UI.Shooting;

// inside the namespace, so that this wins over sibling namespaces of the same name
using Button = Engine.UI.Button;

/// <summary>The shooting controls' two buttons.</summary>
public sealed class ShootingController_UI : Component
{
    public HoldButton ShootButton { get; set; } = null!;

    public Button DropGunButton { get; set; } = null!;
}
