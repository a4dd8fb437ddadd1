/*
 * Checks where and how TextLabel draws its text: alignment, styled runs, icons, wrapping,
 * clipping, best fit and reuse of the layout. The host is built around a UiDrawRecorder, so a test
 * sets up a label, runs one frame through Draw and compares the recorded calls with positions
 * worked out by hand. Those numbers rest on the recorder's fixed character width and on the label
 * rectangle centred on the canvas. The allocation test alone draws the label directly with another
 * renderer and runs no frame.
 */
using Pixelfall.Testing;
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Ui;

namespace Pixelfall.Platform.Tests.Ui;

// The recorder measures 0.6 of the font size per character: at size 10 a character is 6 pixels wide.
[Collection("Host")]
public sealed class TextLabelTests : IDisposable
{
    private static readonly ColorRGBA Red = new(1f, 0f, 0f, 1f);
    private readonly UiDrawRecorder _drawn = new();
    private readonly TestHost _test;

    public TextLabelTests() => _test = new TestHost(_drawn);

    public void Dispose() => _test.Dispose();

    // A 200x100 rectangle in the middle of the 540x960 canvas: drawn from (170, 430).
    private TextLabel Label(string text, float size = 10f, float width = 200f, float height = 100f)
    {
        var rect = UiNodes.Rect(null, "label", new Vector2(0.5f), Vector2.Zero, new Vector2(width, height));
        return UiNodes.Label(rect, text, size, ColorRGBA.White, 0);
    }

    private void Draw() => _test.Host.RunFrames(1);

