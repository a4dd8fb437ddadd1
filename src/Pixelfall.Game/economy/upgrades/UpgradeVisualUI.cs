using Pixelfall.Platform.Scene;

namespace Upgrades;

/// <summary>Draws an upgrade button from what its <see cref="UpgradeUI"/> reports.</summary>
public sealed class UpgradeVisualUI : Component
{
    public UpgradeUI upgradeUI = null!;

    // Nothing is drawn yet; a redraw starts by asking the button what it sells.
    public void Refresh() => _ = upgradeUI.DisplayName();
}
