namespace Data.WeaponData;

/// <summary>The weapon-specific settings, reached through a weapon entry's link.</summary>
public class SpawnWeaponData : SpawnItemData
{
    public SpawnWeaponData() => Name = "WeaponData";

    public WeaponSettings WeaponSettings { get; init; }
}
