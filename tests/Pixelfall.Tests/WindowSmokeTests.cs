using System.Text.Json;
using Pixelfall.Platform.Imaging;

namespace Pixelfall.Tests;

[Collection("App")]
public sealed class WindowSmokeTests
{
    [Fact]
    public void The_game_opens_a_window_draws_and_closes_cleanly()
    {
        using var temp = new TempFolder();
        var shot = temp.File("shot.png");
        var report = temp.File("report.json");

        var run = AppRun.GameUnderXvfb("--frames", "90", "--save-dir", temp.Path, "--screenshot", shot, "--report", report);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var log = File.ReadAllText(temp.File("log.txt"));
        Assert.Contains("Pixelfall starting (window)", log);
        Assert.Contains("Pixelfall closed after 90 frames", log);
        Assert.DoesNotContain("ERROR", log);

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(90, json.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(0, json.RootElement.GetProperty("errors").GetInt32());

        var picture = Png.Load(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.True(DistinctColours(picture) > 20, "the frame looks blank");
    }

    private static int DistinctColours(RgbaImage image)
    {
        var colours = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 7)
        for (var x = 0; x < image.Width; x += 7)
        {
            var (r, g, b, _) = image.GetPixel(x, y);
            colours.Add((r << 16) | (g << 8) | b);
        }
        return colours.Count;
    }
}
