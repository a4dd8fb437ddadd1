using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Level;
using Pixelfall.Testing;
using Weapons;

namespace Pixelfall.Tests;

/// <summary>
/// Every shipped level can be won: the built-in player, from a fresh store but holding the newest gun a player
/// has earned by the time the level comes (at level 0, with no money), clears each one within a bound of game
/// time. Each level runs as its own headless game, side by side, and ends once it is won.
/// </summary>
public sealed class AutoplayClearsEveryLevelTests
{
    // The health of the late levels is set for a player who comes to them with the guns and upgrades of the
    // levels before: with the starting gun alone the last levels would take many hours. The newest gun at level 0
    // is as strong as the gun before it nearly bought, so a level takes a few times its paced time; the slowest
    // takes about 430 game seconds (the house, seed 1), and the bound leaves room for another seed or a change of
    // balance, while a pixel out of reach still fails it.
    private const int BoundSeconds = 5600;

    [Fact]
    public void The_built_in_player_clears_every_shipped_level_from_a_fresh_store_within_the_bound()
    {
        var levels = LevelCatalog.LoadDefault().Levels;
        var guns = WeaponCatalog.LoadDefault();
        var unwon = new ConcurrentBag<string>();

        Parallel.For(0, levels.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, index =>
        {
            if (Play(levels[index].sceneName, GunsEarned.Before(levels, guns, index)) is { } outcome) unwon.Add(outcome);
        });

        Assert.True(unwon.IsEmpty, string.Join('\n', unwon.Order()));
    }

    // Null once the level is won; otherwise how far the player got.
    private static string? Play(string level, int gun)
    {
        using var temp = new TempFolder();
        var report = temp.File("report.json");
        var won = AppRun.GameUntil("Level 1 completed", TimeSpan.FromMinutes(15),
            "--headless", "--autoplay", "--level", level, "--gun", gun.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--frames", (BoundSeconds * 60).ToString(),
            "--save-dir", temp.Path, "--report", report);
        if (won) return null;
        if (!File.Exists(report)) return $"{level}: the game ended without a report";
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        return $"{level}: {root.GetProperty("pixelsDestroyed").GetInt32()} of {root.GetProperty("pixelsTotal").GetInt32()} pixels " +
               $"broken after {root.GetProperty("gameSeconds").GetDouble():F0} game seconds";
    }
}
