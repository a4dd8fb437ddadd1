using System.Numerics;

namespace UI;

/// <summary>
/// Where the screens put things, in canvas pixels on the 540 × 960 portrait canvas (y up from the bottom, as
/// layouts are authored), and the draw order of each screen inside the screens' band.
/// </summary>
public static class ScreenLayout
{
    public const int GameplayOrder = UiLayers.Screens;
    public const int VictoryOrder = UiLayers.Screens + 100;

    /// <summary>Space between the canvas edge and what sits along it.</summary>
    public const float Margin = 16f;

    // Gameplay screen.
    public static readonly Vector2 MoneyBarSize = new(240f, 64f);
    public static readonly Vector2 SettingsBarSize = new(160f, 64f);

    /// <summary>The unlock progress hangs under the money bar, half a margin below it.</summary>
    public static readonly float UnlockBarTop = Margin + MoneyBarSize.Y + Margin * 0.5f;
    public static readonly Vector2 UnlockBarSize = new(400f, 52f);

    /// <summary>Down from the canvas top to where play starts: the bars above it are drawn over the world.</summary>
    public static readonly float PlayAreaTop = UnlockBarTop + UnlockBarSize.Y;

    public const float UpgradeBarHeight = 170f;

    /// <summary>
    /// The gun buttons sit in the top bar between the money and the switches, out of play: lower down they would
    /// hide the boxes the cubes fall into. Both take the same place (the screen shows one at a time).
    /// </summary>
    public static readonly Vector2 GunButtonSize = new(92f, 64f);
    public static readonly Vector2 GunButtonPosition = new((MoneyBarSize.X - SettingsBarSize.X) * 0.5f, -Margin);
    public const float GunButtonFontSize = 20f;

    public static readonly Vector2 HintAnchor = new(0.5f, 0.42f);
    public static readonly Vector2 HintSize = new(360f, 180f);
    public const float HintFontSize = 30f;
    public static readonly Vector2 HintTextSize = new(340f, 80f);
    public const float HintTextY = 40f;
    public static readonly Vector2 FingerSize = new(20f, 44f);
    public static readonly Vector2 PalmSize = new(44f, 36f);
    public const float HandY = -34f;
    public static readonly Vector2 ArrowSize = new(60f, 40f);
    public const float ArrowX = 96f;
    public const float ArrowFontSize = 36f;

    // Victory screen: the banner hangs from three quarters up the canvas and drops to its place from above.
    public static readonly Vector2 BannerAnchor = new(0.5f, 0.75f);
    public static readonly Vector2 BannerSize = new(440f, 190f);
    public static readonly Vector2 BannerTailSize = new(90f, 110f);
    public const float BannerTailX = 200f;
    public const float BannerTailY = -40f;
    public const float BannerFontSize = 52f;
    public static readonly Vector2 NextButtonAnchor = new(0.5f, 0.3f);
    public static readonly Vector2 NextButtonSize = new(240f, 96f);
    public const float NextFontSize = 40f;
}
