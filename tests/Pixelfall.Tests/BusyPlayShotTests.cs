using Pixelfall.Platform.Imaging;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Store;
using UI;
using Weapons;
using Xunit.Abstractions;
using static Pixelfall.Tests.Screenshots;

namespace Pixelfall.Tests;

/// <summary>The built-in player a few seconds into a level, in the window: the frame kept, and what it must not show.</summary>
[Collection("App")]
public sealed class BusyPlayShotTests(ITestOutputHelper output)
{
    private const string Frames = "240";

    // The aim line as drawn over the empty background: its pale colour, half see-through.
    private static readonly (int, int, int) AimLine = (152, 147, 126);

    /// <summary>The starting gun's parts, drawn in their own colours.</summary>
    private static readonly WeaponModel PistolModel = WeaponCatalog.LoadDefault().Weapons[0].model;
    private static IReadOnlyList<Material> Pistol => PistolModel.Materials;
    private static readonly ColorRGBA Body = Pistol[PistolModel.SlotOf("body")].Color;

    // The shelves and walls, lit: the grey of their faces towards the camera.
    private static readonly (int, int, int) Shelf = (80, 83, 90);

    [Theory]
    [InlineData("Level_01_Heart")]
    [InlineData("Level_09_House")]
    [InlineData("Level_18_Ship")]
    public void A_busy_moment_keeps_the_aim_line_in_the_play_area_and_the_gun_clear_of_the_shelves(string level)
    {
        using var temp = PastTheHint();
        var shot = temp.File("busy.png");

        var run = AppRun.GameUnderXvfb("--autoplay", "--seed", "1", "--level", level, "--frames", Frames, "--save-dir", temp.Path, "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.DoesNotContain("ERROR", File.ReadAllText(temp.File("log.txt")));
        var kept = KeepForTheRecord(shot, $"busy-{level}.png");
        output.WriteLine($"{level}: {kept}");
        var picture = Png.Load(kept);

        var playTop = (int)ScreenLayout.PlayAreaTop;
        var playBottom = picture.Height - (int)ScreenLayout.UpgradeBarHeight;
        Assert.Equal(0, CountNear(picture, 0, playTop, AimLine, 6));

        // The gun is found by its body's grey, the largest of its parts: a rising text passing over it hides only
        // the pixels under its strokes. The rows of the boxes and the ledge, where that grey also shows, are left out.
        var centre = MedianNear(picture, (0, playTop, picture.Width, playBottom - BoxRows), Bytes(Body), GunSeen);
        Assert.True(centre is not null, $"{level}: the gun is not in sight");
        var (gunX, gunY) = centre!.Value;
        var gun = GunBounds(picture, (gunX - GunReach, gunY - GunReach, gunX + GunReach, gunY + GunReach))!.Value;
        var (left, top, right, bottom) = gun;
        var shelf = ShelfPixels(picture, (left - 3, top - 3, right + 4, bottom + 4));
        Assert.True(shelf < ShelfCrossing, $"{level}: {shelf} shelf pixels within the gun's box {gun}");
    }

    // A picture of two blocks with a wide gap up the middle, where the gun waits: nothing stops its aim line
    // short of the bars over the top of play.
    [Fact]
    public void Where_no_pixel_stops_it_the_aim_line_ends_at_the_top_of_the_play_area()
    {
        using var temp = PastTheHint();
        var levels = Directory.CreateDirectory(temp.File("levels")).FullName;
        var blocks = new RgbaImage(16, 8);
        for (var y = 0; y < blocks.Height; y++)
        for (var x = 0; x < blocks.Width; x++)
            if (x is < 5 or > 10) blocks.SetPixel(x, y, 40, 160, 90, 255);
        File.WriteAllBytes(Path.Combine(levels, "gap.png"), Png.Encode(blocks));
        var shot = temp.File("gap.png");

        var run = AppRun.GameUnderXvfb("--levels-dir", levels, "--level", "gap", "--frames", "60", "--save-dir", temp.Path, "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var kept = KeepForTheRecord(shot, "aim-line-through-a-gap.png");
        output.WriteLine($"the aim line through a gap: {kept}");
        var picture = Png.Load(kept);
        var playTop = (int)ScreenLayout.PlayAreaTop;
        var line = BoundsOf(picture, (0, playTop, picture.Width, picture.Height), AimLine, 6);
        Assert.True(line is { } l && l.Top <= playTop + 8, $"the aim line {line} stops short of the play area's top at {playTop}");
        Assert.Equal(0, CountNear(picture, 0, playTop, AimLine, 6));
    }

    // A player past the first level's hint, which covers the gun for its first seconds.
    private static TempFolder PastTheHint()
    {
        var temp = new TempFolder();
        using var store = SaveStore.Open(temp.Path);
        store.SetInt(GameplayScreen.TUTORIAL_SAVE, 1);
        return temp;
    }

    /// <summary>Canvas pixels around the middle of the gun's body that hold the whole gun.</summary>
    private const int GunReach = 30;

    /// <summary>
    /// Pixels of the body's grey that make the gun seen: a fifth of its body, as falling cubes and a rising text
    /// in front of it may hide the rest, while a shelf across it leaves less.
    /// </summary>
    private const int GunSeen = 20;

    /// <summary>The rows above the upgrade bar that the boxes and the ledge take.</summary>
    private const int BoxRows = 100;

    /// <summary>A shelf crossing the gun shows at least its thickness times the gun's width of its grey; a stray pixel is not one.</summary>
    private const int ShelfCrossing = 12;

    // The middle of the pixels close to the colour; none when too few show it to be the thing looked for.
    private static (int X, int Y)? MedianNear(RgbaImage picture, (int Left, int Top, int Right, int Bottom) region, (int, int, int) colour, int enough)
    {
        var xs = new List<int>();
        var ys = new List<int>();
        for (var y = region.Top; y < region.Bottom; y++)
        for (var x = region.Left; x < region.Right; x++)
        {
            var (r, g, b, _) = picture.GetPixel(x, y);
            if (!Near((r, g, b), colour, 3)) continue;
            xs.Add(x);
            ys.Add(y);
        }
        if (xs.Count < enough) return null;
        xs.Sort();
        ys.Sort();
        return (xs[xs.Count / 2], ys[ys.Count / 2]);
    }

    // Every pixel in one of the gun's own colours; exact, as the gun is drawn unlit.
    private static (int Left, int Top, int Right, int Bottom)? GunBounds(RgbaImage picture, (int, int, int, int) region)
    {
        (int Left, int Top, int Right, int Bottom)? bounds = null;
        foreach (var part in Pistol)
        {
            if (BoundsOf(picture, region, Bytes(part.Color), 3) is not { } b) continue;
            bounds = bounds is { } a ? (Math.Min(a.Left, b.Left), Math.Min(a.Top, b.Top), Math.Max(a.Right, b.Right), Math.Max(a.Bottom, b.Bottom)) : b;
        }
        return bounds;
    }

    // Shelf grey that is not one of the gun's own colours, which sit close to it.
    private static int ShelfPixels(RgbaImage picture, (int Left, int Top, int Right, int Bottom) box)
    {
        var count = 0;
        for (var y = Math.Max(0, box.Top); y < Math.Min(picture.Height, box.Bottom); y++)
        for (var x = Math.Max(0, box.Left); x < Math.Min(picture.Width, box.Right); x++)
        {
            var (r, g, b, _) = picture.GetPixel(x, y);
            if (!Near((r, g, b), Shelf, 7)) continue;
            if (Pistol.Any(part => Near((r, g, b), Bytes(part.Color), 3))) continue;
            count++;
        }
        return count;
    }

    private static (int, int, int) Bytes(ColorRGBA color) => ((int)MathF.Round(color.r * 255f), (int)MathF.Round(color.g * 255f), (int)MathF.Round(color.b * 255f));

    private static bool Near((int R, int G, int B) a, (int R, int G, int B) b, int tolerance) =>
        Math.Abs(a.R - b.R) < tolerance && Math.Abs(a.G - b.G) < tolerance && Math.Abs(a.B - b.B) < tolerance;
}
