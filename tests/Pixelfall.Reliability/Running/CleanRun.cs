using System.Globalization;
using System.Text.Json;

namespace Pixelfall.Reliability.Running;

/// <summary>
/// A run left to finish after a given number of frames, with its report: clean when it exits 0, logs no error
/// line and counts no error.
/// </summary>
public sealed record CleanRun(RunEnd End, RunReport? Report)
{
    private static readonly JsonSerializerOptions ReportJson = new(JsonSerializerDefaults.Web);

    public static async Task<CleanRun> RunAsync(BuiltGame game, string saveFolder, string reportPath, int frames, params string[] extra)
    {
        File.Delete(reportPath);
        using var run = game.Start(saveFolder, ["--frames", frames.ToString(CultureInfo.InvariantCulture), "--report", reportPath, .. extra]);
        var end = await run.FinishAsync();
        var report = File.Exists(reportPath) ? JsonSerializer.Deserialize<RunReport>(File.ReadAllText(reportPath), ReportJson) : null;
        return new CleanRun(end, report);
    }

    /// <summary>Why the run was not clean, or null.</summary>
    public string? Fault =>
        End.Fault(0)
        ?? (End.ErrorLines.FirstOrDefault() is { } error ? $"logged '{error}'" : null)
        ?? Report switch
        {
            null => "wrote no report",
            { Errors: > 0 and var errors } => $"counted {errors} errors",
            _ => null,
        };

    /// <summary>Whether the log has a line naming <paramref name="text"/> at warning or error level.</summary>
    public bool Warned(string text) =>
        End.Lines.Any(line => (line.Contains(" WARN ", StringComparison.Ordinal) || line.Contains(" ERROR ", StringComparison.Ordinal))
                              && line.Contains(text, StringComparison.Ordinal));
}
