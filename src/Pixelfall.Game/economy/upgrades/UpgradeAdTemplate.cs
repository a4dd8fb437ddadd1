using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;
using UI;

namespace Upgrades;

/// <summary>
/// The free-upgrade badge on an upgrade button, between its level line and its price: a small gold pill with the
/// ad symbol and "Free", and the larger limited-time look with its bar. It starts shrunk and see-through, as a
/// hidden offer. It stays inside the button, so it never takes a press meant for the play field above.
/// </summary>
public static class UpgradeAdTemplate
{
    /// <summary>The preset of content/settings/colors.json the badge takes its colours from.</summary>
    public const string ColorPresetName = "UpgradeAd";

    public const int DefaultUpgradeValue = 1;
    public const int FomoUpgradeValue = 3;

    public static readonly Vector2 DefaultSize = new(112f, 40f);
    public static readonly Vector2 FomoSize = new(144f, HudLayout.UpgradeBar.BadgeRoom - 2f);

    /// <summary>The badge's rectangle: the room between the button's level line and its price, where either look is centred.</summary>
    private static readonly Vector2 RoomSize = new(FomoSize.X, HudLayout.UpgradeBar.BadgeRoom);

    public const float Outline = 3f;
    public const float IconSize = 24f;
    public const float Padding = 6f;
    public const float FontSize = 20f;
    public const float BarHeight = 8f;

    public const int BackgroundOrder = UiLayers.Screens + 41;
    public const int ForegroundOrder = UiLayers.Screens + 42;
    public const int ContentOrder = UiLayers.Screens + 43;
    public const int BarOrder = UiLayers.Screens + 44;
    public const int ButtonOrder = UiLayers.Screens + 46;

    public static UpgradeAd Build(UiRect button, UpgradeUI upgradeUI, ColorPreset colors)
    {
        var rect = UiNodes.Rect(button.Node, "UpgradeAd", new Vector2(0.5f, 1f), new Vector2(0f, -HudLayout.UpgradeBar.BadgeTop), RoomSize);
        var fade = UiNodes.Fade(rect, alpha: 0f, interactable: false);
        rect.Node.LocalScale = Vector3.Zero;
        var defaultLook = Look(new UpgradeAd.UpgradeComponents { upgradeValue = DefaultUpgradeValue }, rect, "Default", DefaultSize, 0f);
        var fomo = (UpgradeAd.FomoComponents)Look(new UpgradeAd.FomoComponents { upgradeValue = FomoUpgradeValue }, rect, "FOMO", FomoSize, BarHeight + Padding);
        var face = fomo.foreground.GetComponent<UiRect>()!;
        var barRect = UiNodes.Rect(face.Node, "Bar", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, Padding * 0.5f),
            new Vector2(-2f * Padding, BarHeight));
        fomo.progressBarBackground = UiNodes.Image(barRect, ColorRGBA.Black, ContentOrder);
        fomo.progressBar = UiNodes.Image(UiNodes.Stretch(barRect.Node, "Fill", 2f), ColorRGBA.White, BarOrder);
        return rect.Node.AddComponent(new UpgradeAd
        {
            fadeGroup = fade,
            upgradeUI = upgradeUI,
            button = UiNodes.Button(rect, ButtonOrder),
            defaultComponents = defaultLook,
            fomoComponents = fomo,
            colorPreset = colors,
        });
    }

    // An outlined pill with the ad symbol and the text side by side, raised by the room kept for a bar below them.
    private static UpgradeAd.UpgradeComponents Look(UpgradeAd.UpgradeComponents look, UiRect parent, string name, Vector2 size, float barRoom)
    {
        var root = UiNodes.Rect(parent.Node, name, new Vector2(0.5f), Vector2.Zero, size);
        look.go = root.Node;
        look.background = UiNodes.Image(root, ColorRGBA.Black, BackgroundOrder);
        var face = UiNodes.Stretch(root.Node, "Face", Outline);
        look.foreground = UiNodes.Image(face, ColorRGBA.White, ForegroundOrder);
        var row = UiNodes.Rect(face.Node, "Row", Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(0f, barRoom * 0.5f), new Vector2(0f, -barRoom));
        look.icon = PopoutFrame.Icon(UiNodes.Rect(row.Node, "Icon", new Vector2(0f, 0.5f), new Vector2(Padding, 0f), new Vector2(IconSize)),
            GameIcons.Ad, ColorRGBA.White, ContentOrder);
        var textRect = UiNodes.Rect(row.Node, "Text", Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2((IconSize + Padding) * 0.5f, 0f),
            new Vector2(-(IconSize + 2f * Padding), 0f));
        look.text = UiNodes.Label(textRect, UpgradeAd.DefaultText, FontSize, ColorRGBA.White, ContentOrder);
        return look;
    }
}
