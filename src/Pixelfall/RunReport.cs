using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pixelfall;

/// <summary>The summary written by --report when the game exits.</summary>
public sealed record RunReport
{
    public int Frames { get; init; }
    public double GameSeconds { get; init; }
    public double WallSeconds { get; init; }
    public int Errors { get; init; }

    /// <summary>Pixels gone from the level on screen at exit, and how many it had.</summary>
    public int PixelsDestroyed { get; init; }
    public int PixelsTotal { get; init; }

    /// <summary>The player's money at exit; null when it is not a finite number (a damaged store).</summary>
    public double? Money
    {
        get;
        init => field = value is { } money && double.IsFinite(money) ? money : null;
    }

    /// <summary>Levels won during this run.</summary>
    public int LevelsWon { get; init; }

    /// <summary>The number of the level being played, counted over every level ever reached.</summary>
    public int LevelIndex { get; init; }

    /// <summary>Guns unlocked at exit, the starting gun included once it has been played.</summary>
    public int GunsUnlocked { get; init; }

    /// <summary>The id of the equipped gun at exit.</summary>
    public int SelectedGun { get; init; }

    /// <summary>Boosters started during this run, from their cards or the combo.</summary>
    public int BoostersTaken { get; init; }

    public void WriteTo(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(path, JsonSerializer.Serialize(this, RunReportJson.Default.RunReport));
    }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(RunReport))]
internal sealed partial class RunReportJson : JsonSerializerContext
{
}
