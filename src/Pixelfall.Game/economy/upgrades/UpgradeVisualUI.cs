/*
 * Turns the answers of an upgrade button into its three labels and three image colours. The
 * schemes are indexed by type once, on waking, and a redraw before that finds no scheme to apply.
 * UpgradeUI calls the parameterless Refresh, which picks the texts and the look and hands them to
 * the overload that writes them. Formatted strings are kept between redraws, while the level,
 * price and affordability are asked for afresh each time.
 */
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;
using UI;

namespace Upgrades;

/// <summary>Draws an upgrade button from what its <see cref="UpgradeUI"/> reports: title, level, price and colours.</summary>
public sealed class UpgradeVisualUI : Component
{
    public const string TitleFormat = "<b>{0}</b>";
    public const string LevelFormat = "Lvl. {0}";
    public const string MaxLevelPrice = "MAX";

    /// <summary>One scheme per look, at most one of each; read when the button is created.</summary>
    public UpgradeVisualColorScheme[] colorSchemes = [];

    public UpgradeUI upgradeUI = null!;
    public TextLabel titleText = null!;
    public TextLabel levelText = null!;
    public TextLabel costText = null!;
    public UiImage outline = null!;
    public UiImage background = null!;
    public UiImage foreground = null!;

    public Dictionary<ColorSchemeType, UpgradeVisualColorScheme> schemesByType = new();

    // Redrawn on every money change: the strings are kept until the numbers under them move.
    private readonly CachedText<int> _level = new(LevelFormat);
    private readonly CachedText<float> _cost = new(MoneyFormat.Money);
    /// <summary>
    /// The name instance _title was formatted from; null until the first title is made.
    /// </summary>
    private string? _titleOf;
    private string _title = "";

    protected override void Awake()
    {
        schemesByType = new Dictionary<ColorSchemeType, UpgradeVisualColorScheme>(colorSchemes.Length);
        foreach (var scheme in colorSchemes)
            if (!schemesByType.TryAdd(scheme.schemeType, scheme))
                Log.Error($"Two {scheme.schemeType} colour schemes on the upgrade button {Node.Name}; the second is left out.");
    }

    public void Refresh()
    {
        var displayName = upgradeUI.DisplayName();
        var level = upgradeUI.GetLevel();
        var cost = upgradeUI.GetCost();
        if (upgradeUI.IsMaxLevel())
        {
            // At the top the level line is blanked and the price reads MAX, whatever GetCost
            // returned.
            Refresh(displayName, "", MaxLevelPrice, ColorSchemeType.MaxLevel);
            return;
        }
        // The look follows the money alone: a gun button priced 50 with 50 in the wallet is
        // Active, with 49 Inactive.
        var scheme = upgradeUI.CanAfford() ? ColorSchemeType.Active : ColorSchemeType.Inactive;
        Refresh(displayName, _level.For(level), _cost.For(cost), scheme);
    }

    public void Refresh(string displayName, string level, string cost, ColorSchemeType schemeType)
    {
        titleText.Text = Title(displayName);
        levelText.Text = level;
        costText.Text = cost;
        ApplyScheme(schemeType);
    }

    private string Title(string displayName)
    {
        // Comparing references is enough: an equal name in another instance only formats the same
        // title again.
        if (!ReferenceEquals(displayName, _titleOf))
        {
            _titleOf = displayName;
            _title = string.Format(TitleFormat, displayName);
        }
        return _title;
    }

    private void ApplyScheme(ColorSchemeType schemeType)
    {
        if (!schemesByType.TryGetValue(schemeType, out var scheme))
        {
            // The texts are already written by now, so only the colours stay as they were.
            Log.Error($"The upgrade button {Node.Name} has no {schemeType} colour scheme.");
            return;
        }
        ApplyScheme(scheme);
    }

    private void ApplyScheme(UpgradeVisualColorScheme scheme)
    {
        outline.Color = scheme.outline;
        background.Color = scheme.background;
        foreground.Color = scheme.foreground;
        titleText.Color = scheme.text;
        levelText.Color = scheme.text;
        costText.Color = scheme.text;
    }
}
