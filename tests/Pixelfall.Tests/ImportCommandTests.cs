/*
 * Runs the import command on pictures drawn or spoilt by the tests, then checks the level file it
 * writes, the messages it refuses with, and the game or preview that shows the result. A level
 * reaches the game through the disk: import writes it under the save folder's levels folder, or
 * the one given by --levels-dir, and a run given the same folder picks it up.
 */
using System.Text.Json;
using Pixelfall.Platform.Imaging;
using static Pixelfall.Tests.Screenshots;

namespace Pixelfall.Tests;

[Collection("App")]
public sealed class ImportCommandTests
{
    // A 96 x 64 picture: an orange disc shading to purple on a clear background.
    private static string Picture(TempFolder temp, string name = "disc.png")
    {
        var image = new RgbaImage(96, 64);
        for (var y = 0; y < 64; y++)
        for (var x = 0; x < 96; x++)
        {
            // Distances are taken from the centre (48, 32). The radius of 30 keeps the disc within
            // rows 3 to 61, where the shading runs from (244, 137, 49) to (128, 79, 223) and so
            // never overflows a byte.
            var (dx, dy) = (x - 48, y - 32);
            if (dx * dx + dy * dy < 30 * 30) image.SetPixel(x, y, (byte)(250 - y * 2), (byte)(140 - y), (byte)(40 + y * 3), 255);
        }
        var path = temp.File(name);
        Png.Save(image, path);
        return path;
    }

    [Fact]
    public void An_imported_picture_is_written_into_the_user_levels_folder_and_plays_after_the_shipped_levels()
    {
        using var temp = new TempFolder();
        var picture = Picture(temp);
        var report = temp.File("report.json");

        // The import must finish first and both runs must share --save-dir, since the second finds
        // the level by name among the files the first wrote.
        var import = AppRun.Game("import", picture, "--name", "My Disc", "--size", "32", "--save-dir", temp.Path);
        var run = AppRun.Game("--headless", "--level", "My Disc", "--frames", "60", "--save-dir", temp.Path, "--report", report);

        Assert.True(import.ExitCode == 0, $"exit {import.ExitCode}\n{import.Output}\n{import.Errors}");
        var written = temp.File("levels/My Disc.png");
        Assert.Contains($"Written to {written}", import.Output);
        var grid = Png.Load(written);
        // --size sets the longer side, so the larger of the two has to be exactly 32.
        Assert.Equal(32, Math.Max(grid.Width, grid.Height));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains("1 user level from", run.Output);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, json.RootElement.GetProperty("errors").GetInt32());
        // Shrunk from 96 to 32 wide, the disc's radius falls from 30 to 10 and it covers about 314
        // cells, so the count should pass 300 even with the clear margin kept.
        Assert.True(json.RootElement.GetProperty("pixelsTotal").GetInt32() > 300);
    }

    /// <summary>
    /// Each row gives the exit code, one option with its value, and words of the message. A bad
    /// option ends with 2, a picture that cannot be read with 1.
    /// </summary>
    [Theory]
    [InlineData(2, "--name", "../escape", "--name: '../escape' holds a path separator")]
    [InlineData(2, "--name", "Level_01_Heart", "--name: 'Level_01_Heart' is already the name of a level")]
    [InlineData(2, "--size", "1000", "--size: 1000 is outside 4 to 128")]
    [InlineData(2, "--size", "big", "--size needs a whole number, not 'big'")]
    [InlineData(2, "--colors", "0", "--colors must be a positive whole number")]
    [InlineData(1, "--name", "fine", "not-a-picture.png: not a PNG file (bad signature)")]
    public void A_bad_import_is_refused_with_a_message_and_writes_no_level(int exit, string option, string value, string words)
    {
        using var temp = new TempFolder();
        // The expected words also choose the input: the last row gets a path where nothing has
        // been drawn, and the next line fills it with plain text. The other rows get a real
        // picture, so only their option is wrong.
        var picture = words.StartsWith("not-a-picture", StringComparison.Ordinal) ? temp.File("not-a-picture.png") : Picture(temp);
        if (!File.Exists(picture)) File.WriteAllText(picture, "plain text");

        var run = AppRun.Game("import", picture, option, value, "--levels-dir", temp.File("mine"));

        Assert.Equal(exit, run.ExitCode);
        Assert.True(run.Errors.Contains(words), run.Errors);
        // Passes if the folder was never made or was left empty; a refused import may do either.
        Assert.False(Directory.Exists(temp.File("mine")) && Directory.EnumerateFileSystemEntries(temp.File("mine")).Any());
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(temp.Path)!, "escape.png")));
    }

    [Fact]
    public void A_broken_user_level_is_skipped_with_a_warning_and_the_game_plays_on()
    {
        using var temp = new TempFolder();
        var levels = temp.File("own");
        Directory.CreateDirectory(levels);
        File.WriteAllText(Path.Combine(levels, "broken.png"), "not a picture");
        var report = temp.File("report.json");

        var run = AppRun.Game("--headless", "--levels-dir", levels, "--frames", "30", "--save-dir", temp.Path, "--report", report);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // The warning goes to the normal output and names the full path, so a player can tell
        // which file was skipped.
        Assert.Contains($"User level skipped: {Path.Combine(levels, "broken.png")}: not a PNG file", run.Output);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, json.RootElement.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void The_preview_shows_the_imported_level_in_the_window_and_leaves_no_save_behind()
    {
        using var temp = new TempFolder();
        var picture = Picture(temp);
        var shot = temp.File("preview.png");

        // Importing with --screenshot opens the preview, which needs a display; xvfb-run supplies
        // a virtual one, and -a picks a free display number.
        var run = AppRun.Start("/usr/bin/xvfb-run", ["-a", "-s", "-screen 0 540x960x24", "dotnet", AppRun.AppDll, "import", picture, "--save-dir", temp.Path, "--screenshot", shot], TimeSpan.FromMinutes(3));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        KeepForTheRecord(shot, "import-preview.png");
        var frame = Png.Load(shot);
        // The disc's orange, lit, stands in the picture's area at the top.
        Assert.True(CountNear(frame, 0, frame.Height / 2, (0xE6, 0x82, 0x5E), 60) > 2000, "the imported disc is missing from the preview");
        // The save folder is passed to the preview too, so a missing save.db shows that it was
        // left alone, not that the database went elsewhere.
        Assert.False(File.Exists(temp.File("save.db")), "the preview wrote into the player's save folder");
    }
}
