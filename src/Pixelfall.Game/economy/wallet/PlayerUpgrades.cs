using Global;
using UI;

namespace Upgrades;

/// <summary>Hands out the income upgrade and asks the screen with the upgrade buttons to redraw them.</summary>
public sealed class PlayerUpgrades : Singleton<PlayerUpgrades>
{
    public IncomeUpgrade incomeUpgrade = new();

    protected override void Start() => RefreshUI();

    /// <summary>Redraws the gameplay screen's upgrade buttons; without that screen nothing happens.</summary>
    public void RefreshUI() => ScreenManager.instance?.GetScreen<GameplayScreen>(ScreenType.Gameplay)?.RefreshUpgrades();

    public IncomeUpgrade GetIncome() => incomeUpgrade;
}
