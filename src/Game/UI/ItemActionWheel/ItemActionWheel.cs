using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Extensions;
using Items.BaseBehaviour;

namespace UI.ItemActionWheel;

/// <summary>
/// The prop wheel's logic: a hold on a prop makes it current and opens the wheel, the wheel follows it,
/// and its one button makes the prop interact. While a prop is current, holds on props do not count.
/// </summary>
public sealed class ItemActionWheel : Component, IUpdatable
{
    public LayerMask detectLayer;
    public float openDelay;

    private float _openDelayCounter;
    private Camera _camera = null!;
    private ItemBehaviour? _currentItem;
    private ItemActionWheel_UI _actionWheelMenuUI = null!;

    public void Update() => CheckForItem();

    protected override void OnCreate()
    {
        _camera = Camera.Main(Scene)!;
        _actionWheelMenuUI = GetComponent<ItemActionWheel_UI>()!;
        _actionWheelMenuUI.InteractItemButton.OnClick.Subscribe(InteractItem);
    }

    private void CheckForItem()
    {
        var input = Scene.Input();
        if (_currentItem.Exists())
            _actionWheelMenuUI.MoveUiMenu(_currentItem.Transform.Position, _camera);

        if (!input.GetMouseButton(0))
        {
            _openDelayCounter = 0f;
            return;
        }

        if (_currentItem.Exists())
            return;
        var item = _camera.PickAlongX(input.MousePosition.ToVector3(), detectLayer).PickedComponent<ItemBehaviour>();
        if (item == null)
            return;
        _openDelayCounter += Scene.Time.DeltaTime;
        if (_openDelayCounter < openDelay)
            return;
        MakeCurrent(item);
        _actionWheelMenuUI.OpenMenu();
        _openDelayCounter = 0f;
    }

    // apart from the per-frame check, whose every run would otherwise pay for this closure
    private void MakeCurrent(ItemBehaviour item)
    {
        _currentItem = item;
        item.OnDestroyEvent.Subscribe(this, () => ClearItem(item));
    }

    private void InteractItem()
    {
        if (!_currentItem.Exists())
            return;
        _currentItem.InteractItem();
        _currentItem = null;
    }

    // a prop that was current before only forgets itself, never the prop current now
    private void ClearItem(ItemBehaviour destroyed)
    {
        if (ReferenceEquals(_currentItem, destroyed))
            _currentItem = null;
    }
}
