using System.Numerics;
using Pixelfall.Platform.Rendering;

namespace Pixelfall.Platform.Ui;

/// <summary>A white rectangle with rounded corners as a picture, to be tinted by the image that shows it.</summary>
public static class RoundedPanel
{
    /// <summary>RGBA8, top row first; the corners fade over one texel so the edge stays smooth when scaled.</summary>
    public static byte[] Pixels(int width, int height, float radius)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
        var pixels = new byte[width * height * 4];
        var half = new Vector2(width, height) * 0.5f;
        var inner = half - new Vector2(radius);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            // Signed distance to the edge: the inner rectangle grown by the radius; negative inside.
            var offset = Vector2.Abs(new Vector2(x + 0.5f, y + 0.5f) - half) - inner;
            var edge = Vector2.Max(offset, Vector2.Zero).Length() + MathF.Min(MathF.Max(offset.X, offset.Y), 0f) - radius;
            var coverage = Math.Clamp(0.5f - edge, 0f, 1f);
            var i = (y * width + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
        }
        return pixels;
    }

    public static TextureId Load(IRenderBackend renderer, int width, int height, float radius) =>
        renderer.LoadTexture(width, height, Pixels(width, height, radius));
}
