using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Extensions;
using Items.BaseBehaviour;

namespace Tools.Items;

/// <summary>
/// A one-finger touch toggles the selection of the prop under the pointer; a second touch that the system
/// cancels makes the selected prop interact. Keeps still while the grabber holds something.
/// </summary>
public sealed class ItemInteractor : Component, IUpdatable
{
    public LayerMask itemLayer;
    public ObjectsGrabber? objectsGrabber;

    private ItemBehaviour? _currentItemBehaviour;
    private Camera? _camera;

    public void Update()
    {
        var input = Scene.Input();
        if (input.TouchCount == 1 && !input.GetTouch(0).IsPointerOverUIObject() && objectsGrabber.Exists() && objectsGrabber.IsGrabberFree)
            TryToInteractItem(input.MousePosition);
        if (input.TouchCount >= 2 && input.GetTouch(1).Phase == TouchPhase.Canceled && _currentItemBehaviour.Exists())
            _currentItemBehaviour.InteractItem();
    }

    /// <summary>Takes the scene's main camera.</summary>
    protected override void OnCreate() => _camera = Camera.Main(Scene);

    /// <summary>Toggles: a selection is cleared, and with none the prop under the pointer, if any, is selected.</summary>
    private void TryToInteractItem(Vector2 pointer)
    {
        if (_camera == null)
            return;
        var item = _camera.PickAlongX(new Vector3(pointer, 0f), itemLayer).PickedComponent<ItemBehaviour>();
        _currentItemBehaviour = !_currentItemBehaviour.Exists() && item != null ? item : null;
    }
}
