namespace Weapons;

/// <summary>The two upgrade levels every gun has; the names are part of the save keys.</summary>
public enum WeaponUpgradeType
{
    Power = 0,
    Speed = 1,
}
