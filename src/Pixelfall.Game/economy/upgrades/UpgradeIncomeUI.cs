namespace Upgrades;

/// <summary>
/// The income button. It shows and charges the cost at the current level, while whether it sells is the
/// upgrade's own answer, which weighs the money against the next level's cost.
/// </summary>
public sealed class UpgradeIncomeUI : UpgradeUI
{
    public Upgrade upgrade = null!;

    public override string DisplayName() => upgrade.displayName;
    public override int GetLevel() => upgrade.GetLevel();
    public override bool IsMaxLevel() => upgrade.IsMaxLevel();
    public override float GetCost() => upgrade.Cost();
    public override bool CanAfford() => upgrade.CanAfford();
    public override bool CanUpgrade() => upgrade.CanUpgrade();

    public override float NextLevelGain()
    {
        var level = upgrade.GetLevel();
        var top = upgrade.GetMaxLevel();
        return UpgradeGain.PerLevel(upgrade.Value(level), upgrade.Value(top), top - level);
    }

    public override void OnUpgrade()
    {
        if (!CanUpgrade()) return;
        var price = upgrade.Cost();
        upgrade.ModifyLevel(1);
        RemoveMoney(price);
        UpgradeSucces();
    }

    protected override void RaiseLevel() => upgrade.ModifyLevel(1);
}
