/*
 * Assembles the gameplay screen's node tree under a given parent and returns the GameplayScreen
 * with its buttons, upgrades, offers and hint assigned. Build anchors the bars to the canvas
 * edges, then adds the gun buttons and, through BuildHint, the first-run hint. The fields must be
 * filled before ScreenBase.Setup runs, because SetupScreen subscribes to both gun buttons.
 */
using System.Numerics;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;
using Upgrades;
using static UI.ScreenLayout;

namespace UI;

/// <summary>
/// The gameplay screen: the money, the settings switches and the upgrade buttons in their slots, the select-gun
/// and new-gun buttons in the top bar, and the first-run hint (hidden until the screen shows it).
/// </summary>
public static class GameplayScreenTemplate
{
    public const string Name = "Gameplay Screen";
    public const string MoneyBar = "MoneyBar";
    public const string SettingsBar = "SettingsBar";
    public const string UpgradeBar = "UpgradeBar";
    public const string BoosterBar = "BoosterBar";

    public static readonly string SelectGunText = $"<sprite={GameIcons.Gun}>\nGUNS";
    public static readonly string NewGunText = $"<sprite={GameIcons.Star}>\nNEW!";
    public const string HintText = "HOLD AND DRAG\nTO SHOOT";

    public static GameplayScreen Build(SceneNode parent, IncomeUpgrade? income)
    {
        var screen = ScreenTemplates.Screen(parent, Name, new GameplayScreen());
        var node = screen.Node;
        MoneyTextTemplate.Build(UiNodes.Rect(node, MoneyBar, new Vector2(0f, 1f), new Vector2(Margin, -Margin), MoneyBarSize));
        SettingsBarTemplate.Build(UiNodes.Rect(node, SettingsBar, Vector2.One, new Vector2(-Margin, -Margin), SettingsBarSize));
        // The anchors span the bottom edge, so a width of 0 means no change from the full canvas
        // width; only the height is fixed.
        var upgradeSlot = UiNodes.Rect(node, UpgradeBar, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, UpgradeBarHeight));
        if (income is not null) screen.upgrades = UpgradeBarTemplate.Build(upgradeSlot, income).Buttons;
        // Taken from the upgrades just assigned, so offers keep button order. Without an income
        // upgrade both arrays are empty and the offer timer finds nothing to show.
        screen.upgradeAds = Array.ConvertAll(screen.upgrades, upgrade => upgrade.upgradeAd);
        // The booster cards place themselves on it.
        UiNodes.Stretch(node, BoosterBar);

        // On the 540-wide canvas the money bar ends at 256 and the settings start at 364. The
        // 92-wide gun button, centred at 270 + 40, covers 264 to 356 and clears both by 8.
        var topMiddle = new Vector2(0.5f, 1f);
        // Both gun buttons must start shown: GameplayScreen's flags begin true, and its Tween
        // skips a button whose flag already matches.
        screen.selectGunButton = ScreenTemplates.Button(node, "Select Gun Button", topMiddle, GunButtonPosition, GunButtonSize,
            ScreenStyle.SelectGunFill, SelectGunText, GunButtonFontSize, GameplayOrder + 10);
        screen.newGunButton = ScreenTemplates.Button(node, "New Gun Button", topMiddle, GunButtonPosition, GunButtonSize,
            ScreenStyle.NewGunFill, NewGunText, GunButtonFontSize, GameplayOrder + 10);
        screen.tutorialPopout = BuildHint(node);
        return screen;
    }

    // Drawn only: the player must be able to hold and drag right through it.
    private static SceneNode BuildHint(SceneNode parent)
    {
        // Ten above the gun buttons, so the hint draws over them.
        var order = GameplayOrder + 20;
        var hint = ScreenTemplates.Panel(parent, "Tutorial Hint", HintAnchor, Vector2.Zero, HintSize, ScreenStyle.HintFill, order);
        var text = UiNodes.Rect(hint.Node, "Text", new Vector2(0.5f), new Vector2(0f, HintTextY), HintTextSize);
        UiNodes.Label(text, HintText, HintFontSize, ScreenStyle.TextColor, order + 3);

        var hand = UiNodes.Rect(hint.Node, "Hand", new Vector2(0.5f), new Vector2(0f, HandY), PalmSize);
        UiNodes.Image(hand, ScreenStyle.HandFill, order + 4);
        // Hung from the palm's top edge and raised by half its length: 22 of its 44 units stick
        // out, the rest overlap the palm.
        var finger = UiNodes.Rect(hand.Node, "Finger", new Vector2(0.5f, 1f), new Vector2(0f, FingerSize.Y * 0.5f), FingerSize);
        UiNodes.Image(finger, ScreenStyle.HandFill, order + 4);
        Arrow(hint.Node, "Arrow Left", "<", -ArrowX, order + 4);
        Arrow(hint.Node, "Arrow Right", ">", ArrowX, order + 4);
        hint.Node.SetActive(false);
        return hint.Node;
    }

    private static void Arrow(SceneNode parent, string name, string text, float x, int order)
    {
        var arrow = UiNodes.Rect(parent, name, new Vector2(0.5f), new Vector2(x, HandY), ArrowSize);
        UiNodes.Label(arrow, text, ArrowFontSize, ScreenStyle.NewGunFill, order);
    }
}
