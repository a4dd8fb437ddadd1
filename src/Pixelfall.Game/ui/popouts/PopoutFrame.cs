using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;
using static UI.PopoutLayout;

namespace UI;

/// <summary>
/// What every popout template shares: the dimmed backdrop, the outlined panel with its title band, the active
/// button with its label and the close button in the corner.
/// </summary>
internal sealed class PopoutFrame
{
    private PopoutFrame(FadeGroup fade, UiRect panel, TextLabel title, UiButton active, UiButton close)
    {
        Fade = fade;
        Panel = panel;
        Title = title;
        Active = active;
        Close = close;
    }

    public FadeGroup Fade { get; }

    /// <summary>The inside of the panel, where the body of each kind goes.</summary>
    public UiRect Panel { get; }

    public TextLabel Title { get; }
    public UiButton Active { get; }
    public UiButton Close { get; }

    public static PopoutFrame Build(SceneNode root, ColorPreset colors, string title, string activeText)
    {
        var rootRect = root.AddComponent(new UiRect { anchorMin = Vector2.Zero, anchorMax = Vector2.One, sizeDelta = Vector2.Zero });
        var fade = UiNodes.Fade(rootRect);
        UiNodes.Image(UiNodes.Stretch(root, "Backdrop"), BackdropColor, BackdropOrder, catchesPointer: true);

        var edge = UiNodes.Rect(root, "Panel", new Vector2(0.5f), Vector2.Zero, PanelSize);
        UiNodes.Image(edge, OutlineColor, PanelOrder);
        var panel = UiNodes.Stretch(edge.Node, "Fill", Outline);
        UiNodes.Image(panel, colors.background, PanelFillOrder);

        var band = UiNodes.Rect(panel.Node, "Title Band", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, TitleBandHeight));
        UiNodes.Image(band, colors.fillBar, ContentOrder);
        var titleLabel = UiNodes.Label(band, title, TitleFontSize, colors.text, TextOrder);

        var active = FootButton(panel, "Active Button", colors, activeText);

        var closeRect = UiNodes.Rect(panel.Node, "Close Button", Vector2.One, Vector2.One, Vector2.One, CloseButtonOffset, CloseButtonSize);
        var close = OutlinedButton(closeRect, colors.fillbarBackground);
        Icon(UiNodes.Stretch(closeRect.Node, "Icon", CloseIconInset), GameIcons.Close, colors.text, TextOrder);

        return new PopoutFrame(fade, panel, titleLabel, active, close);
    }

    /// <summary>A labelled button in the place of the active button, at the foot of the panel.</summary>
    public static UiButton FootButton(UiRect panel, string name, ColorPreset colors, string text)
    {
        var rect = UiNodes.Rect(panel.Node, name, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, ActiveButtonMargin), ActiveButtonSize);
        var button = OutlinedButton(rect, colors.foreground);
        // Ink on the bright button reads better than the panel's light text.
        UiNodes.Label(UiNodes.Stretch(rect.Node, "Label"), text, ButtonFontSize, OutlineColor, TextOrder);
        return button;
    }

    /// <summary>Hands the shared parts to the popout.</summary>
    public void Wire(PopoutUI popout)
    {
        popout.fadeGroup = Fade;
        popout.activeButton = Active;
        popout.closeButton = Close;
    }

    /// <summary>An icon of the game's sheet; a plain square of its colour until the sheet is loaded.</summary>
    public static UiImage Icon(UiRect rect, int cell, ColorRGBA tint, int order)
    {
        var image = UiNodes.Image(rect, tint, order);
        if (rect.Node.Graph.Host.Rendering.Icons is { } sheet) image.Sprite = sheet[cell];
        return image;
    }

    // Flat colour inside a dark edge, the pixel-art way: the edge is the button's own rectangle.
    private static UiButton OutlinedButton(UiRect rect, ColorRGBA fill)
    {
        UiNodes.Image(rect, OutlineColor, ContentOrder);
        UiNodes.Image(UiNodes.Stretch(rect.Node, "Fill", Outline), fill, ButtonFillOrder);
        return UiNodes.Button(rect, TextOrder);
    }
}
