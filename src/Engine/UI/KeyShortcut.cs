using Engine.Input;

namespace Engine.UI;

/// <summary>A desktop key that clicks the button on its object, while the button is shown and interactable.</summary>
public sealed class KeyShortcut : Component, IUpdatable
{
    public Key Key { get; set; }

    public void Update()
    {
        if (!Scene.Input().GetKeyDown(Key))
            return;
        var button = GetComponent<Button>();
        if (button != null && button.Interactable && button.IsActiveAndEnabled)
            button.OnClick.Raise();
    }
}
