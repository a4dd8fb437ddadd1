using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Ui;

namespace UI;

/// <summary>The flat look of the bars' panels: a dark outline with a filled face inside it.</summary>
public static class PixelPanel
{
    /// <summary>Fills the rectangle with an outline image and a face image inset by the outline's width.</summary>
    public static (UiImage Outline, UiImage Face) Build(UiRect rect, ColorRGBA face, int order)
    {
        var outline = UiNodes.Image(UiNodes.Stretch(rect.Node, "Outline"), HudLayout.OutlineColor, order);
        var inner = UiNodes.Image(UiNodes.Stretch(rect.Node, "Background", HudLayout.Outline), face, order + 1);
        return (outline, inner);
    }
}
