using Data;
using Weapon;

namespace Tools.Weapon;

/// <summary>The spawned weapon's root: sets the weapon up from its entry's weapon settings, icon and drag force.</summary>
public sealed class WeaponConfigurator : SpawnConfigurator
{
    private WeaponBase? _weaponBehaviour;

    protected override void SetUpParts(SpawnItemData spawnItemData)
    {
        var weaponData = spawnItemData.SpawnWeaponData;
        if (weaponData == null)
            return;
        _weaponBehaviour?.SetupWeapon(weaponData.WeaponSettings, spawnItemData.ItemSpriteSettings.ItemIcon, spawnItemData.DragForce);
    }

    /// <summary>Finds the weapon on the root before any configuration.</summary>
    protected override void OnCreate() => _weaponBehaviour = GetComponent<WeaponBase>();
}
