using System.Numerics;
using Pixelfall.Platform.Rendering;

namespace Weapons;

/// <summary>
/// The muzzle flash's flip-book, drawn here as small pixel-art pictures: a hot white core in a yellow and orange
/// star that shrinks and cools. A flash shows the last picture first (the one its material still holds from the
/// previous flash), then the others in order, so the last picture is the brightest.
/// </summary>
public static class MuzzleFlashPictures
{
    public const int Size = 16;

    // Per frame: radius of the core, length of the rays, brightness.
    private static readonly (float Core, float Rays, float Heat)[] Shapes =
    {
        (3.2f, 6.5f, 0.9f),
        (2.2f, 4.5f, 0.7f),
        (1.2f, 2.5f, 0.5f),
        (4.2f, 7.8f, 1f),
    };

    /// <summary>The pictures loaded once per renderer, so recreating a gun loads nothing.</summary>
    public static TextureId[] For(RenderSystem rendering) => rendering.Loaded(nameof(MuzzleFlashPictures), static backend =>
    {
        var frames = new TextureId[Shapes.Length];
        for (var i = 0; i < frames.Length; i++) frames[i] = backend.LoadTexture(Size, Size, Draw(Shapes[i]));
        return frames;
    });

    private static byte[] Draw((float Core, float Rays, float Heat) shape)
    {
        var pixels = new byte[Size * Size * 4];
        var centre = new Vector2(Size * 0.5f - 0.5f);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var offset = new Vector2(x, y) - centre;
            var glow = Glow(offset, shape);
            if (glow <= 0f) continue;
            var (r, g, b) = Colour(glow * shape.Heat);
            var i = (y * Size + x) * 4;
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = (byte)MathF.Round(Math.Clamp(glow * 1.4f, 0f, 1f) * 255f);
        }
        return pixels;
    }

    // 1 in the core, falling off along four straight and four diagonal rays; 0 outside.
    private static float Glow(Vector2 offset, (float Core, float Rays, float Heat) shape)
    {
        var distance = offset.Length();
        if (distance <= shape.Core) return 1f;
        var straight = MathF.Min(MathF.Abs(offset.X), MathF.Abs(offset.Y));
        var diagonal = MathF.Abs(MathF.Abs(offset.X) - MathF.Abs(offset.Y)) * 0.7071f;
        var rayReach = straight < 0.8f ? shape.Rays : diagonal < 0.8f ? shape.Rays * 0.6f : shape.Core + 1f;
        return distance > rayReach ? 0f : 1f - (distance - shape.Core) / (rayReach - shape.Core + 0.001f) * 0.8f;
    }

    // Hot is white, then yellow, then orange: four hard steps, as pixel art wants.
    private static (byte R, byte G, byte B) Colour(float heat) => heat switch
    {
        > 0.8f => (255, 252, 235),
        > 0.55f => (255, 226, 92),
        > 0.3f => (255, 160, 40),
        _ => (232, 88, 24),
    };
}
