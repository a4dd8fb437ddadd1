namespace Weapons;

/// <summary>A gun's two upgrade levels as the shop sees them: where they stand, how high they go, what the next costs.</summary>
public sealed class WeaponSave
{
    public readonly WeaponStats stats;
    public int maxSpeed;
    public int maxPower;
    public UpgradeValue speedCost;
    public UpgradeValue powerCost;

    public WeaponSave(WeaponStats stats)
    {
        this.stats = stats;
        speedCost = new UpgradeValue { stats = stats, weaponUpgradeType = WeaponUpgradeType.Speed };
        powerCost = new UpgradeValue { stats = stats, weaponUpgradeType = WeaponUpgradeType.Power };
    }

    // The level keys are the gun's own ("WEAPON_{id}_{type}"), so a level is one value whoever touches it.
    public int GetCurrentLevel(WeaponUpgradeType upgradeType) => stats.GetLevel(upgradeType);

    public void SetCurrentLevel(WeaponUpgradeType upgradeType, int level) => stats.SetLevel(level, upgradeType);

    public int GetMaxLevel(WeaponUpgradeType upgradeType) => upgradeType == WeaponUpgradeType.Speed ? maxSpeed : maxPower;

    public bool IsMaxLevel(WeaponUpgradeType upgradeType) => GetCurrentLevel(upgradeType) >= GetMaxLevel(upgradeType);

    /// <summary>The price of the next level of that kind.</summary>
    public float GetCost(WeaponUpgradeType upgradeType)
    {
        var cost = upgradeType == WeaponUpgradeType.Speed ? speedCost : powerCost;
        return cost.GetValueAtLevel(GetCurrentLevel(upgradeType));
    }

    /// <summary>One level up; at the highest level nothing changes.</summary>
    public void LevelUp(WeaponUpgradeType upgradeType)
    {
        var level = Math.Clamp(GetCurrentLevel(upgradeType) + 1, 0, GetMaxLevel(upgradeType));
        SetCurrentLevel(upgradeType, level);
    }
}
