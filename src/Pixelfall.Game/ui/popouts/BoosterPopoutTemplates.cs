/*
 * Builds the node trees of two booster popouts as templates. Each build action starts from the
 * shared PopoutFrame, adds its own popout component to the root, wires the frame's parts into it,
 * then places the body parts and stores in the component's fields those it changes later. The
 * combo's title, booster names, pictures and tile colours are only placeholders here;
 * PopoutComboNotificationUI.Setup fills them from the offer.
 */
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;
using static UI.PopoutLayout;

namespace UI;

/// <summary>The booster popouts: the introduction of a booster and the combo offer, on the common frame.</summary>
public static class BoosterPopoutTemplates
{
    /// <summary>The preset of content/settings/colors.json the combo offer takes its colours from.</summary>
    public const string ComboColorPresetName = "Combo";

    public const string NotificationName = "Popout Notification";
    public const string ComboName = "Popout Combo Notification";

    public const string TryFreeText = "TRY FREE";
    public const string IntroductionText = "YOUR FIRST ONE IS FREE!";
    public static readonly string WatchText = $"<sprite={GameIcons.Ad}> GET";
    public static readonly string WatchBothText = $"<sprite={GameIcons.Ad}> GET BOTH";
    public const string LimitedText = "LIMITED TIME!";
    public const string PlusText = "+";

    public static readonly Vector2 PictureSize = new(144f, 144f);
    public static readonly Vector2 PictureOffset = new(0f, 40f);
    /// <summary>
    /// Body offsets run from the panel's middle with y upwards: the picture spans -32 to 112 and
    /// this line -77 to -47, leaving 15 between them.
    /// </summary>
    public static readonly Vector2 IntroductionOffset = new(0f, -62f);
    public static readonly Vector2 IntroductionSize = new(400f, 30f);
    public const float IntroductionFontSize = 20f;

    public static readonly Vector2 BoosterPanelSize = new(170f, 150f);
    /// <summary>
    /// Half the distance between the tile centres: 105 less half of 170 puts each inner edge 20
    /// from the middle, and that gap of 40 exactly holds the plus sign's box.
    /// </summary>
    public const float BoosterPanelX = 105f;
    public const float BoosterPanelY = 50f;
    public static readonly Vector2 BoosterPictureSize = new(80f, 80f);

    /// <summary>From the tile's top edge down to its picture's.</summary>
    public const float BoosterPictureTop = 12f;
    public const float BoosterTitleHeight = 30f;
    public const float BoosterTitleFontSize = 20f;
    public const float PlusFontSize = 40f;
    /// <summary>
    /// The tiles end at -25 and the countdown starts at -73; the caption, 30 high, reaches -30 to
    /// -66 at its 1.2 pulse, so it touches neither.
    /// </summary>
    public static readonly Vector2 LimitedOffset = new(0f, -48f);
    public static readonly Vector2 LimitedSize = new(300f, 30f);
    public const float LimitedFontSize = 20f;
    public static readonly Vector2 CountdownOffset = new(0f, -84f);
    public static readonly Vector2 CountdownSize = new(360f, 22f);
    public const float CountdownInset = 3f;

    public static Template<PopoutUI> Notification(ColorPreset colors) => new(NotificationName, root =>
    {
        var frame = PopoutFrame.Build(root, colors, "", TryFreeText);
        var popout = root.AddComponent(new PopoutNotificationUI());
        frame.Wire(popout);
        popout.titleText = frame.Title;
        popout.contentImage = UiNodes.Image(Body(frame, "Picture", PictureSize, PictureOffset), ColorRGBA.White, ContentOrder);
        UiNodes.Label(Body(frame, "Introduction", IntroductionSize, IntroductionOffset), IntroductionText, IntroductionFontSize, colors.text, TextOrder);
        // Shares the exact place of the frame's active button, so only one of the two should be
        // active at a time.
        popout.watchActiveButton = PopoutFrame.FootButton(frame.Panel, "Watch Button", colors, WatchText);
    });

    public static Template<PopoutUI> Combo(ColorPreset colors) => new(ComboName, root =>
    {
        // The active button gets no text because the combo's Setup hides it and shows the watch
        // button instead.
        var frame = PopoutFrame.Build(root, colors, "", "");
        var popout = root.AddComponent(new PopoutComboNotificationUI());
        frame.Wire(popout);
        popout.titleText = frame.Title;
        popout.panelA = BoosterPanel(frame, "Booster A", -BoosterPanelX);
        popout.panelB = BoosterPanel(frame, "Booster B", BoosterPanelX);
        UiNodes.Label(Body(frame, "Plus", new Vector2(PlusFontSize), new Vector2(0f, BoosterPanelY)), PlusText, PlusFontSize, colors.text, TextOrder);

        // The popout keeps this rectangle because it pulses the node's scale, resets it on show
        // and kills the tween on hide.
        popout.limitedTextRect = Body(frame, "Limited", LimitedSize, LimitedOffset);
        UiNodes.Label(popout.limitedTextRect, LimitedText, LimitedFontSize, colors.foreground, TextOrder);
        var countdown = Body(frame, "Countdown", CountdownSize, CountdownOffset);
        UiNodes.Image(countdown, colors.fillbarBackground, ContentOrder);
        // Only this inner image shrinks, as its fillAmount is tweened from 1 to 0; the background
        // stays whole behind it.
        popout.filledImage = UiNodes.Image(UiNodes.Stretch(countdown.Node, "Fill", CountdownInset), colors.fillBar, ButtonFillOrder);
        popout.filledImage.Sliced = true;
        popout.watchActiveButton = PopoutFrame.FootButton(frame.Panel, "Watch Button", colors, WatchBothText);
    });

    // An outlined tile in the booster's colours: its picture over its title.
    private static PopoutComboNotificationUI.BoosterPanel BoosterPanel(PopoutFrame frame, string name, float x)
    {
        var edge = Body(frame, name, BoosterPanelSize, new Vector2(x, BoosterPanelY));
        // The outline colour lasts only until the tile's Setup replaces it with the booster's
        // background colour, which then shows as the rim around the face.
        var background = UiNodes.Image(edge, OutlineColor, ContentOrder);
        var face = UiNodes.Stretch(edge.Node, "Face", Outline);
        var foreground = UiNodes.Image(face, ColorRGBA.White, ButtonFillOrder);
        var picture = UiNodes.Image(UiNodes.Rect(face.Node, "Picture", new Vector2(0.5f, 1f), new Vector2(0f, -BoosterPictureTop), BoosterPictureSize),
            ColorRGBA.White, TextOrder);
        // Anchored along the face's whole bottom edge, so the zero width means full width; the
        // height is 30 + 8 = 38.
        var band = UiNodes.Rect(face.Node, "Title Band", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, BoosterTitleHeight + 8f));
        UiNodes.Image(band, OutlineColor.WithAlpha(0.35f), TextOrder);
        // One order above the band, which shares the picture's order, so the title is drawn over
        // both.
        var title = UiNodes.Label(UiNodes.Stretch(band.Node, "Title", 2f), "", BoosterTitleFontSize, ColorRGBA.White, TextOrder + 1);
        title.AutoSize = true;
        title.FontSizeMin = 10f;
        title.FontSizeMax = BoosterTitleFontSize;
        return new PopoutComboNotificationUI.BoosterPanel { title = title, background = background, foreground = foreground, picture = picture };
    }

    private static UiRect Body(PopoutFrame frame, string name, Vector2 size, Vector2 offset) =>
        UiNodes.Rect(frame.Panel.Node, name, new Vector2(0.5f), offset, size);
}
