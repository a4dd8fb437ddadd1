using System.Numerics;
using Pixelfall.Platform.Mathematics;

namespace UI;

/// <summary>Where the pieces of a popout sit on the 540 x 960 canvas (layout units, y up) and their draw order.</summary>
public static class PopoutLayout
{
    public static readonly Vector2 PanelSize = new(440f, 420f);

    /// <summary>The dark pixel-art edge around the panel and every button.</summary>
    public const float Outline = 4f;
    public static readonly ColorRGBA OutlineColor = new(0.07f, 0.07f, 0.1f, 1f);

    /// <summary>The screen behind the popout, dimmed; it also keeps the finger from the game.</summary>
    public static readonly ColorRGBA BackdropColor = new(0f, 0f, 0f, 0.6f);

    public const float TitleBandHeight = 76f;
    public const float TitleFontSize = 36f;

    public static readonly Vector2 BodySize = new(400f, 180f);
    public static readonly Vector2 BodyOffset = new(0f, 10f);
    public const float BodyFontSize = 24f;

    public static readonly Vector2 PreviewSize = new(380f, 170f);
    public static readonly Vector2 PreviewOffset = new(0f, 44f);
    public static readonly Vector2 NameOffset = new(0f, -70f);
    public const float NameFontSize = 28f;
    public static readonly Vector2 GoldIconSize = new(120f, 120f);
    public static readonly Vector2 GoldIconOffset = new(0f, 40f);
    public static readonly Vector2 BonusOffset = new(0f, -50f);
    public const float BonusFontSize = 30f;

    public static readonly Vector2 ActiveButtonSize = new(240f, 76f);
    /// <summary>From the panel's bottom edge to the button's.</summary>
    public const float ActiveButtonMargin = 28f;
    public const float ButtonFontSize = 32f;

    public static readonly Vector2 CloseButtonSize = new(52f, 52f);
    /// <summary>From the panel's top-right corner, so the button sits inside the title band.</summary>
    public static readonly Vector2 CloseButtonOffset = new(-12f, -12f);
    public const float CloseIconInset = 10f;

    // Draw order inside the popout band, back to front.
    public const int BackdropOrder = UiLayers.Popouts;
    public const int PanelOrder = UiLayers.Popouts + 1;
    public const int PanelFillOrder = UiLayers.Popouts + 2;
    public const int ContentOrder = UiLayers.Popouts + 3;
    public const int ButtonFillOrder = UiLayers.Popouts + 4;
    public const int TextOrder = UiLayers.Popouts + 5;
}
