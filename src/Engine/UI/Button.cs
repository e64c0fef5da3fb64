namespace Engine.UI;

/// <summary>
/// Raises <see cref="OnClick"/> when a finger that went down on it lifts over it. A button that is not
/// interactable is still hit by ray casts (it keeps the pointer off the world) but never clicks.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    private bool _interactable = true;
    private bool _hovered;
    private int _pressedPointers;
    private Graphic? _target;

    public GameEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshTint();
        }
    }

    public ButtonColors Colors { get; set; } = ButtonColors.Default;

    /// <summary>The graphic that takes the tint; the one on the button's own object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _target is { IsDestroyed: false } ? _target : _target = SceneObject.GetComponent<Graphic>();
        set
        {
            _target = value;
            RefreshTint();
        }
    }

    public bool IsPressed => _pressedPointers > 0;

    void IPointerHandler.OnPointerDown(PointerData pointer)
    {
        _pressedPointers++;
        RefreshTint();
    }

    void IPointerHandler.OnPointerUp(PointerData pointer)
    {
        _pressedPointers = Math.Max(0, _pressedPointers - 1);
        RefreshTint();
    }

    void IPointerHandler.OnPointerClick(PointerData pointer)
    {
        if (_interactable && IsActiveAndEnabled)
            OnClick.Raise();
    }

    void IPointerHandler.OnHoverChanged(bool hovered)
    {
        _hovered = hovered;
        RefreshTint();
    }

    protected internal override void OnCreate() => RefreshTint();

    protected internal override void OnDisabled()
    {
        _hovered = false;
        _pressedPointers = 0;
        RefreshTint();
    }

    private void RefreshTint()
    {
        if (SceneObject == null)
            return;
        var target = TargetGraphic;
        if (target == null)
            return;
        target.Tint = !_interactable ? Colors.Disabled
            : _pressedPointers > 0 ? Colors.Pressed
            : _hovered ? Colors.Highlighted
            : Colors.Normal;
    }
}
