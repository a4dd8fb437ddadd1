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

        rect.offsetMin = rect.offsetMin + new Vector2(10, 5);
        rect.offsetMax = rect.offsetMax - new Vector2(20, 15);
        var (newMin, newMax) = rect.LayoutRect;

        Assert.Equal(min + new Vector2(10, 5), newMin);
        Assert.Equal(max - new Vector2(20, 15), newMax);
        Assert.Equal(new Vector2(170, 80), rect.sizeDelta);
    }
}
