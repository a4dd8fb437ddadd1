/*
 * Supplies a stand-alone upgrade button that tests hang on a gameplay screen to see whether the
 * screen redraws its upgrades, with AddTo building and registering it and Redraws giving the
 * count.
 */
using Pixelfall.Platform.Ui;
using UI;
using Upgrades;

namespace Pixelfall.Game.Tests.ui.screens;

/// <summary>An upgrade button of the gameplay screen that sells nothing and counts how often it was redrawn.</summary>
public sealed class CountingUpgradeUI : UpgradeUI
{
    /// <summary>
    /// Counts calls of DisplayName, so compare it before and after an action; the absolute value
    /// includes earlier redraws.
    /// </summary>
    public int Redraws { get; private set; }

    public static CountingUpgradeUI AddTo(GameplayScreen screen)
    {
        var graph = screen.Node.Graph;
        var node = graph.CreateNode("Counting Upgrade", screen.Node);
        CountingUpgradeUI button;
        // The parts refer to one another: the ad and the visual both need the button, which in
        // turn holds both. They are wired inside one build scope.
        using (graph.Build())
        {
            button = new CountingUpgradeUI { button = node.AddComponent(new UiButton()) };
            button.upgradeAd = UpgradeAdTemplate.Build(node.AddComponent(new UiRect()), button, new ColorPreset());
            node.AddComponent(button);
            button.visual = node.AddComponent(new UpgradeVisualUI
            {
                upgradeUI = button,
                colorSchemes = [Scheme(ColorSchemeType.Active), Scheme(ColorSchemeType.Inactive), Scheme(ColorSchemeType.MaxLevel)],
                titleText = node.AddComponent(new TextLabel()),
                levelText = node.AddComponent(new TextLabel()),
                costText = node.AddComponent(new TextLabel()),
                outline = node.AddComponent(new UiImage()),
                background = node.AddComponent(new UiImage()),
                foreground = node.AddComponent(new UiImage()),
            });
        }
        // The array is replaced by one that is longer by this button. Without this step the screen
        // would not know the button and Redraws would not follow its updates.
        screen.upgrades = [.. screen.upgrades, button];
        return button;
    }

    private static UpgradeVisualColorScheme Scheme(ColorSchemeType type) => new() { schemeType = type };

    // A redraw asks the name first.
    public override string DisplayName()
    {
        Redraws++;
        return "Counting";
    }

    /// <summary>
    /// Fixed answers describe an upgrade at level 0 that is never affordable, so no purchase can
    /// disturb the count.
    /// </summary>
    public override int GetLevel() => 0;
    public override bool IsMaxLevel() => false;
    public override float GetCost() => 0f;
    public override bool CanAfford() => false;
    public override bool CanUpgrade() => false;
    public override float NextLevelGain() => 1f;
    public override void OnUpgrade() { }
    protected override void RaiseLevel() { }
}
