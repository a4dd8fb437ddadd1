using Weapons;

namespace Upgrades;

/// <summary>The power button of the equipped gun.</summary>
public sealed class UpgradeWeaponPowerUI : UpgradeWeaponLevelUI
{
    protected override WeaponUpgradeType UpgradeType => WeaponUpgradeType.Power;

    public override string DisplayName() => "Power";
}
