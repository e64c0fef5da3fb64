using Data;
using Engine;
using Interfaces;
using Weapon;

namespace Tools.Weapon;

/// <summary>The spawned weapon's root: sets the weapon up from its entry's weapon settings, icon and drag force.</summary>
public sealed class WeaponConfigurator : Component, ISpawnable
{
    private WeaponBase? _weaponBehaviour;
    private SpawnObjectType _spawnObjectType;

    public GameEvent<ISpawnable> OnObjectDestroy { get; } = new();

    public void Configure(SpawnItemData? spawnItemData)
    {
        if (spawnItemData == null)
            return;
        _spawnObjectType = spawnItemData.CurrentSpawnObjectType;
        var weaponData = spawnItemData.SpawnWeaponData;
        if (weaponData == null)
            return;
        _weaponBehaviour?.SetupWeapon(weaponData.WeaponSettings, spawnItemData.ItemSpriteSettings.ItemIcon, spawnItemData.DragForce);
    }

    public SceneObject GetSceneObject() => SceneObject;

    public SpawnObjectType GetSpawnObjectType() => _spawnObjectType;

    /// <summary>Finds the weapon on the root before any configuration.</summary>
    protected override void OnCreate() => _weaponBehaviour = GetComponent<WeaponBase>();

    /// <summary>Tells the registry the weapon is gone, whatever removed it.</summary>
    protected override void OnDestroy() => OnObjectDestroy.Raise(this);
}
