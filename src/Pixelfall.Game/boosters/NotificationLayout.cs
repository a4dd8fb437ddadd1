using System.Numerics;
using Pixelfall.Platform.Mathematics;
using UI;

namespace Global;

/// <summary>
/// Where the booster cards sit on the 540 x 960 canvas (layout units, y up) and how they are drawn: two columns
/// beside the funnel, above the gun buttons, one place per booster so cards never move when another goes.
/// </summary>
public static class NotificationLayout
{
    public readonly record struct Slot(Vector2 Anchor, Vector2 Position);

    public static readonly Vector2 CardSize = new(120f, 84f);

    /// <summary>Room kept between a column and the canvas edge, for a card enlarged while it runs.</summary>
    public const float EdgeRoom = 20f;
    public const float UpperRowY = 450f;
    public const float LowerRowY = 340f;

    public const float Outline = 4f;
    public static readonly ColorRGBA OutlineColor = new(0.07f, 0.07f, 0.1f, 1f);
    public static readonly ColorRGBA MaskColor = new(0f, 0f, 0f, 0.55f);

    public const float TitleBandHeight = 30f;
    public const float TitleFontSize = 20f;
    public const float TitleFontSizeMin = 10f;
    public const float WatchFontSize = 20f;
    public static readonly Vector2 AdIconSize = new(28f, 28f);
    public const float WatchGap = 6f;
    public static readonly Vector2 BarSize = new(92f, 18f);
    public const float BarInset = 3f;
    public static readonly Vector2 RaysSize = new(210f, 210f);
    public static readonly float[] RaySpeeds = [40f];

    public const string WatchText = "GET";

    // Back to front, between the money bar and the victory screen.
    public const int RaysOrder = UiLayers.Screens + 84;
    public const int OutlineOrder = UiLayers.Screens + 85;
    public const int BackgroundOrder = UiLayers.Screens + 86;
    public const int ForegroundOrder = UiLayers.Screens + 87;
    public const int ContentOrder = UiLayers.Screens + 88;
    public const int TextOrder = UiLayers.Screens + 89;
    public const int MaskOrder = UiLayers.Screens + 90;
    public const int ButtonOrder = UiLayers.Screens + 91;

    private static readonly float ColumnX = EdgeRoom + CardSize.X * 0.5f;

    public static Slot SlotOf(NotificationTag tag) => tag switch
    {
        NotificationTag.Nuke => new Slot(Vector2.Zero, new Vector2(ColumnX, UpperRowY)),
        NotificationTag.x3Income => new Slot(Vector2.Zero, new Vector2(ColumnX, LowerRowY)),
        NotificationTag.x3FireRate => new Slot(new Vector2(1f, 0f), new Vector2(-ColumnX, UpperRowY)),
        _ => new Slot(new Vector2(1f, 0f), new Vector2(-ColumnX, LowerRowY)),
    };
}
