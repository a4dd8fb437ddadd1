using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Ui;
using UI;
using Layout = UI.HudLayout.UpgradeBar;

namespace Upgrades;

/// <summary>
/// Fills the upgrade slot of the gameplay screen with the income, power and speed buttons, side by side, each
/// in a third of the slot: an outlined face, a bold title, the level, and the price on a band at its foot.
/// </summary>
public static class UpgradeBarTemplate
{
    private const int ButtonCount = 3;

    /// <param name="income">The income upgrade the first button sells.</param>
    /// <param name="schemes">The buttons' colour schemes; the shipped ones when none are given.</param>
    /// <param name="badgeColors">The colours of the free-upgrade badges; the shipped ones when none are given.</param>
    public static UpgradeBar Build(UiRect slot, IncomeUpgrade income, UpgradeVisualColorScheme[]? schemes = null, ColorPreset? badgeColors = null)
    {
        var colorSchemes = schemes ?? UpgradeSchemeLoader.LoadDefault();
        var badge = badgeColors ?? ColorPresets.LoadDefault().Get(UpgradeAdTemplate.ColorPresetName);
        // Every button is wired before any of them wakes, so its first redraw finds all its parts.
        using (slot.Node.Graph.Build())
        {
            return new UpgradeBar(
                AddButton(slot, 0, "IncomeUpgrade", colorSchemes, badge, new UpgradeIncomeUI { upgrade = income }),
                AddButton(slot, 1, "PowerUpgrade", colorSchemes, badge, new UpgradeWeaponPowerUI()),
                AddButton(slot, 2, "SpeedUpgrade", colorSchemes, badge, new UpgradeWeaponSpeedUI()));
        }
    }

    private static T AddButton<T>(UiRect slot, int index, string name, UpgradeVisualColorScheme[] schemes, ColorPreset badge, T upgradeUI) where T : UpgradeUI
    {
        var rect = UiNodes.Rect(slot.Node, name, new Vector2((float)index / ButtonCount, 0f), new Vector2((float)(index + 1) / ButtonCount, 1f),
            new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        rect.Set(Layout.Margin, Layout.Margin, Layout.Margin, Layout.Margin);

        var (outline, background) = PixelPanel.Build(rect, ColorRGBA.Black, Layout.ImageOrder);
        var title = Label(Band(rect, "Title", Layout.TitleTop, Layout.TitleHeight), Layout.TitleFontSize);
        var level = Label(Band(rect, "Level", Layout.LevelTop, Layout.LevelHeight), Layout.LevelFontSize);
        var band = UiNodes.Rect(background.Node, "Foreground", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f),
            new Vector2(0f, Layout.PriceBandInset), new Vector2(-2f * Layout.PriceBandInset, Layout.PriceBandHeight));
        var foreground = UiNodes.Image(band, ColorRGBA.Black, Layout.ImageOrder + 2);
        var cost = MoneyFormat.FitToPanel(Label(UiNodes.Stretch(band.Node, "Price", Layout.PriceInset), Layout.PriceFontSize));

        var button = UiNodes.Button(rect, Layout.ButtonOrder);
        var upgradeAd = UpgradeAdTemplate.Build(rect, upgradeUI, badge);

        var visual = rect.Node.AddComponent(new UpgradeVisualUI
        {
            colorSchemes = schemes,
            titleText = title,
            levelText = level,
            costText = cost,
            outline = outline,
            background = background,
            foreground = foreground,
        });
        upgradeUI.visual = visual;
        upgradeUI.upgradeAd = upgradeAd;
        upgradeUI.button = button;
        visual.upgradeUI = upgradeUI;
        return rect.Node.AddComponent(upgradeUI);
    }

    /// <summary>A full-width strip at a distance from the button's top.</summary>
    private static UiRect Band(UiRect button, string name, float top, float height) =>
        UiNodes.Rect(button.Node, name, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -top),
            new Vector2(-2f * HudLayout.Outline, height));

    private static TextLabel Label(UiRect rect, float fontSize) => UiNodes.Label(rect, "", fontSize, ColorRGBA.White, Layout.TextOrder);
}
