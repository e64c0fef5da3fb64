using Engine;
using Engine.Input;

namespace UI.Shooting;

/// <summary>
/// The shoot button's held state: from its pointer-down to its pointer-up, and while the space bar is held.
/// Hidden or disabled, it lets go of the pointer, so no finger is left holding it; the space bar still works.
/// </summary>
public sealed class HoldButton : Component
{
    private bool _pointerHeld;

    public bool ButtonPressed => _pointerHeld || Scene.Input().GetKey(Key.Space);

    public void ButtonDown() => _pointerHeld = true;

    public void ButtonUp() => _pointerHeld = false;

    protected override void OnDisabled() => _pointerHeld = false;
}
