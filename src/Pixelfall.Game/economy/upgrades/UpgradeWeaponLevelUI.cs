using Players;
using Weapons;

namespace Upgrades;

/// <summary>
/// A button for one level of the equipped gun. The gun is looked up on every call, so the button follows a
/// change of gun on its next redraw. The level shown counts from 1. With no gun to upgrade (an empty
/// catalogue) it has nothing to sell and reads as at the top.
/// </summary>
public abstract class UpgradeWeaponLevelUI : UpgradeUI
{
    protected abstract WeaponUpgradeType UpgradeType { get; }

    public override int GetLevel() => (Save()?.GetCurrentLevel(UpgradeType) ?? 0) + 1;

    public override bool IsMaxLevel() => Save() is not { } save || save.GetCurrentLevel(UpgradeType) >= save.GetMaxLevel(UpgradeType);

    public override float GetCost() => Save()?.GetCost(UpgradeType) ?? 0f;
    public override bool CanAfford() => GetCost() <= PlayerWallet.instance!.GetMoney();
    public override bool CanUpgrade() => !IsMaxLevel() && CanAfford();

    // Power raises the damage and, on guns that have one, the blast radius; speed shortens the interval between shots.
    public override float NextLevelGain()
    {
        if (Save() is not { } save) return 1f;
        var level = save.GetCurrentLevel(UpgradeType);
        var top = save.GetMaxLevel(UpgradeType);
        var tree = save.stats.tree;
        if (UpgradeType == WeaponUpgradeType.Speed)
            return UpgradeGain.PerLevel(1f / tree.shootSpeed.GetValueAtLevel(level), 1f / tree.shootSpeed.GetValueAtLevel(top), top - level);
        return UpgradeGain.PerLevel(tree.powerDamage.GetValueAtLevel(level), tree.powerDamage.GetValueAtLevel(top), top - level)
               * UpgradeGain.PerLevel(tree.radius.GetValueAtLevel(level), tree.radius.GetValueAtLevel(top), top - level);
    }

    public override void OnUpgrade()
    {
        if (!CanUpgrade()) return;
        var price = GetCost();
        Save()!.LevelUp(UpgradeType);
        UpgradeSucces();
        RemoveMoney(price);
    }

    protected override void RaiseLevel() => Save()?.LevelUp(UpgradeType);

    private static WeaponSave? Save()
    {
        var weapons = WeaponManager.instance!;
        var index = weapons.GetSelectedWeaponIndex();
        return weapons.WeaponExistInTheGame(index) ? weapons.GetWeapon(index).stats.save : null;
    }
}
