namespace Pixelfall;

/// <summary>What the player or a script asked for on the command line.</summary>
public sealed record AppOptions
{
    public string? SaveDirectory { get; init; }

    /// <summary>The user levels folder; the save folder's "levels" when none is given.</summary>
    public string? LevelsDirectory { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? ReportPath { get; init; }
    public int? Seed { get; init; }
    public string? Level { get; init; }
    public bool DebugClick { get; init; }
    public bool Autoplay { get; init; }
    public int? Gun { get; init; }
    public bool AdsReady { get; init; }
}

/// <summary>What <c>pixelfall import</c> was asked to do.</summary>
public sealed record ImportOptions
{
    public required string PicturePath { get; init; }

    /// <summary>The level's name; made of the picture's file name when none is given.</summary>
    public string? Name { get; init; }

    public int Size { get; init; } = Level.LevelImport.DefaultSize;
    public int Colors { get; init; } = Level.LevelImport.DefaultColors;
    public string? SaveDirectory { get; init; }
    public string? LevelsDirectory { get; init; }

    /// <summary>Where to save a picture of the new level in the game's window, before it is played.</summary>
    public string? ScreenshotPath { get; init; }
}
