/*
 * Checks two helpers for UI rects against a real scene graph: one sets a rect's edges as insets,
 * the other builds a node from a template and places it. xUnit creates the class anew for each
 * test, so each gets its own host and disposes it afterwards.
 */
using System.Numerics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;

namespace Pixelfall.Game.Tests.core;

[Collection("Host")]
public sealed class UiRectExtensionsTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Set_insets_a_stretched_rect_from_each_edge_of_the_canvas()
    {
        var rect = _test.Host.Graph.CreateNode("panel").AddComponent<UiRect>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;

        rect.Set(top: 10, bottom: 20, left: 30, right: 40);

        // Right and top come out negative because offsetMax runs from the upper right anchor:
        // insets of 40 and 10 give (-40, -10). CanvasRect counts y from the top, so its y is 10.
        Assert.Equal(new Vector2(30, 20), rect.offsetMin);
        Assert.Equal(new Vector2(-40, -10), rect.offsetMax);
        Assert.Equal(new RectF(30, 10, 540 - 70, 960 - 30), rect.CanvasRect);
    }

    [Fact]
    public void A_ui_copy_is_placed_by_its_rect_and_moved_to_its_sibling_place()
    {
        var graph = _test.Host.Graph;
        var parent = graph.CreateNode("list");
        graph.CreateNode("first", parent);
        graph.CreateNode("second", parent);
        var template = new NodeTemplate("Entry", root => root.AddComponent<UiRect>());

        var rect = SceneObjects.UIGOInstantiate(template, "entry", new Vector2(5, 6), new Vector2(70, 80), new Vector3(0, 0, 90), parent, 0);

        Assert.Equal("entry", rect.Node.Name);
        // Index 0 puts the copy before the two children already there.
        Assert.Equal(0, rect.Node.GetSiblingIndex());
        Assert.Equal(new Vector2(5, 6), rect.anchoredPosition);
        Assert.Equal(new Vector2(70, 80), rect.sizeDelta);
        Assert.Equal(90f, rect.Node.EulerAngles.Z, 3);
    }
}
