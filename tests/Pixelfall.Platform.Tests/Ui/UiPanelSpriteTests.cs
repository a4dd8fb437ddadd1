/*
 * Checks the texels that UiPanelSprite.Draw produces for the rounded panel. The sprite is drawn
 * once into a static array, which both tests only read. The first test samples corners, edge
 * middles and the centre, and the second goes over every texel to tie the clear ones to the slice
 * border.
 */
using Pixelfall.Platform.Ui;

namespace Pixelfall.Platform.Tests.Ui;

public sealed class UiPanelSpriteTests
{
    private const int Size = UiPanelSprite.Size;
    private static readonly byte[] Texels = UiPanelSprite.Draw();

    /// <summary>
    /// Texels lie row by row with four bytes each, and alpha is the last of the four.
    /// </summary>
    private static byte Alpha(int x, int y) => Texels[(y * Size + x) * 4 + 3];

    [Fact]
    public void The_panel_is_clear_beyond_its_corners_and_solid_inside_and_along_its_edges()
    {
        Assert.Equal(Size * Size * 4, Texels.Length);
        foreach (var (x, y) in new[] { (0, 0), (Size - 1, 0), (0, Size - 1), (Size - 1, Size - 1) })
            Assert.Equal(0, Alpha(x, y));
        foreach (var (x, y) in new[] { (Size / 2, Size / 2), (Size / 2, 0), (0, Size / 2), (Size - 1, Size / 2), (Size / 2, Size - 1) })
            Assert.Equal(255, Alpha(x, y));
    }

    [Fact]
    public void Every_texel_is_clear_or_opaque_white_and_the_clear_ones_lie_inside_the_slice_border_corners()
    {
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var texel = Texels.AsSpan((y * Size + x) * 4, 4).ToArray();
            Assert.True(texel is [0, 0, 0, 0] or [255, 255, 255, 255], $"texel ({x}, {y}) is {string.Join(",", texel)}");
            // Measures the distance to the nearer side on each axis, so one test covers all four
            // corners: x = 0 and x = Size - 1 both give 0. Clear texels outside these squares
            // would fall into parts that slicing stretches.
            var inCorner = Math.Min(x, Size - 1 - x) < UiPanelSprite.Border && Math.Min(y, Size - 1 - y) < UiPanelSprite.Border;
            if (!inCorner) Assert.Equal(255, texel[3]);
        }
    }
}
