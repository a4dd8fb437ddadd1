using UI;
using Upgrades;

namespace Pixelfall.Game.Tests;

/// <summary>An upgrade button of the gameplay screen that sells nothing and counts how often it was redrawn.</summary>
public sealed class CountingUpgradeUI : UpgradeUI
{
    public int Redraws { get; private set; }

    public static CountingUpgradeUI AddTo(GameplayScreen screen)
    {
        var node = screen.Node.Graph.CreateNode("Counting Upgrade", screen.Node);
        var button = node.AddComponent(new CountingUpgradeUI());
        button.visual = node.AddComponent(new UpgradeVisualUI { upgradeUI = button });
        screen.upgrades = [.. screen.upgrades, button];
        return button;
    }

    // A redraw asks the name first.
    public override string DisplayName()
    {
        Redraws++;
        return "Counting";
    }

    public override int GetLevel() => 0;
    public override bool IsMaxLevel() => false;
    public override float GetCost() => 0f;
    public override bool CanAfford() => false;
    public override bool CanUpgrade() => false;
    public override void OnUpgrade() { }
    public override void ShowUpgradeAd() { }
    public override void OnUpgradeAdClick(UpgradeAd.UpgradeType upgradeType) { }
}
