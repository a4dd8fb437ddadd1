/*
 * Runs LevelImport on pictures made in memory and checks both what it writes and what it refuses.
 * Source puts a picture in the folder's root, beside the levels folder, and Import calls the
 * importer with settings that suit the small test pictures. Successful imports are checked through
 * the returned result, and the first test also reads the level back from disk. Refusals must name
 * the setting at fault, or none when the picture itself is bad, and must leave the disk as it was.
 */
using Level;
using Pixelfall.Platform.Imaging;

namespace Pixelfall.Game.Tests.level.content;

public sealed class LevelImportTests : IDisposable
{
    /// <summary>
    /// Red and RedToo lie 4 apart in each channel, and their midpoint (202, 42, 42) is the one red
    /// expected after the palette is reduced.
    /// </summary>
    private static readonly (byte R, byte G, byte B) Red = (200, 40, 40), RedToo = (204, 44, 44), Green = (40, 180, 60), Blue = (30, 60, 220), Gold = (240, 200, 30);

    private readonly UserLevelFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The defaults match Quadrants: 4 texels a side and 4 colours. Tests override only the
    /// argument they are about.
    /// </summary>
    private LevelImport.Result Import(string source, string name = "mine", int size = 4, int colors = 4) =>
        LevelImport.Run(source, name, size, colors, _folder.Levels, UserLevelFolder.Shipped, UserLevelFolder.Reach);

