using Engine;
using Engine.Rendering;
using Engine.UI;

namespace UI.UiTools;

/// <summary>
/// A two-state tool button. Every switch button in the scene is in one radio group: a click or a
/// <see cref="ChangeStatus"/> switches every other one off, except a button that names the sender as its partner.
/// </summary>
public sealed class SwitchButton_UI : Component
{
    private static readonly GameEvent<SwitchButton_UI> OnButtonClick = SceneStatics.Track(new GameEvent<SwitchButton_UI>());

    public Image buttonImage = null!;
    public Sprite? activeSprite;
    public Sprite? unActiveSprite;

    /// <summary>A broadcast from this button does not switch this one off; one way only.</summary>
    public SwitchButton_UI? connectedSwitchButton;

    private Button? _button;

    public bool IsActive { get; private set; }

    public GameEvent<bool> OnStatusChanged { get; } = new();

    /// <summary>Sets the state and tells the group; the picture stays what it was.</summary>
    public void ChangeStatus(bool status)
    {
        IsActive = status;
        OnStatusChanged.Raise(status);
        OnButtonClick.Raise(this);
    }

    /// <summary>Makes <paramref name="icon"/> the on-state picture and shows it at once, whatever the state.</summary>
    public void SetupIconSprite(Sprite? icon)
    {
        activeSprite = icon;
        buttonImage.Sprite = icon;
    }

    protected override void OnCreate()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.Subscribe(this, OnClick);
        DeactivateButton(null);
        OnButtonClick.Subscribe(DeactivateButton);
    }

    protected override void OnDestroy() => OnButtonClick.Unsubscribe(DeactivateButton);

    private void OnClick()
    {
        IsActive = !IsActive;
        buttonImage.Sprite = IsActive ? activeSprite : unActiveSprite;
        OnStatusChanged.Raise(IsActive);
        OnButtonClick.Raise(this);
    }

    private void DeactivateButton(SwitchButton_UI? button)
    {
        if (ReferenceEquals(button, this) || button.SameAs(connectedSwitchButton))
            return;
        IsActive = false;
        buttonImage.Sprite = unActiveSprite;
        OnStatusChanged.Raise(false);
    }
}
