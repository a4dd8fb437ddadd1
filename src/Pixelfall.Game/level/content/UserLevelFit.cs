using System.Numerics;
using Pixelfall.Platform.Imaging;
using Pixelfall.Platform.Mathematics;
using World;

namespace Level;

/// <summary>
/// What a user level's picture gives where its fields are left out: its own colours as the palette, a pixel size and
/// scale that fit it into the picture's area, and the default layout of walls, funnel and a row of multiplier boxes.
/// </summary>
internal static class UserLevelFit
{
    /// <summary>The most colours a picture may bring as its own palette: each colour has ten damage materials.</summary>
    public const int MaxOwnColors = 64;

    /// <summary>The longest side of the picture in world units: within the walls, and above the guns' reach.</summary>
    private const float PictureSpan = 14.5f;

    private const float LargestPixel = 0.5f;

    /// <summary>A small picture's texels are split into more pixels, so it still takes some breaking.</summary>
    private const int PixelsPerSideFloor = 32;

    private const int LargestPixelSize = 4;

    private static readonly Vector3 PictureCenter = new(0f, 7.2f, 0f);

    private static readonly ColorRGBA BoxText = ColorRGBA.White;
    private static readonly ColorRGBA Coin = Hex(0xF0B43C);
    private static readonly ColorRGBA BrightCoin = Hex(0xFFD54A);

    /// <summary>Side walls from top to bottom, and a funnel under the gun that leads the cubes to the middle.</summary>
    private static readonly LayoutBox[] Walls =
    [
        new(new Vector3(-9.25f, 0f, 0f), new Vector3(0.5f, 32f, 2f)),
        new(new Vector3(9.25f, 0f, 0f), new Vector3(0.5f, 32f, 2f)),
        new(new Vector3(-5.1f, -6.9f, 0f), new Vector3(8.8f, 0.5f, 2f), -28f),
        new(new Vector3(5.1f, -6.9f, 0f), new Vector3(8.8f, 0.5f, 2f), 28f),
    ];

    /// <summary>A row of boxes edge to edge across the whole width, the best in the middle under the funnel.</summary>
    private static readonly LayoutMultiplierBox[] Boxes =
    [
        Box(-7.2f, MultiplierBox.MultiplierType.Subtract, 0.5f, Hex(0xEE8A22), Coin),
        Box(-3.6f, MultiplierBox.MultiplierType.Add, 1f, Hex(0x1FA35C), Coin),
        Box(0f, MultiplierBox.MultiplierType.Multiply, 2f, Hex(0x7B4DF2), BrightCoin) with { createFloatingText = true },
        Box(3.6f, MultiplierBox.MultiplierType.Add, 1f, Hex(0x1FA35C), Coin),
        Box(7.2f, MultiplierBox.MultiplierType.Divide, 2f, Hex(0x2C7AD6), Coin),
    ];

    public static readonly LevelLayout Layout = new() { pictureCenter = PictureCenter, walls = Walls, boxes = Boxes };

    /// <param name="ownPalette">Whether the picture's own colours are the palette, for a level whose fields give none.</param>
    public static LevelDefaults Defaults(string sceneName, RgbaImage picture, bool ownPalette)
    {
        var longest = Math.Max(picture.Width, picture.Height);
        var pixelSize = Math.Clamp(PixelsPerSideFloor / longest, 1, LargestPixelSize);
        var pixelScale = MathF.Min(LargestPixel, PictureSpan / (longest * pixelSize));
        return new LevelDefaults
        {
            SceneName = sceneName,
            Palette = ownPalette ? OwnColors(picture) : null,
            Layout = Layout,
            PixelSize = pixelSize,
            PixelScale = pixelScale,
            WorldScale = pixelScale,
            MinHealth = 1f,
            MaxHealth = 8f,
        };
    }

    /// <summary>Every colour of the picture but clear, each showing as itself, in the order of first appearance.</summary>
    public static List<LevelColors> OwnColors(RgbaImage picture)
    {
        var seen = new HashSet<ColorRGBA>();
        var palette = new List<LevelColors>();
        var pixels = picture.Pixels;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var color = new ColorRGBA(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
            if (color == ColorRGBA.Clear || !seen.Add(color)) continue;
            palette.Add(new LevelColors(color));
        }
        return palette;
    }

    private static LayoutMultiplierBox Box(float x, MultiplierBox.MultiplierType type, float value, ColorRGBA color, ColorRGBA coin) =>
        new(new LayoutBox(new Vector3(x, -11.95f, 0f), new Vector3(3.6f, 1.8f, 2f)), type, value) { boxColor = color, textColor = BoxText, coinColor = coin };

    private static ColorRGBA Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
}
