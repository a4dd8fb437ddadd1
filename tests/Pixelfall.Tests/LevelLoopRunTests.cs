/*
 * Lets the built-in player run for 20000 frames, over five minutes of game time at 60 a second,
 * and checks from the output and the JSON report that it wins, moves on and equips what it earns.
 */
using System.Text.Json;

namespace Pixelfall.Tests;

public sealed class LevelLoopRunTests
{
    [Fact]
    public void A_headless_autoplay_run_wins_the_first_level_goes_on_into_the_next_keeps_a_new_gun_and_reports_it()
    {
        using var temp = new TempFolder();
        var report = temp.File("report.json");

        var run = AppRun.Game("--headless", "--autoplay", "--seed", "7", "--frames", "20000", "--save-dir", temp.Path, "--report", report);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Level 1 completed", run.Output);
        Assert.Contains("Level 2 started", run.Output);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        var won = root.GetProperty("levelsWon").GetInt32();
        Assert.True(won >= 1, $"{won} levels won");
        // Levels count from 1 and each win moves on by one: after one win the index is 2.
        Assert.Equal(won + 1, root.GetProperty("levelIndex").GetInt32());
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        Assert.True(root.GetProperty("money").GetDouble() >= 0);
        // The built-in player takes each gun it earns, so the one equipped is the newest unlocked.
        var unlocked = root.GetProperty("gunsUnlocked").GetInt32();
        Assert.True(unlocked >= 2, $"{unlocked} guns unlocked");
        // Gun ids start at 0, so with two guns unlocked the newest has id 1.
        Assert.Equal(unlocked - 1, root.GetProperty("selectedGun").GetInt32());
    }
}
