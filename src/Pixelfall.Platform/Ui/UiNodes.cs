using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Ui;

/// <summary>Small builders for interface nodes, so layouts read as their rectangles and not as component plumbing.</summary>
public static class UiNodes
{
    /// <summary>A node with a rectangle placed by its anchors (a point when min and max agree), pivot, position and size.</summary>
    public static UiRect Rect(SceneNode? parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        var node = parent is null ? GameHost.Current!.Graph.CreateNode(name) : parent.Graph.CreateNode(name, parent);
        return node.AddComponent(new UiRect { anchorMin = anchorMin, anchorMax = anchorMax, pivot = pivot, anchoredPosition = anchoredPosition, sizeDelta = size });
    }

    /// <summary>A rectangle of a fixed size around a point of its parent (anchor = pivot).</summary>
    public static UiRect Rect(SceneNode? parent, string name, Vector2 anchor, Vector2 anchoredPosition, Vector2 size) =>
        Rect(parent, name, anchor, anchor, anchor, anchoredPosition, size);

    /// <summary>A rectangle that fills its parent, inset by the given margin on every side.</summary>
    public static UiRect Stretch(SceneNode? parent, string name, float inset = 0f)
    {
        var rect = Rect(parent, name, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        rect.offsetMin = new Vector2(inset);
        rect.offsetMax = new Vector2(-inset);
        return rect;
    }

    public static UiImage Image(UiRect rect, ColorRGBA color, int order, bool catchesPointer = false) =>
        rect.Node.AddComponent(new UiImage { Color = color, UiOrder = order, raycastTarget = catchesPointer });

    public static TextLabel Label(UiRect rect, string text, float fontSize, ColorRGBA color, int order) =>
        rect.Node.AddComponent(new TextLabel { Text = text, FontSize = fontSize, Color = color, UiOrder = order });

    public static UiButton Button(UiRect rect, int order) => rect.Node.AddComponent(new UiButton { UiOrder = order });

    public static FadeGroup Fade(UiRect rect, float alpha = 1f, bool interactable = true, bool blocksInput = true) =>
        rect.Node.AddComponent(new FadeGroup { alpha = alpha, interactable = interactable, blocksInput = blocksInput });
}
