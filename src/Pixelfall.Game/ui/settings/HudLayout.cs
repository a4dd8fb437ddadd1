using Pixelfall.Platform.Mathematics;

namespace UI;

/// <summary>
/// Sizes, draw orders and colours of the gameplay screen's bars: the upgrade buttons, the settings switches and
/// the money. Canvas pixels; font sizes are multiples of the built-in font's 10 px so the letters stay crisp.
/// </summary>
public static class HudLayout
{
    public const float Outline = 4f;

    public static readonly ColorRGBA OutlineColor = Hex("#1A1C2C");
    public static readonly ColorRGBA PanelColor = Hex("#333C57");
    public static readonly ColorRGBA IconColor = Hex("#F4F4F4");
    public static readonly ColorRGBA MoneyColor = Hex("#FFCD75");

    private static ColorRGBA Hex(string text) =>
        ColorRGBA.TryParseHex(text, out var color) ? color : throw new ArgumentException($"Not a colour: {text}", nameof(text));

    public static class UpgradeBar
    {
        /// <summary>Room around each button inside its third of the bar.</summary>
        public const float Margin = 6f;

        public const float ButtonHeight = ScreenLayout.UpgradeBarHeight - 2f * Margin;

        // The lines are as tall as their font, which is drawn at whole multiples of its own size to stay crisp,
        // so the free badge finds room between the level line and the price band.
        public const float TitleTop = 6f;
        public const float TitleHeight = 30f;
        public const float TitleFontSize = 30f;

        public const float LevelTop = 38f;
        public const float LevelHeight = 20f;
        public const float LevelFontSize = 20f;

        /// <summary>The price sits on the foreground band at the foot of the button, inside its outline.</summary>
        public const float PriceBandHeight = 44f;
        public const float PriceBandInset = 6f;
        public const float PriceFontSize = 30f;

        /// <summary>From the button's top down to the room for the free badge, under the level line.</summary>
        public const float BadgeTop = LevelTop + LevelHeight;

        /// <summary>The height of the room between the level line and the price band, which the badge's looks fit into.</summary>
        public const float BadgeRoom = ButtonHeight - Outline - PriceBandInset - PriceBandHeight - BadgeTop;

        /// <summary>Room between the price and the ends of its band.</summary>
        public const float PriceInset = 4f;

        public const int ImageOrder = UiLayers.Screens + 20;
        public const int TextOrder = UiLayers.Screens + 30;
        public const int ButtonOrder = UiLayers.Screens + 40;
    }

    public static class SettingsBar
    {
        public const float ButtonSize = 72f;
        public const float Gap = 12f;
        public const float IconInset = 14f;

        public const int ImageOrder = UiLayers.Screens + 50;
        public const int ButtonOrder = UiLayers.Screens + 60;
    }

    public static class MoneyBar
    {
        public const float TextInset = 12f;
        public const float FontSize = 40f;

        public const int ImageOrder = UiLayers.Screens + 70;
        public const int TextOrder = UiLayers.Screens + 80;
    }
}
