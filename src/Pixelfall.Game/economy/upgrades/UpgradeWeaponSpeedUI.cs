using Weapons;

namespace Upgrades;

/// <summary>The speed button of the equipped gun.</summary>
public sealed class UpgradeWeaponSpeedUI : UpgradeWeaponLevelUI
{
    protected override WeaponUpgradeType UpgradeType => WeaponUpgradeType.Speed;

    public override string DisplayName() => "Speed";
}
