/*
 * Ties a selector button to one catalogue page: a click runs the page's ShowMenu, whose open event
 * locks the button until the page's closed event unlocks it.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace UI.CreateObjectMenu;

/// <summary>Opens its page; pressable only while the page is hidden or hiding.</summary>
public sealed class SelectorButton_UI : Component
{
    public Image selectorButtonIcon = null!;

    private Button? _selectorButton;
    private ObjectMenu_UI? _objectMenuUI;

    public void SetupButton(Sprite? icon, ObjectMenu_UI menuUI)
    {
        _selectorButton = GetComponent<Button>();
        _objectMenuUI = menuUI;
        menuUI.OnMenuClosed.Subscribe(this, () => SetInteractable(true));
        menuUI.OnMenuOpen.Subscribe(this, () => SetInteractable(false));
        _selectorButton?.OnClick.Subscribe(this, menuUI.ShowMenu);
        selectorButtonIcon.Sprite = icon;
    }

    private void SetInteractable(bool interactable)
    {
        // Covers both an object without a Button and a button already destroyed when a page event
        // arrives.
        if (_selectorButton.Exists())
            _selectorButton.Interactable = interactable;
    }
}