    /// <summary>
    /// At size 10, "abcd" is 24 wide and 10 high. Centred it starts at 170 + (200 - 24) / 2 = 258
    /// and 430 + (100 - 10) / 2 = 475; against the right and bottom edges it starts at 170 + 200 -
    /// 24 = 346 and 430 + 100 - 10 = 520.
    /// </summary>
    [Theory]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top, 170f, 430f)]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle, 258f, 475f)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom, 346f, 520f)]
    public void The_text_sits_in_its_rectangle_by_its_alignment(HorizontalAlign horizontal, VerticalAlign vertical, float x, float y)
    {
        var label = Label("abcd");
        label.HorizontalAlign = horizontal;
        label.VerticalAlign = vertical;

        Draw();

        Assert.Equal(new Vector2(x, y), Assert.Single(_drawn.Texts).Position);
    }

    /// <summary>
    /// Bold is the same text drawn twice, one pixel apart, and the extra pixel counts towards the
    /// width of the run. So b is drawn at 176 and 177, and c starts at 176 + 6 + 1 = 183. The
    /// group's alpha of 0.5 reaches the tag's own colour as well as the label's.
    /// </summary>
    [Fact]
    public void Tags_style_their_runs_bold_twice_and_colours_faded_with_the_label()
    {
        var label = Label("a<b>b</b><color=red>c</color>");
        label.HorizontalAlign = HorizontalAlign.Left;
        label.VerticalAlign = VerticalAlign.Top;
        UiNodes.Fade(label.GetComponent<UiRect>()!, alpha: 0.5f);

        Draw();

        var texts = _drawn.Texts.Select(call => (call.Text, call.Position.X, call.Color)).ToArray();
        Assert.Equal(
        [
            ("a", 170f, ColorRGBA.White.WithAlpha(0.5f)),
            ("b", 176f, ColorRGBA.White.WithAlpha(0.5f)),
            ("b", 177f, ColorRGBA.White.WithAlpha(0.5f)),
            ("c", 183f, Red.WithAlpha(0.5f)),
        ], texts);
    }

    [Fact]
    public void An_icon_is_a_cell_of_the_sheet_at_the_line_height_in_its_own_colours()
    {
        var label = Label("<sprite=5>x", size: 20f);
        label.Color = Red;
        // With four cells of 16 texels to a row, index 5 is column 1 of row 1, hence the source at
        // (16, 16).
        label.Icons = new IconSheet(new TextureId(7), 16, 4, 16);
        label.HorizontalAlign = HorizontalAlign.Left;
        label.VerticalAlign = VerticalAlign.Top;

        Draw();

        var icon = Assert.Single(_drawn.Textures);
        Assert.Equal((new TextureId(7), new RectF(16f, 16f, 16f, 16f)), (icon.Texture, icon.Source));
        Assert.Equal(new RectF(170f, 430f, 20f, 20f), icon.Destination);
        // The label is red, yet the icon is tinted white: the label's colour applies to the text
        // and not to the icon.
        Assert.Equal(ColorRGBA.White, icon.Tint);
        Assert.Equal(new Vector2(190f, 430f), Assert.Single(_drawn.Texts).Position);
    }

    /// <summary>
    /// Covers no sheet at all, an index past the sheet's 16 cells, and a cell that exists as the
    /// counter-example. Only the last draws a texture; the x after the icon is drawn in all three.
    /// </summary>
    [Theory]
    [InlineData(false, 99)]
    [InlineData(true, 99)]
    [InlineData(true, 2)]
    public void An_icon_that_is_not_there_leaves_its_place_empty(bool sheetSet, int index)
    {
        // The label's own Icons is left unset here, so the sheet it uses is the one of the host.
        if (sheetSet) _test.Host.Rendering.Icons = new IconSheet(new TextureId(3), 16, 4, 16);
        Label($"<sprite={index}>x");

        Draw();

        Assert.Equal(sheetSet && index < 16 ? 1 : 0, _drawn.Textures.Count);
        Assert.Single(_drawn.Texts);
    }

    /// <summary>
    /// Widths at 6 pixels a character decide the breaks. "aaaa bbbb" takes 54 of 60, and the next
    /// word would bring it to 84, so it moves down one line of 12 pixels. In the bold case "aaaa
    /// bb" would fit into 50, but the word goes on across the tag, so all of it moves. A word wider
    /// than the rectangle stays whole and runs over the edge, and the double space inside a line is
    /// kept.
    /// </summary>
    public static TheoryData<string, float, bool, string[]> WrapCases => new()
    {
        // text, rectangle width, wrap, the lines drawn as "text@x,y" from the rectangle's top-left corner
        { "aaaa bbbb cccc", 60f, true, ["aaaa bbbb@0,0", "cccc@0,12"] },
        { "aaaa bbbb cccc", 60f, false, ["aaaa bbbb cccc@0,0"] },
        { "aaaa bb<b>bb</b>", 50f, true, ["aaaa@0,0", "bb@0,12", "bb@12,12", "bb@13,12"] },
        { "one\ntwo  three", 200f, true, ["one@0,0", "two  three@0,12"] },
        { "waytoolongword next", 30f, true, ["waytoolongword@0,0", "next@0,12"] },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void Lines_break_at_line_breaks_and_before_a_word_that_would_cross_the_edge(string text, float width, bool wrap, string[] lines)
    {
        var label = Label(text, width: width);
        label.WordWrap = wrap;
        label.HorizontalAlign = HorizontalAlign.Left;
        label.VerticalAlign = VerticalAlign.Top;
        var rect = label.GetComponent<UiRect>()!.CanvasRect;

        Draw();

        // Positions are taken relative to the rectangle, so the cases need not know where on the
        // canvas it lies.
        Assert.Equal(lines, _drawn.Texts.Select(call => $"{call.Text}@{call.Position.X - rect.X},{call.Position.Y - rect.Y}"));
    }

    /// <summary>
    /// The whole text is 72 wide and breaks after "aaaa bbbb". That line is placed by its 54
    /// visible pixels; counting the space at the break would make it 60 and start it at the left
    /// edge. The second line, 12 wide, is aligned by its own width.
    /// </summary>
    [Fact]
    public void Lines_are_aligned_one_by_one_without_their_trailing_space()
    {
        var label = Label("aaaa bbbb cc", width: 60f);
        label.WordWrap = true;
        label.HorizontalAlign = HorizontalAlign.Right;

        Draw();

        var right = label.GetComponent<UiRect>()!.CanvasRect.X + 60f;
        Assert.Equal([right - 54f, right - 12f], _drawn.Texts.Select(call => call.Position.X));
    }

    [Fact]
    public void Text_in_a_rectangle_is_clipped_to_it_and_text_at_a_point_is_not()
    {
        var label = Label("clipped");
        // This label has no UiRect on its node, only a Position, so there is no rectangle to clip
        // it to.
        var free = _test.Host.Graph.CreateNode("free").AddComponent(new TextLabel { Text = "free", Position = new Vector2(10f, 10f) });

        Draw();

        Assert.Equal(label.GetComponent<UiRect>()!.CanvasRect, _drawn.Texts.Single(call => call.Text == "clipped").Clip);
        Assert.Null(_drawn.Texts.Single(call => call.Text == free.Text).Clip);
        Assert.Equal(0, _drawn.UnbalancedClips);
    }

    /// <summary>
    /// Ten characters are 6 x size wide. In 100 pixels size 16 takes 96 and 17 would take 102; in
    /// 96 pixels size 16 would only just fit, so 15 is chosen. The height may be filled exactly:
    /// size 20 in 20 pixels is accepted. In the wrapped row two lines at 13 take 28.6 of 30 pixels
    /// and at 14 would take 30.8. Sizes between the bounds are tried as whole numbers, and a bound
    /// is returned as it stands.
    /// </summary>
    [Theory]
    [InlineData(8f, 40f, false, 100f, 16f)]   // 10 characters of 0.6 x size in 100 pixels
    [InlineData(8f, 40f, false, 96f, 15f)]    // 96 pixels would fill the rectangle exactly: drawing at whole pixels may cross it
    [InlineData(8f, 40f, false, 1000f, 20f)]  // the height bounds it
    [InlineData(20f, 40f, false, 100f, 20f)]  // never below the minimum, even when it does not fit
    [InlineData(8f, 12f, false, 100f, 12f)]   // never above the maximum
    [InlineData(8.5f, 9.5f, false, 10f, 8.5f)] // no whole size between the bounds fits: the minimum
    [InlineData(8f, 40f, true, 60f, 13f)]     // wrapped: one line would need 6.6 x size; two take 2.2 x size of the 30 pixels
    public void Best_fit_takes_the_largest_size_that_fits_the_rectangle(float min, float max, bool wrap, float width, float expected)
    {
        var label = Label(wrap ? "abcde fghij" : "abcdefghij", width: width, height: wrap ? 30f : 20f);
        label.AutoSize = true;
        label.FontSizeMin = min;
        label.FontSizeMax = max;
        label.WordWrap = wrap;

        Draw();

        Assert.Equal(expected, label.ResolvedFontSize);
        Assert.All(_drawn.Texts, call => Assert.Equal(expected, call.FontSize));
    }

    // What leads a line too wide for its rectangle (here an icon) shows whatever the alignment; only the end is clipped.
    [Theory]
    [InlineData(HorizontalAlign.Left)]
    [InlineData(HorizontalAlign.Center)]
    [InlineData(HorizontalAlign.Right)]
    public void A_line_wider_than_its_rectangle_starts_at_its_left_edge(HorizontalAlign alignment)
    {
        _test.Host.Rendering.Icons = new IconSheet(new TextureId(3), 16, 4, 16);
        // The icon is 10 wide and the 11 characters after it 66, so the line takes 76 of 60
        // pixels. Plain centring would start it 8 pixels left of the rectangle and right alignment
        // 16, and the clip would then cut into the icon.
        var label = Label("<sprite=2> $123456789", width: 60f);
        label.HorizontalAlign = alignment;
        var left = label.GetComponent<UiRect>()!.CanvasRect.X;

        Draw();

        Assert.Equal(left, Assert.Single(_drawn.Textures).Destination.X);
        Assert.Equal(left + 10f, Assert.Single(_drawn.Texts).Position.X); // an icon is as wide as the font is high
    }

    /// <summary>
    /// The first draw makes the label lay out "ab", so the second shows that setting Text discards
    /// that layout. The size is six characters of 6 pixels by one line of 10. A single recorded
    /// text after two frames also means that the recorder holds the calls of the last frame only.
    /// </summary>
    [Fact]
    public void A_new_text_is_laid_out_again()
    {
        var label = Label("ab");
        Draw();
        label.Text = "abcdef";
        Draw();

        Assert.Equal(new Vector2(36f, 10f), label.TextSize);
        Assert.Equal("abcdef", Assert.Single(_drawn.Texts).Text);
    }

    [Fact]
    public void Drawing_an_unchanged_label_allocates_nothing()
    {
        // Mixes an icon, bold, a colour and a line break with wrapping on, so the check covers
        // each of these drawing paths and not just plain text.
        var label = Label("<sprite=1> <b>Gold</b> <color=#FFCC00>1.5K</color>\nsecond line", size: 24f);
        label.WordWrap = true;
        label.Icons = new IconSheet(new TextureId(2), 16, 4, 16);
        var renderer = TestCanvas.NullRenderer();
        // The first draws lay the text out and warm the code up.
        for (var i = 0; i < 10; i++) label.DrawTinted(renderer, Vector2.One, ColorRGBA.Black);

        Assert.Equal(0, SteadyAllocations.Of(() =>
        {
            // Many draws are measured together, so an allocation that happens only now and then
            // shows up too.
            for (var i = 0; i < 1000; i++) label.DrawTinted(renderer, Vector2.One, ColorRGBA.Black);
        }));
    }
}
