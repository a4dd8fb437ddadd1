/*
 * Holds the numbers, texts and colours SelectGunScreenTemplate reads, through a static import, to
 * build the header, the scrolling list and one entry. Positions inside an entry are offsets from
 * the corner the template anchors a piece to, so a negative y goes down from the top and a
 * negative x goes left from the right edge. The sizes lean on each other: changing one can make
 * neighbours overlap or leave the entry.
 */
using System.Numerics;
using Pixelfall.Platform.Mathematics;

namespace UI;

/// <summary>Where the select-gun screen puts things on the 540 × 960 canvas (y up), its draw orders and colours.</summary>
public static class SelectGunLayout
{
    /// <summary>
    /// The backdrop draws first, then the entries, then the header. The highest order the template
    /// gives inside an entry is the number's, EntryOrder + 10 = Order + 20, so the header at Order
    /// + 60 covers it.
    /// </summary>
    public const int Order = UiLayers.Screens + 200;
    public const int EntryOrder = Order + 10;
    public const int HeaderOrder = Order + 60;

    public const float HeaderHeight = 110f;
    public const float TitleFontSize = 44f;
    public const string Title = "GUNS";
    public static readonly Vector2 CloseButtonSize = new(96f, 72f);
    public const float CloseFontSize = 32f;

    public static readonly Vector2 EntrySize = new(508f, 176f);
    public const float EntrySpacing = 12f;

    public static readonly Vector2 IconSize = new(136f, 136f);
    public static readonly Vector2 IconPosition = new(16f, -20f);
    public static readonly Vector2 RaysSize = new(160f, 160f);
    public static readonly float[] RaySpeeds = [40f, -25f];
    public static readonly Vector2 BadgeSize = new(44f, 44f);
    public static readonly Vector2 BadgePosition = new(8f, -8f);
    public const float NumberFontSize = 24f;

    public static readonly Vector2 DescriptionPosition = new(166f, -18f);
    /// <summary>
    /// Starting at 166, the text ends at 352, just short of the buttons, whose left edge is 508 -
    /// 16 - 136 = 356.
    /// </summary>
    public static readonly Vector2 DescriptionSize = new(186f, 140f);
    public const float DescriptionFontMin = 12f;
    public const float DescriptionFontMax = 22f;

    public const float ButtonsX = -16f;
    public static readonly Vector2 ButtonSize = new(136f, 48f);
    public const float EquipY = -14f;
    /// <summary>
    /// Measured down from the entry's top, equip takes 14 to 62, gold 68 to 116 and the looks 124
    /// to 164, which fits the height of 176.
    /// </summary>
    public const float GoldY = -68f;
    public const float ButtonFontSize = 20f;
    public const string EquipText = "EQUIP";
    public const string EquippedText = "EQUIPPED";
    public static readonly string GoldText = $"<sprite={GameIcons.Ad}> GOLD";

    public const int LookButtons = 3;
    public const float LooksY = -124f;
    public static readonly Vector2 LookSize = new(40f, 40f);
    public const float LookGap = 8f;

    public static readonly ColorRGBA Background = new(0.1f, 0.09f, 0.18f, 1f);
    public static readonly ColorRGBA HeaderFill = new(0.22f, 0.5f, 0.86f, 1f);
    public static readonly ColorRGBA CloseFill = new(0.86f, 0.2f, 0.24f, 1f);
    public static readonly ColorRGBA EntryFill = new(0.2f, 0.19f, 0.32f, 1f);
    public static readonly ColorRGBA IconBack = new(0.13f, 0.12f, 0.22f, 1f);
    public static readonly ColorRGBA EquipFill = new(0.22f, 0.5f, 0.86f, 1f);
    public static readonly ColorRGBA EquippedFill = new(0.24f, 0.74f, 0.36f, 1f);
    public static readonly ColorRGBA GoldFill = new(1f, 0.76f, 0.16f, 1f);
    public static readonly ColorRGBA LockFill = new(0.36f, 0.35f, 0.44f, 1f);

    /// <summary>The badge behind the number and the number's colour, by state: equip, equipped, locked.</summary>
    public static readonly ColorRGBA[] BadgeFills = [EquipFill, EquippedFill, LockFill];
    public static readonly ColorRGBA[] NumberColors = [new(1f, 1f, 1f, 1f), new(1f, 1f, 1f, 1f), new(0.7f, 0.7f, 0.78f, 1f)];
}
