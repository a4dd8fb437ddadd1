using Global;

namespace Upgrades;

/// <summary>Hands out the income upgrade and asks the screen with the upgrade buttons to redraw them.</summary>
public sealed class PlayerUpgrades : Singleton<PlayerUpgrades>
{
    public IncomeUpgrade incomeUpgrade = new();

    protected override void Start() => RefreshUI();

    /// <summary>Redraws the upgrade buttons if a screen shows them; nothing happens otherwise.</summary>
    public void RefreshUI() => Host.Graph.FindFirst<IUpgradeButtons>()?.RefreshUpgrades();

    public IncomeUpgrade GetIncome() => incomeUpgrade;
}
