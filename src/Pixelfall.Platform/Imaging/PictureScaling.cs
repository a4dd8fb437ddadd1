namespace Pixelfall.Platform.Imaging;

/// <summary>
/// Shrinks a picture into a small pixel-art grid: trimmed to what it shows, scaled down by averaging the area each
/// texel covers, and made of whole texels only, each either fully clear or opaque.
/// </summary>
public static class PictureScaling
{
    /// <summary>A texel at least this opaque (of 255) after averaging is kept; a fainter one becomes clear.</summary>
    public const int KeptAlpha = 128;

    /// <summary>The picture trimmed and scaled to at most <paramref name="maxSide"/> texels a side; never enlarged. Null when nothing in it is opaque enough to keep.</summary>
    public static RgbaImage? Fit(RgbaImage source, int maxSide)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxSide, 1);
        if (Shown(source) is not var (left, top, width, height)) return null;
        var longest = Math.Max(width, height);
        var scale = Math.Min(1.0, maxSide / (double)longest);
        var target = new RgbaImage(Math.Max(1, (int)Math.Round(width * scale)), Math.Max(1, (int)Math.Round(height * scale)));
        for (var y = 0; y < target.Height; y++)
        for (var x = 0; x < target.Width; x++)
        {
            var (r, g, b, a) = Average(source,
                left + x * (double)width / target.Width, left + (x + 1) * (double)width / target.Width,
                top + y * (double)height / target.Height, top + (y + 1) * (double)height / target.Height);
            if (a >= KeptAlpha) target.SetPixel(x, y, r, g, b, 255);
        }
        return target;
    }

    // The smallest rectangle holding every texel opaque enough to be kept.
    private static (int Left, int Top, int Width, int Height)? Shown(RgbaImage image)
    {
        int left = image.Width, top = image.Height, right = -1, bottom = -1;
        for (var y = 0; y < image.Height; y++)
        for (var x = 0; x < image.Width; x++)
        {
            if (image.Pixels[(y * image.Width + x) * 4 + 3] < KeptAlpha) continue;
            left = Math.Min(left, x);
            right = Math.Max(right, x);
            top = Math.Min(top, y);
            bottom = Math.Max(bottom, y);
        }
        return right < 0 ? null : (left, top, right - left + 1, bottom - top + 1);
    }

    // The colour over the area [x0, x1) x [y0, y1) of the source, each texel weighted by how much of it lies inside
    // and by its alpha, so clear texels lend no colour to their neighbours.
    private static (byte R, byte G, byte B, int A) Average(RgbaImage source, double x0, double x1, double y0, double y1)
    {
        double weight = 0, alpha = 0, red = 0, green = 0, blue = 0;
        for (var y = (int)y0; y < Math.Min(source.Height, (int)Math.Ceiling(y1)); y++)
        {
            var coverY = Math.Min(y + 1, y1) - Math.Max(y, y0);
            for (var x = (int)x0; x < Math.Min(source.Width, (int)Math.Ceiling(x1)); x++)
            {
                var cover = coverY * (Math.Min(x + 1, x1) - Math.Max(x, x0));
                var i = (y * source.Width + x) * 4;
                var a = source.Pixels[i + 3] * cover;
                weight += cover;
                alpha += a;
                red += source.Pixels[i] * a;
                green += source.Pixels[i + 1] * a;
                blue += source.Pixels[i + 2] * a;
            }
        }
        if (alpha <= 0) return (0, 0, 0, 0);
        return (Channel(red / alpha), Channel(green / alpha), Channel(blue / alpha), (int)Math.Round(alpha / weight));
    }

    private static byte Channel(double value) => (byte)Math.Clamp(Math.Round(value), 0, 255);
}
