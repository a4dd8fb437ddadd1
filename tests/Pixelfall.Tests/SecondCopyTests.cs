/*
 * Launches a headless game on a temporary save folder, waits until its log shows a drawn frame,
 * then starts a second process on the same folder. The second must exit with code 3, name the
 * folder on its error output and add no start line to the log. Without the wait, the second copy
 * could reach the folder first.
 */
using System.Diagnostics;

namespace Pixelfall.Tests;

[Collection("App")]
public sealed class SecondCopyTests
{
    [Theory]
    [InlineData("--headless")]
    [InlineData("--autoplay")]
    public void A_second_copy_on_the_same_saves_is_refused_before_its_log_or_window(string mode)
    {
        using var temp = new TempFolder();
        var log = temp.File("log.txt");
        using var first = AppRun.Launch("--headless", "--save-dir", temp.Path);
        try
        {
            WaitForLine(first, log, "First frame drawn");
            var before = File.ReadAllText(log);

            // No display and a pipe for output: a window, if it were tried, would say so on the output.
            var second = AppRun.Start("dotnet", [AppRun.AppDll, mode, "--frames", "5", "--save-dir", temp.Path], TimeSpan.FromMinutes(2), "DISPLAY", "WAYLAND_DISPLAY");

            Assert.True(second.ExitCode == 3, $"exit {second.ExitCode}\n{second.Output}\n{second.Errors}");
            Assert.Contains($"pixelfall: The save folder {temp.Path} is in use by another running copy of Pixelfall.", second.Errors);
            Assert.Equal("", second.Output);
            // A prefix check, not equality, because the first copy is still running and may log
            // more between the two reads.
            Assert.StartsWith(before, File.ReadAllText(log));
            Assert.Single(File.ReadAllLines(log), line => line.Contains("Pixelfall starting"));
        }
        finally
        {
            // The first copy was given no frame count, so it is ended here, before temp is
            // disposed.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
    }

    private static void WaitForLine(Process game, string log, string line)
    {
        var deadline = DateTime.UtcNow.AddMinutes(2);
        while (!(File.Exists(log) && File.ReadAllText(log).Contains(line)))
        {
            // Checked on each pass, so an early exit fails at once with its code instead of at the
            // two-minute deadline.
            if (game.HasExited) throw new InvalidOperationException($"The first copy ended with {game.ExitCode} before '{line}'.");
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"The first copy never logged '{line}'.");
            Thread.Sleep(50);
        }
    }
}
