using System.Diagnostics;
using System.Reflection;
using Pixelfall.Platform.Imaging;

namespace Pixelfall.Platform.Raylib.Tests;

public sealed class UiWindowTests
{
    // The canvas size, then letterboxed in a smaller and a larger window: the screenshot is the canvas cut out of
    // the window and brought back to the canvas size, so the same places hold the same things.
    [Theory]
    [InlineData("540x960")]
    [InlineData("700x600")]
    [InlineData("1000x1000")]
    public void A_rich_text_label_with_an_icon_and_a_window_onto_the_world_draw_in_the_real_window(string windowSize)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "ui-shots");
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, $"rich-text-label-{windowSize}.png");
        var store = Path.Combine(Path.GetTempPath(), "pixelfall-uishot-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (exitCode, output) = RunProbeUnderXvfb(shot, store, windowSize);
            Assert.True(exitCode == 0, $"exit {exitCode}\n{output}");
        }
        finally
        {
            if (Directory.Exists(store)) Directory.Delete(store, recursive: true);
        }

        var picture = Png.Load(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        // The gold icon is the first thing on the label's top line: 48 pixels square from (36, 36).
        var (r, g, b, _) = picture.GetPixel(60, 60);
        Assert.True(Near(r, 0xFF) && Near(g, 0xCC) && Near(b, 0x33), $"the icon's middle is ({r}, {g}, {b}), not its gold");
        // White glyphs on the blue panel to the right of the icon, and none of the panel's blue below it.
        Assert.True(CountWhite(picture, 100, 36, 440, 120) > 200, "the label's text is missing");
        Assert.True(DistinctColours(picture) > 4, "the frame looks blank");
        var (_, _, bottomBlue, _) = picture.GetPixel(270, 900);
        Assert.True(bottomBlue < 100, "the panel reaches below its rectangle");

        // The window onto the world: the cube 100 pixels square in its middle, the orange backdrop kept around it.
        var (cr, cg, cb, _) = picture.GetPixel(270, 700);
        Assert.True(cg > 120 && cr < 60 && cb < 60, $"the window's middle is ({cr}, {cg}, {cb}), not the green cube");
        foreach (var (x, y) in new[] { (140, 620), (400, 780), (200, 700), (340, 700) })
        {
            var (wr, wg, wb, _) = picture.GetPixel(x, y);
            Assert.True(Near(wr, 0xFF) && Near(wg, 0x80) && wb < 20, $"({x}, {y}) in the window is ({wr}, {wg}, {wb}), not the backdrop");
        }
        var (outR, outG, outB, _) = picture.GetPixel(270, 560);
        Assert.True(outR < 40 && outG < 40 && outB < 40, $"above the window is ({outR}, {outG}, {outB}), not the black background");
    }

    // "cubes-changed": a cube taken out, one recoloured and a loose cube sunk into the block after the first frames,
    // which the batch's cached picture must show as the cubes drawn one by one do.
    [Theory]
    [InlineData("cubes")]
    [InlineData("cubes-changed")]
    public void A_batch_of_cubes_drawn_as_meshes_looks_as_the_same_cubes_drawn_one_by_one(string mode)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "ui-shots");
        Directory.CreateDirectory(folder);
        var shot = Path.Combine(folder, $"{mode}.png");
        var store = Path.Combine(Path.GetTempPath(), "pixelfall-uishot-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (exitCode, output) = RunProbeUnderXvfb(shot, store, mode);
            Assert.True(exitCode == 0, $"exit {exitCode}\n{output}");
        }
        finally
        {
            if (Directory.Exists(store)) Directory.Delete(store, recursive: true);
        }

        // The two copies stand 250 pixels apart; the batch's is on the left, around the middle of the frame.
        var picture = Png.Load(shot);
        int lit = 0, differing = 0;
        for (var y = 330; y < 630; y++)
        for (var x = 20; x < 265; x++)
        {
            var (r, g, b, _) = picture.GetPixel(x, y);
            var (r2, g2, b2, _) = picture.GetPixel(x + 250, y);
            if (r + g + b > 150 || r2 + g2 + b2 > 150) lit++;
            if (Math.Max(Math.Abs(r - r2), Math.Max(Math.Abs(g - g2), Math.Abs(b - b2))) > 12) differing++;
        }
        Assert.True(lit > 10_000, $"only {lit} pixels show a cube");
        Assert.True(differing < lit / 100, $"{differing} of {lit} pixels differ between the batch and the cubes drawn one by one");
    }

    private static bool Near(byte value, int expected) => Math.Abs(value - expected) <= 8;

    private static int CountWhite(RgbaImage picture, int left, int top, int right, int bottom)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        for (var x = left; x < right; x++)
            if (picture.GetPixel(x, y) is { R: > 230, G: > 230, B: > 230 }) count++;
        return count;
    }

    private static int DistinctColours(RgbaImage picture)
    {
        var colours = new HashSet<int>();
        for (var y = 0; y < picture.Height; y += 3)
        for (var x = 0; x < picture.Width; x += 3)
        {
            var (r, g, b, _) = picture.GetPixel(x, y);
            colours.Add(r << 16 | g << 8 | b);
        }
        return colours.Count;
    }

    private static (int ExitCode, string Output) RunProbeUnderXvfb(string shot, string store, params string[] mode)
    {
        if (!File.Exists("/usr/bin/xvfb-run"))
            throw new InvalidOperationException("xvfb-run is missing: install the xvfb package (apt-get install -y xvfb libgl1-mesa-dri), as ./test.sh does.");
        var probe = typeof(UiWindowTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(attribute => attribute.Key == "UiShotProbePath").Value!;
        var start = new ProcessStartInfo("/usr/bin/xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", probe, shot, store }.Concat(mode)) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the probe did not finish\n{output.Result}\n{errors.Result}");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }
}
