using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Extensions;
using Weapon;

namespace UI.Shooting;

/// <summary>
/// Puts a weapon under the user's command: the first finger on the screen picks it, and it stays current while
/// that finger stays down off the interface; the shoot button then makes it attack every frame, the drop button deletes it.
/// </summary>
public sealed class ShootingController : Component, IUpdatable
{
    public LayerMask weaponLayer;

    private WeaponBase? _currentWeaponBehaviour;
    private ShootingController_UI _shootingControllerUI = null!;
    private Camera _camera = null!;

    /// <summary>The weapon under command, or none; a destroyed weapon counts as none.</summary>
    public WeaponBase? CurrentWeaponBehaviour => _currentWeaponBehaviour.Exists() ? _currentWeaponBehaviour : null;

    public void Update()
    {
        // the buttons show what the previous frame left current
        var hasWeapon = CurrentWeaponBehaviour != null;
        _shootingControllerUI.ShootButton.SceneObject.SetActive(hasWeapon);
        _shootingControllerUI.DropGunButton.SceneObject.SetActive(hasWeapon);

        var input = Scene.Input();
        if (input.TouchCount == 0 || input.GetTouch(0).IsPointerOverUIObject())
            _currentWeaponBehaviour = null;
        else
            TryFindWeapon(input.GetTouch(0).Position.ToVector3());

        if (CurrentWeaponBehaviour != null && _shootingControllerUI.ShootButton.ButtonPressed)
            CurrentWeaponBehaviour.OnAttack();
    }

    /// <summary>Picks the weapon at a screen position when none is current; a current one is never replaced.</summary>
    public void TryFindWeapon(Vector3 checkPosition)
    {
        if (CurrentWeaponBehaviour != null)
            return;
        var weapon = _camera.PickAlongX(checkPosition, weaponLayer).PickedComponent<WeaponBase>();
        if (weapon != null)
            _currentWeaponBehaviour = weapon;
    }

    public void DropGun() => CurrentWeaponBehaviour?.UnEquip();

    protected override void OnCreate()
    {
        _shootingControllerUI = GetComponent<ShootingController_UI>()!;
        _camera = Camera.Main(Scene)!;
        _shootingControllerUI.DropGunButton.OnClick.Subscribe(DropGun);
    }
}
