/*
 * Checks how a 540 by 960 canvas is fitted into windows of other sizes and how window points are
 * mapped back onto it. The tests build a letterbox with Fit, then read its Viewport or send points
 * through WindowToCanvas, so both must agree on one scale and one offset.
 */
using System.Numerics;
using Pixelfall.Platform.Raylib;

namespace Pixelfall.Platform.Raylib.Tests;

public class CanvasLetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]           // the canvas size: no bars
    [InlineData(800, 600, 231.25f, 0, 337.5f, 600)]  // landscape: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]        // taller: bars top and bottom
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]       // scaled up, same aspect
    public void Fit_keeps_the_aspect_and_centres_the_canvas(int windowWidth, int windowHeight, float x, float y, float width, float height)
    {
        // The smaller window-to-canvas ratio sets the scale. For 800 by 600 that is 600 / 960 =
        // 0.625, so the width is 337.5 and each side bar is (800 - 337.5) / 2 = 231.25.
        var viewport = CanvasLetterbox.Fit(540, 960, windowWidth, windowHeight).Viewport;

        Assert.Equal(x, viewport.X, 3);
        Assert.Equal(y, viewport.Y, 3);
        Assert.Equal(width, viewport.Width, 3);
        Assert.Equal(height, viewport.Height, 3);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(540, 1200)]
    [InlineData(333, 777)]
    public void Window_points_map_back_to_the_canvas_pixels_they_show(int windowWidth, int windowHeight)
    {
        var letterbox = CanvasLetterbox.Fit(540, 960, windowWidth, windowHeight);
        var viewport = letterbox.Viewport;

        AssertNear(new Vector2(0, 0), letterbox.WindowToCanvas(new Vector2(viewport.X, viewport.Y)));
        AssertNear(new Vector2(540, 960), letterbox.WindowToCanvas(new Vector2(viewport.X + viewport.Width, viewport.Y + viewport.Height)));
        AssertNear(new Vector2(270, 480), letterbox.WindowToCanvas(new Vector2(windowWidth / 2f, windowHeight / 2f)));
    }

    [Fact]
    public void A_point_on_a_bar_lands_outside_the_canvas()
    {
        var letterbox = CanvasLetterbox.Fit(540, 960, 800, 600);

        // Results are not clamped to the canvas: x = 10 gives (10 - 231.25) / 0.625 = -354, which
        // tells a bar from the canvas edge.
        Assert.True(letterbox.WindowToCanvas(new Vector2(10, 300)).X < 0);
        Assert.True(letterbox.WindowToCanvas(new Vector2(790, 300)).X > 540);
    }

    [Fact]
    public void A_window_without_size_still_maps_to_finite_points()
    {
        // A scale of zero would turn the mapping into a division by zero, so only finiteness is
        // asked for, not a particular point.
        var point = CanvasLetterbox.Fit(540, 960, 0, 0).WindowToCanvas(new Vector2(5, 5));

        Assert.True(float.IsFinite(point.X) && float.IsFinite(point.Y));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
