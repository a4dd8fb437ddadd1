using Pixelfall.Platform.Scene;

namespace Upgrades;

/// <summary>The free-levels offer of an upgrade button, paid by a rewarded ad.</summary>
public sealed class UpgradeAd : Component
{
    public enum UpgradeType { Default = 0, FOMO = 1 }

    public void Show() { }
    public void Hide() { }
    public int GetValue(UpgradeType upgradeType) => 1;
}
