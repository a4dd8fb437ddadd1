using Pixelfall.Platform.Scene;

namespace Upgrades;

/// <summary>
/// The free-levels offer of an upgrade button, paid by a rewarded ad. It has no look of its own and stays
/// hidden: it knows only whether it is shown and how many levels each of its looks grants.
/// </summary>
public sealed class UpgradeAd : Component
{
    public enum UpgradeType { Default = 0, FOMO = 1 }

    /// <summary>Levels granted through the default look.</summary>
    public int defaultUpgradeValue = 1;

    /// <summary>Levels granted through the limited-time look.</summary>
    public int fomoUpgradeValue = 1;

    public bool isDisplayed = true;

    public void Show() => isDisplayed = true;

    public void Hide() => isDisplayed = false;

    public bool IsDisplayed() => isDisplayed;

    public int GetValue(UpgradeType upgradeType) => upgradeType == UpgradeType.FOMO ? fomoUpgradeValue : defaultUpgradeValue;
}
