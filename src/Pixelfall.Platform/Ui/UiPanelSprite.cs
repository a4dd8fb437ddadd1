using Pixelfall.Platform.Rendering;

namespace Pixelfall.Platform.Ui;

/// <summary>
/// A white panel with stepped, pixel-art round corners, for sliced images that name no picture of their own;
/// the image's colour tints it. Made once per renderer.
/// </summary>
public static class UiPanelSprite
{
    public const int Size = 16;

    /// <summary>Texels from each edge that the corners need, the slice border that keeps them whole.</summary>
    public const int Border = 6;

    private const float CornerRadius = 5f;

    public static UiSprite For(RenderSystem rendering) => rendering.Loaded(nameof(UiPanelSprite), static backend =>
        new UiSprite(backend.LoadTexture(Size, Size, Draw()), new RectF(0f, 0f, Size, Size)));

    /// <summary>RGBA8 texels, top row first: opaque white inside the rounded outline, clear outside.</summary>
    public static byte[] Draw()
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            if (!Inside(x, y)) continue;
            pixels.AsSpan((y * Size + x) * 4, 4).Fill(255);
        }
        return pixels;
    }

    private static bool Inside(int x, int y)
    {
        // Fold every corner onto the top-left one.
        var cx = Math.Min(x, Size - 1 - x) + 0.5f;
        var cy = Math.Min(y, Size - 1 - y) + 0.5f;
        if (cx >= CornerRadius || cy >= CornerRadius) return true;
        var dx = CornerRadius - cx;
        var dy = CornerRadius - cy;
        return dx * dx + dy * dy <= CornerRadius * CornerRadius;
    }
}
