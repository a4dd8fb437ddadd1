using System.Collections.Concurrent;
using System.Text.Json;
using Level;

namespace Pixelfall.Tests;

/// <summary>
/// Every shipped level can be won: the built-in player, with the starting gun of a fresh store, clears each one
/// within a bound of game time. Each level runs as its own headless game, side by side, and ends once it is won.
/// </summary>
public sealed class AutoplayClearsEveryLevelTests
{
    // The health of the late levels is set for a player who comes to them with the guns and upgrades of the
    // levels before, so with the starting gun of a fresh store the slowest (the saucer) takes about 3700 game
    // seconds (seed 1); half as long again is allowed, so another seed or a small change of balance does not fail
    // it, while a pixel out of reach does.
    private const int BoundSeconds = 5600;

    [Fact]
    public void The_built_in_player_clears_every_shipped_level_from_a_fresh_store_within_the_bound()
    {
        var levels = LevelCatalog.LoadDefault().Levels.Select(level => level.sceneName).ToList();
        var unwon = new ConcurrentBag<string>();

        Parallel.ForEach(levels, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, level =>
        {
            if (Play(level) is { } outcome) unwon.Add(outcome);
        });

        Assert.True(unwon.IsEmpty, string.Join('\n', unwon.Order()));
    }

    // Null once the level is won; otherwise how far the player got.
    private static string? Play(string level)
    {
        using var temp = new TempFolder();
        var report = temp.File("report.json");
        var won = AppRun.GameUntil("Level 1 completed", TimeSpan.FromMinutes(15),
            "--headless", "--autoplay", "--level", level, "--seed", "1", "--frames", (BoundSeconds * 60).ToString(),
            "--save-dir", temp.Path, "--report", report);
        if (won) return null;
        if (!File.Exists(report)) return $"{level}: the game ended without a report";
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        return $"{level}: {root.GetProperty("pixelsDestroyed").GetInt32()} of {root.GetProperty("pixelsTotal").GetInt32()} pixels " +
               $"broken after {root.GetProperty("gameSeconds").GetDouble():F0} game seconds";
    }
}
