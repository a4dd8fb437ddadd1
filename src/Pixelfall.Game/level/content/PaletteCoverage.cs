using Pixelfall.Platform.Mathematics;

namespace Level;

/// <summary>Whether every non-empty texel of a preset's picture has a palette entry, walking texels in the order the grid is built.</summary>
internal static class PaletteCoverage
{
    public readonly record struct Result(int PixelCount, (int X, int Y)? Uncovered);

    public static Result Check(LevelPreset preset)
    {
        var colors = new HashSet<ColorRGBA>();
        foreach (var entry in preset.levelColors) colors.Add(entry.pixelColor);
        var pixels = 0;
        for (var y = 0; y < preset.Height; y++)
        {
            for (var x = 0; x < preset.Width; x++)
            {
                if (preset.IsEmpty(x, y)) continue;
                if (!colors.Contains(preset.GetTexel(x, y))) return new Result(pixels, (x, y));
                pixels++;
            }
        }
        return new Result(pixels, null);
    }

    /// <summary>A texel's colour as "#RRGGBBAA"; texels hold whole bytes, so this is exact.</summary>
    public static string Hex(ColorRGBA color) =>
        $"#{Byte(color.r):X2}{Byte(color.g):X2}{Byte(color.b):X2}{Byte(color.a):X2}";

    private static int Byte(float channel) => (int)MathF.Round(channel * 255f);
}
