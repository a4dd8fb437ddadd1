/*
 * Parses icon sheets written as text and checks the picture they give and the errors they raise.
 * Good is a small valid sheet; the failure tests spoil or shorten a copy of it and expect a
 * ContentException with the file and the line at fault. The last test reads the shipped sheet and
 * checks it against the GameIcons indexes.
 */
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Ui;
using UI;
using Utilities;

namespace Pixelfall.Game.Tests.ui;

public class IconSheetFileTests
{
    private static readonly string[] Good =
    [
        "# two icons",
        "cell 2",
        "columns 2",
        ". clear",
        "Y #FFCC33  # gold",
        "R #FF000080",
        "icon 0 first",
        "Y.",
        ".Y",
        "icon 1 second",
        "RR",
        "RY",
    ];

    [Fact]
    public void The_cells_are_drawn_side_by_side_in_their_legend_colours()
    {
        var picture = IconSheetFile.Parse("icons.txt", Good);

        // Two columns of 2-pixel cells make the image 4 wide, and two icons fill a single row, 2
        // high.
        Assert.Equal((4, 2, 2, 2, 2), (picture.Image.Width, picture.Image.Height, picture.CellSize, picture.Columns, picture.Count));
        Assert.Equal(((byte)0xFF, (byte)0xCC, (byte)0x33, (byte)0xFF), picture.Image.GetPixel(0, 0));
        Assert.Equal(0, picture.Image.GetPixel(1, 0).A);
        // The second icon starts at x = 2, so (2, 0) is the first R of "RR" and (3, 1) is the Y of
        // "RY".
        Assert.Equal(((byte)0xFF, (byte)0, (byte)0, (byte)0x80), picture.Image.GetPixel(2, 0));
        Assert.Equal(((byte)0xFF, (byte)0xCC, (byte)0x33, (byte)0xFF), picture.Image.GetPixel(3, 1));
    }

    /// <summary>
    /// In order: a size that is no number, a colour that is not hex, a symbol of two characters, a
    /// short row, a symbol missing from the legend, a repeated index, a skipped index and a short
    /// last row.
    /// </summary>
    [Theory]
    [InlineData(1, "cell two", "line 2")]
    [InlineData(4, "Y yellow", "line 5")]
    [InlineData(4, "YY #FFCC33", "line 5")]
    [InlineData(8, "Y", "line 9")]
    [InlineData(8, "YX", "line 9")]
    [InlineData(9, "icon 0 again", "line 10")]
    [InlineData(9, "icon 3 gap", "line 10")]
    [InlineData(11, "R", "line 12")]
    public void A_broken_line_is_reported_with_the_file_and_its_line(int index, string replacement, string field)
    {
        var lines = Good.ToArray();
        lines[index] = replacement;

        var error = Assert.Throws<ContentException>(() => IconSheetFile.Parse("icons.txt", lines));

        Assert.Equal(("icons.txt", field), (error.File, error.Field));
    }

    [Fact]
    public void A_sheet_cut_short_or_missing_is_reported_with_its_file()
    {
        var error = Assert.Throws<ContentException>(() => IconSheetFile.Parse("icons.txt", Good[..^1]));
        Assert.Equal("line 10", error.Field);

        Assert.Equal("no-such-folder/icons.txt", Assert.Throws<ContentException>(() => IconSheetFile.Load("no-such-folder/icons.txt")).File);
    }

    [Fact]
    public void The_shipped_sheet_has_every_game_icon_and_a_gold_coin()
    {
        var picture = IconSheetFile.LoadDefault();
        var sheet = picture.LoadInto(TestCanvas.NullRenderer());

        // Lightning must stay the highest index: an icon added after it changes the count and this
        // check with it.
        Assert.Equal(GameIcons.Lightning + 1, picture.Count);
        Assert.Equal(16, picture.CellSize);
        var coin = sheet[GameIcons.Coin].Source;
        // Half of the 16-pixel cell is 8, so this samples the coin's middle; the cell's corner
        // must be clear.
        var (r, g, b, a) = picture.Image.GetPixel((int)coin.X + 8, (int)coin.Y + 8);
        Assert.True(a == 255 && r > 200 && g > 150 && b < 100, $"the coin's middle is ({r}, {g}, {b}, {a}), not gold");
        Assert.Equal(0, picture.Image.GetPixel((int)coin.X, (int)coin.Y).A);
    }
}
