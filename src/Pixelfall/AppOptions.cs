namespace Pixelfall;

/// <summary>What the player or a script asked for on the command line.</summary>
public sealed record AppOptions
{
    public string? SaveDirectory { get; init; }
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
