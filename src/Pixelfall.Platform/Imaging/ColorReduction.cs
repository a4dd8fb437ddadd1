namespace Pixelfall.Platform.Imaging;

/// <summary>
/// Reduces the opaque colours of a picture to a few by cutting boxes of colours: again and again the group and
/// channel that spread most are cut where the two parts' squared errors add up least; each group becomes its
/// texel-weighted mean colour and every texel takes the nearest of those. Clear texels stay as they are. The same picture always gives
/// the same result.
/// </summary>
public static class ColorReduction
{
    public static RgbaImage Reduce(RgbaImage source, int maxColors)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxColors, 1);
        var counts = OpaqueColors(source);
        if (counts.Count <= maxColors) return source;

        var groups = new List<ColorCount[]> { counts.Select(static pair => new ColorCount(pair.Key, pair.Value)).ToArray() };
        while (groups.Count < maxColors && Widest(groups) is var (index, channel) && index >= 0)
        {
            var (low, high) = Split(groups[index], channel);
            groups[index] = low;
            groups.Add(high);
        }
        var palette = groups.Select(Mean).ToArray();

        var nearest = new Dictionary<int, int>(counts.Count);
        foreach (var color in counts.Keys) nearest[color] = Nearest(palette, color);
        var result = new RgbaImage(source.Width, source.Height, (byte[])source.Pixels.Clone());
        var pixels = result.Pixels;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            if (pixels[i + 3] != 255) continue;
            var color = nearest[Pack(pixels[i], pixels[i + 1], pixels[i + 2])];
            (pixels[i], pixels[i + 1], pixels[i + 2]) = ((byte)(color >> 16), (byte)(color >> 8), (byte)color);
        }
        return result;
    }

    /// <summary>The distinct colours of the opaque texels (alpha 255), as 0xRRGGBB, with how many texels have each.</summary>
    private static SortedDictionary<int, int> OpaqueColors(RgbaImage image)
    {
        var counts = new SortedDictionary<int, int>();
        var pixels = image.Pixels;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            if (pixels[i + 3] != 255) continue;
            var color = Pack(pixels[i], pixels[i + 1], pixels[i + 2]);
            counts[color] = counts.GetValueOrDefault(color) + 1;
        }
        return counts;
    }

    private readonly record struct ColorCount(int Color, int Texels);

    // The group and channel whose colours spread most (the largest texel-weighted squared error); (-1, 0) when none can split.
    private static (int Index, int Channel) Widest(List<ColorCount[]> groups)
    {
        var (best, bestChannel, bestError) = (-1, 0, 0.0);
        for (var g = 0; g < groups.Count; g++)
        {
            if (groups[g].Length < 2) continue;
            for (var channel = 0; channel < 3; channel++)
            {
                var moments = new Moments();
                foreach (var entry in groups[g]) moments = moments.With(entry, channel);
                if (moments.Error > bestError) (best, bestChannel, bestError) = (g, channel, moments.Error);
            }
        }
        return (best, bestChannel);
    }

    // Sorted along the channel and cut where the two parts' squared errors add up least, so two clusters part
    // between them rather than at a count.
    private static (ColorCount[] Low, ColorCount[] High) Split(ColorCount[] group, int channel)
    {
        var sorted = group.OrderBy(entry => Channel(entry.Color, channel)).ThenBy(static entry => entry.Color).ToArray();
        var all = new Moments();
        foreach (var entry in sorted) all = all.With(entry, channel);
        var (low, cut, bestError) = (new Moments(), 1, double.MaxValue);
        for (var i = 1; i < sorted.Length; i++)
        {
            low = low.With(sorted[i - 1], channel);
            var error = low.Error + all.Less(low).Error;
            if (error < bestError) (cut, bestError) = (i, error);
        }
        return (sorted[..cut], sorted[cut..]);
    }

    /// <summary>The texel count, sum and sum of squares of one channel over some colours: enough for their squared error.</summary>
    private readonly record struct Moments(double Texels, double Sum, double Squares)
    {
        public Moments With(ColorCount entry, int channel)
        {
            double value = Channel(entry.Color, channel);
            return new Moments(Texels + entry.Texels, Sum + value * entry.Texels, Squares + value * value * entry.Texels);
        }

        public Moments Less(Moments part) => new(Texels - part.Texels, Sum - part.Sum, Squares - part.Squares);

        public double Error => Texels == 0 ? 0 : Squares - Sum * Sum / Texels;
    }

    private static int Mean(ColorCount[] group)
    {
        double total = 0, red = 0, green = 0, blue = 0;
        foreach (var (color, texels) in group)
        {
            total += texels;
            red += Channel(color, 0) * (double)texels;
            green += Channel(color, 1) * (double)texels;
            blue += Channel(color, 2) * (double)texels;
        }
        return Pack(Round(red / total), Round(green / total), Round(blue / total));
    }

    // Distance weighted as the eye weighs the channels, green most.
    private static int Nearest(int[] palette, int color)
    {
        var (best, bestDistance) = (palette[0], long.MaxValue);
        foreach (var candidate in palette)
        {
            long dr = Channel(candidate, 0) - Channel(color, 0), dg = Channel(candidate, 1) - Channel(color, 1), db = Channel(candidate, 2) - Channel(color, 2);
            var distance = 2 * dr * dr + 4 * dg * dg + 3 * db * db;
            if (distance < bestDistance) (best, bestDistance) = (candidate, distance);
        }
        return best;
    }

    private static int Pack(int r, int g, int b) => (r << 16) | (g << 8) | b;

    private static int Channel(int color, int channel) => (color >> (16 - 8 * channel)) & 0xFF;

    private static byte Round(double value) => (byte)Math.Clamp(Math.Round(value), 0, 255);
}
