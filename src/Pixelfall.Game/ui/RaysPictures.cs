using Pixelfall.Platform.Rendering;

namespace UI;

/// <summary>
/// A wheel of soft light rays drawn here, at every step of one turn's repeat, so a ray wheel can turn on a canvas
/// that draws no rotated pictures: turning it is showing the picture of its angle.
/// </summary>
public static class RaysPictures
{
    public const int Size = 96;
    public const int Rays = 8;

    /// <summary>Degrees after which the wheel looks the same again.</summary>
    public const float Repeat = 360f / Rays;

    public const int Steps = 24;

    /// <summary>The picture of the wheel turned by this many degrees.</summary>
    public static TextureId At(RenderSystem rendering, float degrees)
    {
        var turn = degrees % Repeat;
        if (turn < 0f) turn += Repeat;
        return For(rendering)[(int)(turn / Repeat * Steps) % Steps];
    }

    private static TextureId[] For(RenderSystem rendering) => rendering.Loaded(nameof(RaysPictures), static backend =>
    {
        var frames = new TextureId[Steps];
        for (var i = 0; i < Steps; i++) frames[i] = backend.LoadTexture(Size, Size, Draw(i * Repeat / Steps));
        return frames;
    });

    private static byte[] Draw(float turnDegrees)
    {
        var pixels = new byte[Size * Size * 4];
        var centre = Size * 0.5f - 0.5f;
        var radius = Size * 0.5f;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            float dx = x - centre, dy = y - centre;
            var distance = MathF.Sqrt(dx * dx + dy * dy);
            if (distance >= radius) continue;
            var angle = MathF.Atan2(dy, dx) * (180f / MathF.PI) - turnDegrees;
            // 0 on a ray's middle line, 1 halfway to the next.
            var fromRay = MathF.Abs(((angle % Repeat) + Repeat) % Repeat / Repeat * 2f - 1f);
            var ray = fromRay > 0.55f ? 1f : 0f;
            var fade = 1f - distance / radius;
            var i = (y * Size + x) * 4;
            pixels[i] = 255;
            pixels[i + 1] = 236;
            pixels[i + 2] = 140;
            pixels[i + 3] = (byte)(ray * MathF.Min(1f, fade * 1.6f) * 200f);
        }
        return pixels;
    }
}
