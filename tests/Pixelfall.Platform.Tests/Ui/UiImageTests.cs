/*
 * Checks what UiImage draws for its sliced, filled, plain and icon forms. Each test makes an image
 * of known size in the middle of the canvas, sets its properties, runs one frame through Draw and
 * compares the calls that UiDrawRecorder received. Sliced and textured images arrive in Textures
 * with a source and a destination, plain ones in Rects with a colour. Changing the size in the
 * Image helper shifts the expected positions, because the rectangle is centred.
 */
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Ui;

namespace Pixelfall.Platform.Tests.Ui;

[Collection("Host")]
public sealed class UiImageTests : IDisposable
{
    private readonly UiDrawRecorder _drawn = new();
    private readonly TestHost _test;

    public UiImageTests() => _test = new TestHost(_drawn);

    public void Dispose() => _test.Dispose();

    // 100x40 in the middle of the canvas: drawn from (220, 460).
    private UiImage Image(float width = 100f, float height = 40f)
    {
        var rect = UiNodes.Rect(null, "image", new Vector2(0.5f), Vector2.Zero, new Vector2(width, height));
        return UiNodes.Image(rect, ColorRGBA.White, 0);
    }

    private void Draw() => _test.Host.RunFrames(1);

    /// <summary>
    /// The nine parts come row by row from the top left, so 0 is the first corner, 4 the centre and
    /// 8 the last corner. A corner is 6 x 2 = 12 pixels, which leaves 100 - 24 = 76 by 40 - 24 = 16
    /// for the centre.
    /// </summary>
    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_rest()
    {
        var image = Image();
        image.Sliced = true;

        Draw();

        // Rounded panel by default: 16 texels, corners of 6 texels drawn 2 pixels each.
        var parts = _drawn.Textures;
        Assert.Equal(9, parts.Count);
        Assert.Equal((new RectF(0f, 0f, 6f, 6f), new RectF(220f, 460f, 12f, 12f)), (parts[0].Source, parts[0].Destination));
        Assert.Equal((new RectF(6f, 6f, 4f, 4f), new RectF(232f, 472f, 76f, 16f)), (parts[4].Source, parts[4].Destination));
        Assert.Equal((new RectF(10f, 10f, 6f, 6f), new RectF(308f, 488f, 12f, 12f)), (parts[8].Source, parts[8].Destination));
    }

    /// <summary>
    /// Two corners of 12 do not fit into a height of 10, so each becomes 5 high, and 5 wide as well
    /// to keep its shape. Nothing is left between them vertically, and the parts without height
    /// must be left out instead of being drawn empty.
    /// </summary>
    [Fact]
    public void Corners_shrink_together_when_the_rectangle_is_smaller_than_two_of_them()
    {
        var image = Image(width: 100f, height: 10f);
        image.Sliced = true;

        Draw();

        Assert.Equal(new RectF(220f, 475f, 5f, 5f), _drawn.Textures[0].Destination);
        Assert.DoesNotContain(_drawn.Textures, part => part.Destination.Height <= 0f || part.Destination.Width <= 0f);
    }

    /// <summary>
    /// Half of 100 ends the bar at 220 + 50 = 270. At 0.05 the fill is 5 pixels but the two ends
    /// need 24, so the bar is drawn to 244 and a clip 5 wide cuts it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 270f, null)]    // long enough: the bar ends at the fill with whole corners
    [InlineData(0.05f, 244f, 5f)]     // too short for its ends: drawn at their width and cut at the fill
    public void A_sliced_fill_bar_ends_at_its_fill_without_squashing_its_ends(float fill, float barRight, float? clipWidth)
    {
        var image = Image();
        image.Sliced = true;
        image.fillAmount = fill;

        Draw();

        Assert.Equal(barRight, _drawn.Textures.Max(part => part.Destination.X + part.Destination.Width), 3);
        Assert.Equal((12f, 12f), (_drawn.Textures[0].Destination.Width, _drawn.Textures[^1].Destination.Width));
        // A missing clip is turned into -1 on both sides, because the comparison with a tolerance
        // needs plain numbers; no real width is negative.
        Assert.Equal(clipWidth ?? -1f, _drawn.Textures[0].Clip?.Width ?? -1f, 3);
        Assert.Equal(0, _drawn.UnbalancedClips);
    }

    [Fact]
    public void A_plain_image_fills_from_the_left_in_its_colour()
    {
        var image = Image();
        image.Color = new ColorRGBA(0.2f, 0.4f, 0.6f, 1f);
        image.fillAmount = 0.25f;

        Draw();

        Assert.Equal(new UiDrawRecorder.RectCall(new RectF(220f, 460f, 25f, 40f), image.Color), Assert.Single(_drawn.Rects));
    }

    /// <summary>
    /// The sheet has four cells of 16 texels to a row: index 5 is column 1 of row 1, at (16, 16),
    /// and index 2 is column 2 of row 0, at (32, 0). A negative index means no cell, so the image's
    /// own texture is shown in full.
    /// </summary>
    [Theory]
    [InlineData(-1, false, 0f, 0f, 64f, 32f)]   // the whole texture
    [InlineData(5, false, 16f, 16f, 16f, 16f)]  // a cell of the sheet it names
    [InlineData(2, true, 32f, 0f, 16f, 16f)]    // a cell of the host's sheet
    public void An_image_shows_a_cell_of_an_icon_sheet_or_its_whole_texture(int icon, bool defaultSheet, float x, float y, float width, float height)
    {
        var sheet = new IconSheet(new TextureId(9), 16, 4, 16);
        // The host's sheet is cleared when the image names its own, so a right result cannot come
        // from the wrong sheet.
        _test.Host.Rendering.Icons = defaultSheet ? sheet : null;
        var image = Image();
        image.Texture = new TextureId(1);
        (image.TextureWidth, image.TextureHeight) = (64, 32);
        image.SetIcon(icon, defaultSheet ? null : sheet);

        Draw();

        Assert.Equal(new RectF(x, y, width, height), Assert.Single(_drawn.Textures).Source);
    }
}
