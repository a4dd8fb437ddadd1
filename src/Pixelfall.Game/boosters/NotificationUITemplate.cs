/*
 * Builds the widget tree that each booster offer is copied from. Build hands Template a callback
 * that hangs rays, outline, face, title band, lower area, cover and button on the root, then adds
 * the NotificationUI that holds references to them. Texts and colours given here are mostly
 * neutral, because NotificationUI.InitializeData sets the title and the preset's colours for each
 * card.
 */
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;
using UI;
using static Global.NotificationLayout;

namespace Global;

/// <summary>
/// The booster card: turning rays behind an outlined face, the title on a band across its top, below it the
/// ad symbol with the watch line or, once taken, the bar; a cover over it all until it has popped in.
/// </summary>
public static class NotificationUITemplate
{
    public const string Name = "Notification UI";

    public static Template<NotificationUI> Build() => new(Name, root =>
    {
        // The anchors are only a start: NotificationUI.PlaceFor overwrites anchors, pivot and
        // position with the tag's slot. It needs this UiRect on the root and otherwise leaves the
        // card where it is; the size is kept from here.
        var rect = root.AddComponent(new UiRect { anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = new Vector2(0.5f), sizeDelta = CardSize });
        var rays = UIRays.Build(root, RaysSize, RaySpeeds, ColorRGBA.White.WithAlpha(0.7f), RaysOrder);
        UiNodes.Image(UiNodes.Stretch(root, "Outline"), OutlineColor, OutlineOrder);
        var face = UiNodes.Stretch(root, "Background", Outline);
        var background = UiNodes.Image(face, ColorRGBA.White, BackgroundOrder);

        var band = UiNodes.Rect(face.Node, "Foreground", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, TitleBandHeight));
        var foreground = UiNodes.Image(band, ColorRGBA.White, ForegroundOrder);
        var title = UiNodes.Label(UiNodes.Stretch(band.Node, "Title", 2f), "", TitleFontSize, ColorRGBA.White, TextOrder);
        title.AutoSize = true;
        title.FontSizeMin = TitleFontSizeMin;
        title.FontSizeMax = TitleFontSize;

        // Takes the height left under the title band inside the outline: a card 100 high with an
        // outline of 4 and a band of 30 leaves 62.
        var lower = UiNodes.Rect(face.Node, "Lower", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero,
            new Vector2(0f, CardSize.Y - 2f * Outline - TitleBandHeight));
        var textGO = UiNodes.Stretch(lower.Node, "Text").Node;
        var watchWidth = CardSize.X - 2f * Outline - AdIconSize.X - WatchGap;
        var adIcon = PopoutFrame.Icon(UiNodes.Rect(textGO, "Ad Icon", new Vector2(0f, 0.5f), new Vector2(WatchGap, 0f), AdIconSize),
            GameIcons.Ad, ColorRGBA.White, ContentOrder);
        var watchText = UiNodes.Label(UiNodes.Rect(textGO, "Watch", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(watchWidth, AdIconSize.Y)),
            WatchText, WatchFontSize, ColorRGBA.White, TextOrder);

        // Shares the lower area with the text node, so just one of the two may be active;
        // ShowProgress swaps them when the booster is taken.
        var progressBarGO = UiNodes.Stretch(lower.Node, "Progress").Node;
        var barRect = UiNodes.Rect(progressBarGO, "Bar Background", new Vector2(0.5f), Vector2.Zero, BarSize);
        var progressBarBackground = UiNodes.Image(barRect, ColorRGBA.Black, ContentOrder);
        var progressBar = UiNodes.Image(UiNodes.Stretch(barRect.Node, "Bar", BarInset), ColorRGBA.White, TextOrder);
        progressBar.Sliced = true;
        progressBarGO.SetActive(false);

        var mask = UiNodes.Image(UiNodes.Stretch(root, "Mask"), MaskColor, MaskOrder);
        var button = UiNodes.Button(rect, ButtonOrder);

        // Added last, since its fields start as null and must point at parts already built.
        root.AddComponent(new NotificationUI
        {
            mask = mask,
            button = button,
            background = background,
            foreground = foreground,
            title = title,
            textGO = textGO,
            adIcon = adIcon,
            watchText = watchText,
            progressBarGO = progressBarGO,
            progressBar = progressBar,
            progressBarBackground = progressBarBackground,
            rays = rays,
        });
    });
}
