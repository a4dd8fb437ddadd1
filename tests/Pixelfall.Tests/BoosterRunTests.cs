/*
 * Plays the same seeded autoplay run with and without --ads-ready, then reads from the JSON report
 * how many boosters were taken.
 */
using System.Text.Json;

namespace Pixelfall.Tests;

public sealed class BoosterRunTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_headless_autoplay_run_takes_the_boosters_only_when_ads_are_ready_and_reports_them(bool adsReady)
    {
        using var temp = new TempFolder();
        var report = temp.File("report.json");
        // At 60 frames a second 2700 frames are 45 s of play, just past the second booster's offer
        // at 40 s; a shorter run could miss the two expected below.
        string[] arguments = ["--headless", "--autoplay", "--seed", "7", "--frames", "2700", "--save-dir", temp.Path, "--report", report];

        var run = AppRun.Game(adsReady ? [.. arguments, "--ads-ready"] : arguments);

        Assert.Equal(0, run.ExitCode);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        // By 45 s the nuke (20 s) and triple income (40 s) have been offered, introduced and tried.
        var taken = root.GetProperty("boostersTaken").GetInt32();
        if (adsReady) Assert.True(taken >= 2, $"{taken} boosters taken");
        else Assert.Equal(0, taken);
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
    }
}
