/*
 * Checks how UiRect turns anchors, pivot, size, position and node scale into a rectangle on the
 * 540x960 canvas. Two results are compared: LayoutRect gives the lower and upper corners with y
 * growing upwards, and CanvasRect gives the drawing rectangle with y growing downwards from the
 * top. Values are read right after they are set, without a frame, so a rectangle must follow its
 * own changes and those of its parent at once. A rectangle made without a parent is laid out
 * against the whole canvas.
 */
using System.Numerics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Ui;

namespace Pixelfall.Platform.Tests.Ui;

[Collection("Host")]
public sealed class UiRectTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    private UiRect Rect(UiRect? parent = null)
    {
        var node = _test.Host.Graph.CreateNode("rect", parent?.Node);
        return node.AddComponent<UiRect>();
    }

    [Fact]
    public void A_centred_rect_on_the_canvas_sits_in_the_middle_in_drawing_coordinates()
    {
        var rect = Rect();
        rect.sizeDelta = new Vector2(100, 50);
        rect.anchoredPosition = new Vector2(0, 200);

        // Moving up by 200 puts the centre at 480 + 200 = 680 in layout terms and the top edge at
        // 705. Seen from the top of the canvas that is 960 - 705 = 255.
        Assert.Equal(new RectF(220, 255, 100, 50), rect.CanvasRect);
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_with_its_offsets()
    {
        var panel = Rect();
        panel.anchorMin = Vector2.Zero;
        panel.anchorMax = Vector2.One;
        panel.sizeDelta = Vector2.Zero;
        var child = Rect(panel);
        child.anchorMin = new Vector2(0, 1);
        child.anchorMax = new Vector2(1, 1);
        child.pivot = new Vector2(0.5f, 1);
        child.sizeDelta = new Vector2(-20, 80);
        child.anchoredPosition = new Vector2(0, -10);

        // The anchors span the parent's top edge, so sizeDelta adds to the width: 540 - 20 = 520,
        // centred from x = 10. Vertically the anchors coincide and 80 is the height itself; the
        // pivot at the top and the position of -10 leave a gap of 10 above.
        Assert.Equal(new RectF(10, 10, 520, 80), child.CanvasRect);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.25f)]
    public void Offsets_and_size_with_position_describe_the_same_corners_whatever_the_pivot(float pivotX, float pivotY)
    {
        var rect = Rect();
        rect.pivot = new Vector2(pivotX, pivotY);
        rect.anchoredPosition = new Vector2(30, -40);
        rect.sizeDelta = new Vector2(200, 100);
        var (min, max) = rect.LayoutRect;

        // Setting one offset must move only its own corner. Since size and position are what
        // changes underneath, the position has to be corrected by the pivot; an uneven pivot such
        // as (1, 0.25) would show a mistake there. The width ends at 200 - 10 - 20 = 170 and the
        // height at 100 - 5 - 15 = 80.
        rect.offsetMin = rect.offsetMin + new Vector2(10, 5);
        rect.offsetMax = rect.offsetMax - new Vector2(20, 15);
        var (newMin, newMax) = rect.LayoutRect;

        Assert.Equal(min + new Vector2(10, 5), newMin);
        Assert.Equal(max - new Vector2(20, 15), newMax);
        Assert.Equal(new Vector2(170, 80), rect.sizeDelta);
    }

    [Theory]
    [InlineData(1f, 0.5f, 0.5f, 220f, 430f, 320f, 530f)]
    [InlineData(0.5f, 0.5f, 0.5f, 245f, 455f, 295f, 505f)]
    [InlineData(1.25f, 0.5f, 0.5f, 207.5f, 417.5f, 332.5f, 542.5f)]
    [InlineData(0.5f, 0f, 0f, 220f, 430f, 270f, 480f)]
    [InlineData(0f, 0.5f, 0.5f, 270f, 480f, 270f, 480f)]
    public void A_scaled_rectangle_shrinks_or_grows_about_its_pivot(float scale, float pivotX, float pivotY, float minX, float minY, float maxX, float maxY)
    {
        var rect = Rect();
        rect.sizeDelta = new Vector2(100f, 100f);
        rect.pivot = new Vector2(pivotX, pivotY);
        // Makes up for the pivot, so that the unscaled rectangle is 220 to 320 by 430 to 530 in
        // each row and only the scaling differs. With the pivot at 0 and a scale of 0.5 the lower
        // corner stays at (220, 430); with a scale of 0 all corners meet at the pivot.
        rect.anchoredPosition = new Vector2(100f * (pivotX - 0.5f), 100f * (pivotY - 0.5f));
        rect.Node.LocalScale = new Vector3(scale, scale, 1f);

        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY)), rect.LayoutRect);
    }

    [Fact]
    public void A_parent_s_scale_carries_its_children_and_their_offsets_along()
    {
        var parent = Rect();
        parent.sizeDelta = new Vector2(200f, 100f);
        var child = Rect(parent);
        child.sizeDelta = new Vector2(40f, 20f);
        child.anchoredPosition = new Vector2(50f, 0f);
        parent.Node.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        // Unscaled the child spans 300..340 across; halved about the parent's centre (270) it spans 285..305.
        Assert.Equal((new Vector2(285f, 475f), new Vector2(305f, 485f)), child.LayoutRect);
        // The child's own scale is left at 1, so the factor it reports comes from its parent.
        Assert.Equal(0.5f, child.LossyScale);
    }
}
