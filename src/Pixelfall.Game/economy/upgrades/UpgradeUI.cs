using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;

namespace Upgrades;

/// <summary>An upgrade button of the gameplay screen: what it sells, at which level and price, and the purchase.</summary>
public abstract class UpgradeUI : Component
{
    public UpgradeVisualUI visual = null!;
    public UpgradeAd upgradeAd = null!;
    public UiButton button = null!;

    public abstract string DisplayName();
    public abstract int GetLevel();
    public abstract bool IsMaxLevel();
    public abstract float GetCost();
    public abstract bool CanAfford();
    public abstract bool CanUpgrade();
    public abstract void OnUpgrade();
    public abstract void ShowUpgradeAd();
    public abstract void OnUpgradeAdClick(UpgradeAd.UpgradeType upgradeType);

    public void RefreshUI() => visual.Refresh();
}
