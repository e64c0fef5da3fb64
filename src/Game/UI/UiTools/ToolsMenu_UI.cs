using System.Numerics;
using Data.Blocks;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Tweens;
using UI.CreateObjectMenu.Cells;

namespace UI.UiTools;

/// <summary>The tool bar's toggle: opens and closes the strip of tool buttons, and opens it with the chosen block on the building button.</summary>
public sealed class ToolsMenu_UI : Component
{
    public Transform switchButtonsParent = null!;
    public TweenData tweenData = null!;
    public SwitchButton_UI buildingSwitchButton = null!;

    private Button? _openCloseButton;
    private bool _isOpen;

    public bool IsOpen => _isOpen;

    protected override void OnCreate()
    {
        _openCloseButton = GetComponent<Button>();
        _openCloseButton?.OnClick.Subscribe(this, OpenClose);
        BlockObjectCell_UI.OnBlockCellClicked.Subscribe(OnBlockCellClicked);
    }

    private void OpenClose()
    {
        if (_isOpen)
            UnScaleMenu();
        else
            ScaleMenu();
    }

    private void ScaleMenu()
    {
        _isOpen = true;
        Animate(0f, 1f);
    }

    private void UnScaleMenu()
    {
        _isOpen = false;
        Animate(1f, 0f);
    }

    // the toggle is locked while the strip moves; each animation's end frees it
    private void Animate(float fromY, float toY)
    {
        SetToggleInteractable(false);
        tweenData.ScaleAxes(switchButtonsParent, new Vector3(0f, fromY, 0f), new Vector3(0f, toY, 0f), Axes.Y)
            .OnComplete(() => SetToggleInteractable(true));
    }

    private void SetToggleInteractable(bool interactable)
    {
        if (_openCloseButton.Exists())
            _openCloseButton.Interactable = interactable;
    }

    private void OnBlockCellClicked(SpawnBlockData data)
    {
        buildingSwitchButton.SetupIconSprite(data.BlockSprite);
        ScaleMenu();
    }
}
