using Pixelfall.Platform.Imaging;

namespace Pixelfall.Platform.Tests.Imaging;

public sealed class PictureScalingTests
{
    // Pictures as rows of letters, top row first: '.' clear, 'h' a half-clear red, other letters opaque colours.
    private static RgbaImage Picture(params string[] rows)
    {
        var image = new RgbaImage(rows[0].Length, rows.Length);
        for (var y = 0; y < rows.Length; y++)
        for (var x = 0; x < rows[y].Length; x++)
        {
            var (r, g, b, a) = rows[y][x] switch
            {
                '.' => (0, 0, 0, 0),
                'h' => (255, 0, 0, 127),
                'R' => (255, 0, 0, 255),
                'W' => (255, 255, 255, 255),
                'K' => (0, 0, 0, 255),
                'B' => (0, 0, 255, 255),
                var other => throw new ArgumentException($"no colour for '{other}'"),
            };
            image.SetPixel(x, y, (byte)r, (byte)g, (byte)b, (byte)a);
        }
        return image;
    }

    private static string Show(RgbaImage image)
    {
        var rows = new List<string>();
        for (var y = 0; y < image.Height; y++)
            rows.Add(string.Join(" ", Enumerable.Range(0, image.Width).Select(x => image.GetPixel(x, y)).Select(static p => $"{p.R:X2}{p.G:X2}{p.B:X2}{p.A:X2}")));
        return string.Join(" / ", rows);
    }

    public static TheoryData<string, string[], int, string> Cases() => new()
    {
        // Blocks of 2x2 become one texel each.
        { "halved", ["RRWW", "RRWW", "KKBB", "KKBB"], 2, "FF0000FF FFFFFFFF / 000000FF 0000FFFF" },
        // The clear margin goes before scaling, so the picture fills the grid.
        { "trimmed", ["......", ".RRWW.", ".RRWW.", "......"], 2, "FF0000FF FFFFFFFF" },
        // Never enlarged: a picture within the size keeps its texels.
        { "kept", ["RW", "KB"], 8, "FF0000FF FFFFFFFF / 000000FF 0000FFFF" },
        // Red and white average to pink; a texel is opaque or clear, never between.
        { "averaged", ["RW", "WR"], 1, "FF8080FF" },
        // Clear texels lend no colour: half covered by red stays pure red.
        { "clear lends no colour", ["RR", ".."], 1, "FF0000FF" },
        // Less than half covered becomes clear (the faint texels count towards coverage but are not kept alone).
        { "mostly clear", ["R..", "...", "..R"], 1, "00000000" },
        { "half faint", ["hh", "hh", "RR"], 1, "FF0000FF" },
        // The long side sets the scale; the short one follows it.
        { "wide", ["RRRRWWWW", "RRRRWWWW"], 4, "FF0000FF FF0000FF FFFFFFFF FFFFFFFF" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_picture_is_trimmed_and_averaged_into_at_most_the_size_asked(string name, string[] rows, int maxSide, string expected)
    {
        var fitted = PictureScaling.Fit(Picture(rows), maxSide);

        Assert.NotNull(fitted);
        Assert.True(Math.Max(fitted.Width, fitted.Height) <= maxSide, name);
        Assert.Equal(expected, Show(fitted));
    }

    [Theory]
    [InlineData("..", "..")]
    [InlineData("hh", "hh")]
    public void A_picture_with_nothing_opaque_enough_gives_no_grid(string top, string bottom)
    {
        Assert.Null(PictureScaling.Fit(Picture(top, bottom), 4));
    }
}
