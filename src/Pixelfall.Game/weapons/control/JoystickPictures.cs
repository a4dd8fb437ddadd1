using System.Numerics;
using Pixelfall.Platform.Rendering;

namespace Players;

/// <summary>The joystick's ring and knob, drawn here as soft-edged discs and loaded as textures.</summary>
public static class JoystickPictures
{
    public const int Size = 128;

    /// <summary>A thin bright rim around a faint, see-through disc.</summary>
    public static TextureId Ring(RenderSystem rendering) => For(rendering)[0];

    /// <summary>A solid disc lit from the top, darker at its rim.</summary>
    public static TextureId Knob(RenderSystem rendering) => For(rendering)[1];

    // Loaded once per renderer: every level makes a joystick, and the pictures never change.
    private static TextureId[] For(RenderSystem rendering) => rendering.Loaded<TextureId[]>(nameof(JoystickPictures), static backend =>
    [
        backend.LoadTexture(Size, Size, Draw(static (distance, edge) =>
        {
            var rim = Coverage(distance, edge) - Coverage(distance, edge - 6f);
            var fill = Coverage(distance, edge - 6f) * 0.18f;
            return (1f, 1f, 1f, rim * 0.85f + fill);
        })),
        backend.LoadTexture(Size, Size, Draw(static (distance, edge) =>
        {
            var shade = 1f - 0.25f * (distance / edge);
            return (shade, shade, shade, Coverage(distance, edge) * 0.9f);
        })),
    ]);

    private static byte[] Draw(Func<float, float, (float R, float G, float B, float A)> shade)
    {
        var pixels = new byte[Size * Size * 4];
        var centre = new Vector2(Size * 0.5f);
        var edge = Size * 0.5f - 1f;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
            var (r, g, b, a) = shade(distance, edge);
            var i = (y * Size + x) * 4;
            pixels[i] = ToByte(r);
            pixels[i + 1] = ToByte(g);
            pixels[i + 2] = ToByte(b);
            pixels[i + 3] = ToByte(a);
        }
        return pixels;
    }

    // One texel of soft edge keeps the disc smooth when the canvas scales it.
    private static float Coverage(float distance, float radius) => Math.Clamp(radius - distance + 0.5f, 0f, 1f);

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
