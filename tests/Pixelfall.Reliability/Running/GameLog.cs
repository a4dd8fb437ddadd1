using System.Globalization;
using System.Text.RegularExpressions;

namespace Pixelfall.Reliability.Running;

/// <summary>The lines of the game's log this program waits for or reads numbers from.</summary>
public static partial class GameLog
{
    /// <summary>The first line of every run, logged before the store is opened.</summary>
    public static bool IsStarting(string line) => line.Contains(" INFO  Pixelfall starting ", StringComparison.Ordinal);

    public static bool IsLevelStarted(string line) => LevelStarted().IsMatch(line);

    public static bool IsLevelCompleted(string line) => LevelCompleted().IsMatch(line);

    /// <summary>The level number of a "Level N started" line, which the game logs from the store once N is stored.</summary>
    public static long? StartedLevelNumber(string line) =>
        LevelStarted().Match(line) is { Success: true } started ? long.Parse(started.Groups[1].Value, CultureInfo.InvariantCulture) : null;

    [GeneratedRegex(@" INFO  Level (\d+) started$")]
    private static partial Regex LevelStarted();

    [GeneratedRegex(@" INFO  Level (\d+) completed$")]
    private static partial Regex LevelCompleted();
}
