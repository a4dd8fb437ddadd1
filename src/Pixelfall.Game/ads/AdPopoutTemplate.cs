using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;
using UI;

namespace Global;

/// <summary>
/// The countdown before an interstitial: a small dark panel with the interface's pixel-art round corners at the
/// top of the screen, hidden.
/// </summary>
public static class AdPopoutTemplate
{
    public const int Width = 320;
    public const int Height = 72;
    public const float FontSize = 30f;

    private static readonly ColorRGBA PanelColor = new(0.06f, 0.06f, 0.09f, 0.88f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BelowTheTopEdge = new(0f, -150f);

    /// <summary>Builds the panel under <paramref name="parent"/> and gives back its node and its text.</summary>
    public static (SceneNode Panel, TextLabel Text) Build(SceneNode parent)
    {
        var rect = UiNodes.Rect(parent, "Ad Popout", TopCentre, BelowTheTopEdge, new Vector2(Width, Height));
        var panel = UiNodes.Image(rect, PanelColor, UiLayers.AdPopout);
        panel.Sliced = true;
        var text = UiNodes.Label(UiNodes.Stretch(rect.Node, "Ad Text"), "", FontSize, ColorRGBA.White, UiLayers.AdPopout + 1);
        rect.Node.SetActive(false);
        return (rect.Node, text);
    }
}
