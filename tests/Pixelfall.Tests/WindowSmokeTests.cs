/*
 * Runs the real game as a child process under Xvfb, a virtual display, for a fixed number of
 * frames, then judges it by what it leaves in a temporary folder: exit code, log, JSON report and
 * screenshot. Pictures are checked by counting pixels near a known colour within a band of rows,
 * with minimum counts in place of exact images, so small drawing differences do not fail a test.
 * The exit code is asserted before the files are read, so a crashed run shows its own output
 * rather than a missing-file error.
 */
using System.Text.Json;
using Pixelfall.Platform.Imaging;
using Pixelfall.Platform.Store;
using static Pixelfall.Tests.Screenshots;

namespace Pixelfall.Tests;

/// <summary>
/// SecondCopyTests uses the same collection name, and xUnit runs the classes of one collection one
/// after another, so these game processes do not overlap with its own.
/// </summary>
[Collection("App")]
public sealed class WindowSmokeTests
{
    [Fact]
    public void The_game_opens_a_window_draws_and_closes_cleanly()
    {
        using var temp = new TempFolder();
        var shot = temp.File("shot.png");
        var report = temp.File("report.json");

        var run = AppRun.GameUnderXvfb("--frames", "90", "--save-dir", temp.Path, "--screenshot", shot, "--report", report);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var log = File.ReadAllText(temp.File("log.txt"));
        Assert.Contains("Pixelfall starting (window)", log);
        Assert.Contains("Pixelfall closed after 90 frames", log);
        Assert.DoesNotContain("ERROR", log);

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // The count must match both the --frames argument and the closing log line.
        Assert.Equal(90, json.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(0, json.RootElement.GetProperty("errors").GetInt32());

        var picture = Png.Load(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        // A blank or single-colour frame would give a count of about one, far below this limit.
        Assert.True(DistinctColours(picture) > 20, "the frame looks blank");
    }

    [Fact]
    public void A_chosen_level_shows_its_picture_in_its_own_colours()
    {
        using var temp = new TempFolder();
        var shot = temp.File("cherry.png");

        var run = AppRun.GameUnderXvfb("--level", "Level_02_Cherry", "--frames", "20", "--save-dir", temp.Path, "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var picture = Png.Load(shot);
        // The cherries' red, lit: many canvas pixels close to it, and none of it in the empty lower third.
        Assert.True(CountNear(picture, 0, picture.Height * 2 / 3, (0xE0, 0x26, 0x3C)) > 2000, "the cherries' red is missing");
        // CountNear leaves out its end row, so the two bands meet without overlap: at a height of
        // 960, the first covers rows 0 to 639 and this one 640 to 959.
        Assert.Equal(0, CountNear(picture, picture.Height * 2 / 3, picture.Height, (0xE0, 0x26, 0x3C)));
    }

    [Fact]
    public void The_built_in_player_starts_on_the_first_level_holds_the_finger_and_reports_the_pixels()
    {
        using var temp = new TempFolder();
        var shot = temp.File("autoplay.png");
        var report = temp.File("report.json");

        var run = AppRun.GameUnderXvfb("--autoplay", "--frames", "240", "--save-dir", temp.Path, "--screenshot", shot, "--report", report);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.DoesNotContain("ERROR", File.ReadAllText(temp.File("log.txt")));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.True(json.RootElement.GetProperty("pixelsTotal").GetInt32() > 0, "the first level should be on screen");
        // Zero destroyed is accepted, so this checks that the two numbers agree with each other,
        // not how well the player does.
        Assert.InRange(json.RootElement.GetProperty("pixelsDestroyed").GetInt32(), 0, json.RootElement.GetProperty("pixelsTotal").GetInt32());
        var picture = Png.Load(KeepForTheRecord(shot, "gameplay-autoplay.png"));
        // The joystick's pale ring and knob show only while the finger is held.
        Assert.True(CountNear(picture, picture.Height / 2, picture.Height, (0xD8, 0xE0, 0xF0)) > 300, "the held joystick is missing");
        // The gameplay screen: the coin of the money label at the top left, the upgrade buttons along the foot.
        Assert.True(CountNear(picture, 0, 90, (0xFF, 0xCC, 0x33)) > 200, "the money label's coin is missing");
        // Green where the player can buy, slate where it cannot: the player spends as soon as it can.
        var buttons = CountNear(picture, picture.Height - 170, picture.Height, (0x38, 0xB7, 0x64))
                      + CountNear(picture, picture.Height - 170, picture.Height, (0x56, 0x6C, 0x86));
        // The band is the last 170 rows, 91,800 pixels at 540 wide, so about one in eighteen must
        // match. The two counts are added because either colour alone may fill the buttons,
        // depending on the money left.
        Assert.True(buttons > 5000, "the upgrade buttons are missing");
    }

    [Fact]
    public void A_level_restored_with_no_pixels_left_is_won_and_the_victory_screen_drops_its_banner()
    {
        using var temp = new TempFolder();
        // The inner using closes the store before the game process opens the same folder. The
        // stored text runs [0-0][1-0] up to [19999-0], one entry for each index.
        using (var store = SaveStore.Open(temp.Path))
            store.SetString("LEVEL_PROGRESS_Level_01_Heart", string.Concat(Enumerable.Range(0, 20000).Select(static index => $"[{index}-0]")));
        var shot = temp.File("victory.png");
        var report = temp.File("report.json");

        var run = AppRun.GameUnderXvfb("--frames", "240", "--save-dir", temp.Path, "--screenshot", shot, "--report", report);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // No --autoplay is passed, so the win has to come from the restored progress and not from
        // play.
        Assert.Equal(1, json.RootElement.GetProperty("levelsWon").GetInt32());
        var picture = Png.Load(KeepForTheRecord(shot, "victory.png"));
        // The red banner has landed in the upper middle, and the green NEXT button waits under it.
        Assert.True(CountNear(picture, 300, 520, (0xDB, 0x33, 0x3D)) > 40000, "the stage-complete banner is missing");
        // Rows 580 to 719 lie wholly below the banner's band, which ends at row 519.
        Assert.True(CountNear(picture, 580, 720, (0x3D, 0xBD, 0x5C)) > 10000, "the next-stage button is missing");
    }

    private static int DistinctColours(RgbaImage image)
    {
        var colours = new HashSet<int>();
        // Every seventh pixel each way is enough for a blank check: a 540 by 960 picture gives 78
        // columns by 138 rows, 10,764 samples.
        for (var y = 0; y < image.Height; y += 7)
        for (var x = 0; x < image.Width; x += 7)
        {
            var (r, g, b, _) = image.GetPixel(x, y);
            // Packs the channels into one int so the set can compare them: (0xFF, 0xCC, 0x33)
            // becomes 0xFFCC33. Alpha is left out, so pixels differing only there count once.
            colours.Add((r << 16) | (g << 8) | b);
        }
        return colours.Count;
    }
}
