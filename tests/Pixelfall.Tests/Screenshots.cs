using Pixelfall.Platform.Imaging;

namespace Pixelfall.Tests;

/// <summary>Looking at the frames the window tests save.</summary>
public static class Screenshots
{
    // Screenshots stay in the test output, so a run leaves the frames it judged for people to look at.
    public static string KeepForTheRecord(string shot, string name)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        var kept = Path.Combine(folder, name);
        File.Copy(shot, kept, overwrite: true);
        return kept;
    }

    public static int CountNear(RgbaImage image, int fromRow, int toRow, (int R, int G, int B) colour, int tolerance = 50)
    {
        var count = 0;
        for (var y = fromRow; y < toRow; y++)
        for (var x = 0; x < image.Width; x++)
            if (IsNear(image, x, y, colour, tolerance)) count++;
        return count;
    }

    /// <summary>The smallest box, edges included, holding every pixel of the region close to the colour; none when none is.</summary>
    public static (int Left, int Top, int Right, int Bottom)? BoundsOf(RgbaImage image, (int Left, int Top, int Right, int Bottom) region, (int R, int G, int B) colour, int tolerance)
    {
        (int Left, int Top, int Right, int Bottom)? bounds = null;
        for (var y = region.Top; y < region.Bottom; y++)
        for (var x = region.Left; x < region.Right; x++)
        {
            if (!IsNear(image, x, y, colour, tolerance)) continue;
            bounds = bounds is { } b ? (Math.Min(b.Left, x), Math.Min(b.Top, y), Math.Max(b.Right, x), Math.Max(b.Bottom, y)) : (x, y, x, y);
        }
        return bounds;
    }

    private static bool IsNear(RgbaImage image, int x, int y, (int R, int G, int B) colour, int tolerance)
    {
        var (r, g, b, _) = image.GetPixel(x, y);
        return Math.Abs(r - colour.R) < tolerance && Math.Abs(g - colour.G) < tolerance && Math.Abs(b - colour.B) < tolerance;
    }
}