    /// <summary>
    /// Written to the root and not to the levels folder, so the source is never mistaken for an
    /// imported level.
    /// </summary>
    private string Source(string name, byte[] bytes)
    {
        var path = Path.Combine(_folder.Root, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    // 16 x 16 with a clear margin of 4 round an 8 x 8 of four quadrants, each of 2 x 2 blocks. Within each block
    // the texels differ but average to the block's colour; the top-left quadrant has blocks of two near reds.
    private static byte[] Quadrants()
    {
        var image = new RgbaImage(16, 16);
        (int, int, int, int) Jitter(int x, int y) => ((x + y) % 2 == 0 ? 3 : -3, (x % 2) == 0 ? 2 : -2, y % 2 == 0 ? 1 : -1, 0);
        for (var y = 0; y < 8; y++)
        for (var x = 0; x < 8; x++)
        {
            // The two reds alternate like a chessboard over the four blocks of their quadrant, two
            // blocks each, so their average is exactly halfway between them.
            var (r, g, b) = (x < 4, y < 4) switch
            {
                (true, true) => (x / 2 + y / 2) % 2 == 0 ? Red : RedToo,
                (false, true) => Green,
                (true, false) => Blue,
                _ => Gold,
            };
            // Over a 2 x 2 block each channel's offsets cancel: red +3 -3 -3 +3, green +2 -2 +2
            // -2, blue +1 +1 -1 -1. No base colour is near enough to 0 or 255 for the byte casts
            // to wrap.
            var (dr, dg, db, _) = Jitter(x, y);
            image.SetPixel(4 + x, 4 + y, (byte)(r + dr), (byte)(g + dg), (byte)(b + db), 255);
        }
        return Png.Encode(image);
    }

    [Fact]
    public void A_small_picture_imports_into_the_expected_grid_and_palette_and_loads_as_that_level()
    {
        // With the clear margin gone, 8 x 8 texels shrink to 4 x 4, so each grid texel is the
        // average of one block. That leaves five colours for four palette places, and the two
        // reds, being nearest, merge.
        var imported = Import(Source("quadrants.png", Quadrants()));

        Assert.Equal(_folder.PathOf("mine.png"), imported.PicturePath);
        var grid = Png.Load(imported.PicturePath);
        (byte, byte, byte, byte) Opaque((byte R, byte G, byte B) c) => (c.R, c.G, c.B, 255);
        var reds = Opaque((202, 42, 42));
        (byte, byte, byte, byte)[] expected =
        [
            reds, reds, Opaque(Green), Opaque(Green),
            reds, reds, Opaque(Green), Opaque(Green),
            Opaque(Blue), Opaque(Blue), Opaque(Gold), Opaque(Gold),
            Opaque(Blue), Opaque(Blue), Opaque(Gold), Opaque(Gold),
        ];
        Assert.Equal((4, 4), (grid.Width, grid.Height));
        // Index i walks the grid row by row from the top: i = 6 is column 2, row 1, a green texel.
        Assert.Equal(expected, Enumerable.Range(0, 16).Select(i => grid.GetPixel(i % 4, i / 4)));

        // Loaded again from the folder, which shows that the written files alone are enough to
        // bring the level back.
        var level = Assert.Single(_folder.Load());
        Assert.Equal("mine", level.sceneName);
        Assert.Equal(4, level.levelColors.Count);
        Assert.Equal(4, imported.Colors);
        Assert.Equal(grid.Pixels, level.texture!.Pixels);
        // All 16 texels are opaque and each becomes pixelSize x pixelSize cubes; a pixelSize of 2
        // would give 64.
        Assert.Equal(imported.Level.pixelSize * imported.Level.pixelSize * 16, level.CubeCount());
        Assert.Null(UserLevelFolder.Reach.Problem(level));
    }

    [Theory]
    [InlineData(8, 8)]
    [InlineData(48, 48)]
    [InlineData(300, 20)]
    [InlineData(20, 300)]
    public void Every_imported_picture_lies_wholly_within_the_guns_reach(int width, int height)
    {
        var imported = Import(Source("filled.png", UserLevelFolder.Filled(width, height)), size: 48);

        Assert.Null(UserLevelFolder.Reach.Problem(imported.Level));
        // The size setting bounds the longer side, so 300 x 20 and 20 x 300 must both shrink to
        // fit it.
        Assert.True(Math.Max(imported.Level.Width, imported.Level.Height) <= 48);
    }

    /// <summary>
    /// Columns are file, bytes, name, size, colors, the setting blamed (null when the picture is at
    /// fault) and words the message must hold. Numeric rows sit one step outside their range, such
    /// as 3 and 129 for 4 to 128. The 5 bytes of the 1x1 picture are one row filter byte plus four
    /// channel bytes.
    /// </summary>
    public static TheoryData<string, byte[], string, int, int, string?, string> Refusals()
    {
        // A valid picture, so rows that use it can fail only through their name, size or colors.
        var good = UserLevelFolder.Filled(6, 6);
        return new TheoryData<string, byte[], string, int, int, string?, string>
        {
            { "in.png", good, "../escaped", 48, 8, "name", "path separator" },
            { "in.png", good, "a/b", 48, 8, "name", "path separator" },
            { "in.png", good, "a\\b", 48, 8, "name", "path separator" },
            { "in.png", good, "..", 48, 8, "name", "\"..\"" },
            { "in.png", good, "a..b", 48, 8, "name", "\"..\"" },
            { "in.png", good, ".hidden", 48, 8, "name", "start with a letter or a digit" },
            { "in.png", good, "", 48, 8, "name", "needs a name" },
            { "in.png", good, "tab\there", 48, 8, "name", "holds '\t'" },
            { "in.png", good, "c:drive", 48, 8, "name", "holds ':'" },
            { "in.png", good, new string('a', 65), 48, 8, "name", "at most 64" },
            { "in.png", good, "Level_01_Heart", 48, 8, "name", "already the name of a level" },
            { "in.png", good, "mine", 3, 8, "size", "3 is outside 4 to 128" },
            { "in.png", good, "mine", 129, 8, "size", "129 is outside 4 to 128" },
            { "in.png", good, "mine", 48, 1, "colors", "1 is outside 2 to 32" },
            { "in.png", good, "mine", 48, 33, "colors", "33 is outside 2 to 32" },
            { "in.png", UserLevelFolder.HeaderOnly(5000, 10), "mine", 48, 8, null, "in.png: the picture is 5000x10; a picture may be at most 4096x4096" },
            { "in.png", UserLevelFolder.HeaderOnly(int.MaxValue, int.MaxValue), "mine", 48, 8, null, "in.png: the picture is 2147483647x2147483647" },
            { "in.png", UserLevelFolder.Bomb(), "mine", 48, 8, null, "in.png: the picture data inflates past the 5 bytes a 1x1 picture holds (a decompression bomb)" },
            { "in.png", UserLevelFolder.Truncated(), "mine", 48, 8, null, "in.png: file ends before the IEND chunk" },
            { "in.png", "GIF89a"u8.ToArray(), "mine", 48, 8, null, "in.png: not a PNG file" },
            { "in.png", Png.Encode(new RgbaImage(5, 5)), "mine", 48, 8, null, "in.png: nothing in the picture is opaque enough" },
        };
    }

    // A refused import writes nothing, inside the levels folder or beside it.
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_bad_picture_name_or_setting_is_refused_saying_what_and_writes_nothing(string file, byte[] bytes, string name, int size, int colors, string? setting, string words)
    {
        var source = Source(file, bytes);

        var error = Assert.Throws<LevelImportException>(() => Import(source, name, size, colors));

        // Assert.True is given the message as its text, so a failure prints what the importer
        // really said.
        Assert.True(error.Message.Contains(words), error.Message);
        Assert.Equal(setting, error.Setting);
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Levels));
        // A name such as "../escaped" would land here, beside the levels folder. Sorted because
        // the file system promises no order.
        Assert.Equal([source, _folder.Levels], Directory.GetFileSystemEntries(_folder.Root).Order());
    }

    [Fact]
    public void A_missing_picture_is_named()
    {
        var missing = Path.Combine(_folder.Root, "nowhere.png");

        var error = Assert.Throws<LevelImportException>(() => Import(missing));

        // Compared whole, so the message has to start with the path just as the caller gave it.
        Assert.Equal($"{missing} not found; expected a PNG picture there", error.Message);
    }

    [Fact]
    public void A_name_already_in_the_folder_is_refused_and_the_level_there_is_kept()
    {
        var source = Source("in.png", UserLevelFolder.Filled(6, 6));
        // A lone picture, with no other file, is enough to take the name "mine", which Import uses
        // by default.
        _folder.Write("mine.png", UserLevelFolder.Small());
        var kept = File.ReadAllBytes(_folder.PathOf("mine.png"));

        var error = Assert.Throws<LevelImportException>(() => Import(source));

        Assert.Equal("name", error.Setting);
        Assert.Contains("is already a user level", error.Message);
        // The source is a different picture from the one kept, so an overwrite would change these
        // bytes.
        Assert.Equal(kept, File.ReadAllBytes(_folder.PathOf("mine.png")));
    }
}
