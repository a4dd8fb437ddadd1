/*
 * Checks which draw calls DebugGui.Label makes for a rectangle, a text, a style and a state. The
 * tests call it directly with a fresh recorder, so no host or frame is involved, and then compare
 * the recorded texts and rectangles with numbers worked out from Box. Style supplies a base look
 * with distinct colours, so that a mix-up between border, fill and the text states shows in the
 * result.
 */
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Ui;

namespace Pixelfall.Platform.Tests.Ui;

public sealed class DebugGuiTests
{
    private static readonly ColorRGBA Red = new(1f, 0f, 0f, 1f);
    private static readonly ColorRGBA Green = new(0f, 1f, 0f, 1f);
    private static readonly ColorRGBA Blue = new(0f, 0f, 1f, 1f);
    private static readonly ColorRGBA Border = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly ColorRGBA Fill = new(0.1f, 0.1f, 0.1f, 0.8f);
    private static readonly RectF Box = new(100f, 200f, 240f, 50f);

    /// <summary>
    /// Starts from the TextField preset and overrides what the tests measure; a test passes only
    /// the alignment or border width it cares about.
    /// </summary>
    private static DebugLabelStyle Style(HorizontalAlign horizontal = HorizontalAlign.Center, VerticalAlign vertical = VerticalAlign.Middle, float border = 1f) =>
        DebugLabelStyle.TextField with
        {
            BorderWidth = border,
            BorderColor = Border,
            Background = Fill,
            NormalText = Red,
            FocusedText = Green,
            HoverText = Blue,
            FontSize = 20f,
            HorizontalAlign = horizontal,
            VerticalAlign = vertical,
        };

    // The recorder measures 0.6 × 20 = 12 px per character at size 20 and 20 px of height: "abcd" is 48 × 20,
    // so centred it starts at 100 + (240 - 48) / 2 and right-aligned at 100 + 240 - 1 - 48.
    [Theory]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle, 196f, 215f)]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top, 101f, 201f)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom, 291f, 229f)]
    public void The_text_is_aligned_in_the_rectangle_clear_of_the_border(HorizontalAlign horizontal, VerticalAlign vertical, float x, float y)
    {
        var recorder = new UiDrawRecorder();

        DebugGui.Label(recorder, Box, "abcd", Style(horizontal, vertical));

        var text = Assert.Single(recorder.Texts);
        Assert.Equal("abcd", text.Text);
        // Vertically, the middle is 200 + (50 - 20) / 2 = 215, the top 200 + 1 = 201 and the
        // bottom 200 + 50 - 1 - 20 = 229. The border shifts only the edge-aligned cases.
        Assert.Equal(new Vector2(x, y), text.Position);
        Assert.Equal(20f, text.FontSize);
    }

    [Theory]
    [InlineData(DebugLabelState.Normal, 0)]
    [InlineData(DebugLabelState.Focused, 1)]
    [InlineData(DebugLabelState.Hover, 2)]
    public void Each_state_draws_the_text_in_its_own_colour(DebugLabelState state, int colour)
    {
        var recorder = new UiDrawRecorder();

        DebugGui.Label(recorder, Box, "x", Style(), state);

        // The test data carries an index because a colour struct cannot be an attribute argument.
        Assert.Equal(new[] { Red, Green, Blue }[colour], Assert.Single(recorder.Texts).Color);
    }

    [Fact]
    public void The_fill_covers_the_rectangle_and_the_border_runs_its_width_round_every_side_without_overlap()
    {
        var recorder = new UiDrawRecorder();

        DebugGui.Label(recorder, Box, "x", Style(border: 2f));

        // The fill must come first, since it covers the whole rectangle and would otherwise paint
        // over the border.
        Assert.Equal(new UiDrawRecorder.RectCall(Box, Fill), recorder.Rects[0]);
        var border = recorder.Rects.Skip(1).ToArray();
        Assert.All(border, drawn => Assert.Equal(Border, drawn.Color));
        // Top and bottom take the full width and so own the corners. The sides fit between them,
        // from 202 to 248, which makes them 50 - 2 × 2 = 46 high. The list also fixes the drawing
        // order: top, bottom, left, right. Full-height sides would add 16 pixels to the area sum
        // of 1144.
        Assert.Equal(
            new[]
            {
                new RectF(100f, 200f, 240f, 2f),
                new RectF(100f, 248f, 240f, 2f),
                new RectF(100f, 202f, 2f, 46f),
                new RectF(338f, 202f, 2f, 46f),
            },
            border.Select(drawn => drawn.Rect));
        // Perimeter pixels, each drawn once.
        Assert.Equal(2f * 240f * 2f + 2f * 46f * 2f, border.Sum(drawn => drawn.Rect.Width * drawn.Rect.Height));
    }

    [Fact]
    public void No_border_no_fill_and_no_text_draw_nothing()
    {
        var recorder = new UiDrawRecorder();

        // Turns off the three parts at once. The call must be skipped for each, so a rectangle of
        // zero width, a fully transparent fill or an empty text would fail the test.
        DebugGui.Label(recorder, Box, "", Style(border: 0f) with { Background = ColorRGBA.Clear });

        Assert.Empty(recorder.Rects);
        Assert.Empty(recorder.Texts);
    }
}
