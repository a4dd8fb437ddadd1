using Players;
using Weapons;

namespace Upgrades;

/// <summary>
/// A button for one level of the equipped gun. The gun is looked up on every call, so the button follows a
/// change of gun on its next redraw. The level shown counts from 1.
/// </summary>
public abstract class UpgradeWeaponLevelUI : UpgradeUI
{
    protected abstract WeaponUpgradeType UpgradeType { get; }

    private WeaponSave Save => GetStats().save;

    public override int GetLevel() => Save.GetCurrentLevel(UpgradeType) + 1;
    public override bool IsMaxLevel() => Save.GetCurrentLevel(UpgradeType) >= Save.GetMaxLevel(UpgradeType);
    public override float GetCost() => Save.GetCost(UpgradeType);
    public override bool CanAfford() => GetCost() <= PlayerWallet.instance!.GetMoney();
    public override bool CanUpgrade() => !IsMaxLevel() && CanAfford();

    public override void OnUpgrade()
    {
        if (!CanUpgrade()) return;
        var price = GetCost();
        Save.LevelUp(UpgradeType);
        UpgradeSucces();
        RemoveMoney(price);
    }

    protected override void RaiseLevel() => Save.LevelUp(UpgradeType);

    private static WeaponStats GetStats()
    {
        var weapons = WeaponManager.instance!;
        return weapons.GetWeapon(weapons.GetSelectedWeaponIndex()).stats;
    }
}
