/*
 * Holds a picture as one byte array whose length is checked once on construction, so pixel access
 * only has to turn coordinates into an offset.
 */
namespace Pixelfall.Platform.Imaging;

/// <summary>A picture as RGBA8 bytes, row-major, top row first.</summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        if (pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(pixels));
        Width = width;
        Height = height;
        // The array is kept, not copied, so later writes by the caller change the picture.
        Pixels = pixels;
    }

    public RgbaImage(int width, int height) : this(width, height, new byte[width * height * 4])
    {
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        // In a picture 10 wide, (3, 2) starts at byte (2 * 10 + 3) * 4 = 92. Keep x below Width:
        // (10, 0) would read (0, 1).
        var i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, byte r, byte g, byte b, byte a)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }
}
