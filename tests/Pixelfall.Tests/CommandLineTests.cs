/*
 * Runs the game with good and bad options and checks the exit code together with the message or
 * the JSON report. The empty class at the end defines the "App" collection, which other test
 * classes join by name so that xUnit runs them one at a time and not beside other tests.
 */
using System.Globalization;
using System.Text.Json;
using Pixelfall.Platform.Store;
using Weapons;

namespace Pixelfall.Tests;

[Collection("App")]
public sealed class CommandLineTests
{
    /// <summary>
    /// params gathers a row into one argument list, so a row may hold a lone option or an option
    /// with its value. Zero frames is refused just as a word is.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--no-such-option")]
    [InlineData("--screenshot", "")]
    public void Bad_options_get_a_message_and_exit_code_2(params string[] arguments)
    {
        var run = AppRun.Game(arguments);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("pixelfall:", run.Errors);
    }

    [Fact]
    public void An_unknown_level_is_refused_with_the_names_of_the_real_ones()
    {
        using var temp = new TempFolder();

        var run = AppRun.Game("--headless", "--level", "Level_99_Nothing", "--save-dir", temp.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no level named 'Level_99_Nothing'", run.Errors);
        Assert.Contains("Level_01_Heart", run.Errors);
    }

    [Fact]
    public void An_unknown_gun_is_refused_with_the_ids_of_the_real_ones()
    {
        using var temp = new TempFolder();

        var run = AppRun.Game("--headless", "--gun", "99", "--save-dir", temp.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no gun with id 99", run.Errors);
        Assert.Contains("0 (Pistol)", run.Errors);
    }

    [Fact]
    public void The_gun_aid_selects_the_hammer_and_the_built_in_player_strikes_with_it_without_errors()
    {
        using var temp = new TempFolder();
        var report = temp.File("report.json");
        // The hammer is found by its lightning, not by a fixed id. Single throws if a second
        // weapon gains lightning, and the test then needs another way to choose.
        var hammer = WeaponCatalog.LoadDefault().Weapons.Single(template => template.lightning is not null).stats.weaponIndex;

        var run = AppRun.Game("--headless", "--autoplay", "--gun", hammer.ToString(CultureInfo.InvariantCulture), "--level", "Level_01_Heart",
            "--frames", "600", "--seed", "1", "--save-dir", temp.Path, "--report", report);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, json.RootElement.GetProperty("errors").GetInt32());
        // Some pixels must fall, or a hammer that never strikes would pass with zero errors.
        Assert.True(json.RootElement.GetProperty("pixelsDestroyed").GetInt32() > 0);
        // Read only after the run has ended: the gun chosen by the option must also have been
        // saved as the selected one.
        using var store = SaveStore.Open(temp.Path);
        Assert.Equal(hammer, store.GetInt("SELECTED_WEAPON"));
    }

    [Fact]
    public void A_headless_run_stops_after_its_frames_and_reports_them()
    {
        using var temp = new TempFolder();
        // The test does not create the "out" folder, so the run has to make it before writing the
        // report.
        var report = temp.File("out/report.json");

        var run = AppRun.Game("--headless", "--frames", "120", "--save-dir", temp.Path, "--report", report);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(120, root.GetProperty("frames").GetInt32());
        // Game time follows the frame count, not the clock: 120 frames at 60 a second give 2.0,
        // compared to three decimals. Wall time depends on the machine, so it need only be above
        // zero.
        Assert.Equal(2.0, root.GetProperty("gameSeconds").GetDouble(), 3);
        Assert.True(root.GetProperty("wallSeconds").GetDouble() > 0);
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void The_ads_ready_aid_is_taken_and_the_game_runs_with_it()
    {
        using var temp = new TempFolder();
        var report = temp.File("report.json");

        var run = AppRun.Game("--headless", "--ads-ready", "--frames", "30", "--save-dir", temp.Path, "--report", report);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, json.RootElement.GetProperty("errors").GetInt32());
    }
}

/// <summary>
/// The name must equal the string in each [Collection("App")]; classes naming another collection
/// would lose this setting and run in parallel again.
/// </summary>
[CollectionDefinition("App", DisableParallelization = true)]
public sealed class AppCollection
{
}
