/*
 * Fills a save folder with an oversized log and two older ones, runs the game briefly, and checks
 * that each log moved up one number and the oldest was dropped.
 */
namespace Pixelfall.Tests;

[Collection("App")]
public sealed class LogFileTests
{
    [Fact]
    public void A_full_log_moves_aside_and_the_run_starts_a_fresh_one()
    {
        using var temp = new TempFolder();
        var log = temp.File("log.txt");
        var oldLine = "12:00:00.000 INFO  an old session's line " + new string('x', 80);
        // The division leaves out line ends, which WriteAllLines adds, so 43329 lines of 121
        // characters come to slightly more than 5 MiB.
        File.WriteAllLines(log, Enumerable.Repeat(oldLine, 5 * 1024 * 1024 / oldLine.Length));
        var oldLength = new FileInfo(log).Length;
        File.WriteAllText(temp.File("log.1.txt"), "older");
        File.WriteAllText(temp.File("log.2.txt"), "oldest");

        var run = AppRun.Game("--headless", "--frames", "5", "--save-dir", temp.Path);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // The length alone identifies the moved log, without reading 5 MiB back.
        Assert.Equal(oldLength, new FileInfo(temp.File("log.1.txt")).Length);
        Assert.Equal("older", File.ReadAllText(temp.File("log.2.txt")));
        Assert.False(File.Exists(temp.File("log.3.txt")));
        var fresh = File.ReadAllText(log);
        Assert.Contains("Pixelfall starting", fresh);
        Assert.DoesNotContain("an old session's line", fresh);
    }
}
