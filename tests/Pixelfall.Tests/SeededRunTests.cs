using System.Text.Json;

namespace Pixelfall.Tests;

/// <summary>
/// A seeded run repeats in another process: the physics must not lean on anything a process picks for itself,
/// such as the seed of its hash codes.
/// </summary>
public sealed class SeededRunTests
{
    // Into the second level: long enough that runs which leaned on the process came apart in money.
    private const int Frames = 12000;

    [Fact]
    public async Task Processes_with_the_same_seed_report_the_same_run()
    {
        // Three, side by side: two runs that leaned on the process could still happen to agree.
        var runs = await Task.WhenAll(Task.Run(Play), Task.Run(Play), Task.Run(Play));

        Assert.All(runs, run => Assert.Equal(runs[0], run));
    }

    // The report without its wall-clock time.
    private static string Play()
    {
        using var temp = new TempFolder();
        var report = temp.File("report.json");
        var run = AppRun.Game("--headless", "--autoplay", "--seed", "1", "--frames", Frames.ToString(),
            "--save-dir", temp.Path, "--report", report);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        return string.Join('\n', json.RootElement.EnumerateObject()
            .Where(static field => field.Name != "wallSeconds")
            .Select(static field => $"{field.Name}={field.Value.GetRawText()}"));
    }
}
