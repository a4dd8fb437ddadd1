using Level;
using Pixelfall.Platform.Imaging;
using Pixelfall.Platform.Mathematics;

namespace Pixelfall.Game.Tests.level;

/// <summary>
/// Pictures drawn as rows of letters, top row first, as they look: '.' is fully transparent, R G B K are opaque
/// red, green, blue and black (all in the default palette), 'o' is a colour with alpha 0, '?' a colour no palette has.
/// </summary>
public static class TestPictures
{
    public static readonly ColorRGBA Red = Texel('R');
    public static readonly ColorRGBA Green = Texel('G');
    public static readonly ColorRGBA Blue = Texel('B');
    public static readonly ColorRGBA Black = Texel('K');
    public static readonly ColorRGBA ClearButColored = Texel('o');

    public static RgbaImage Picture(params string[] rowsTopFirst)
    {
        var image = new RgbaImage(rowsTopFirst[0].Length, rowsTopFirst.Length);
        for (var row = 0; row < rowsTopFirst.Length; row++)
        for (var x = 0; x < rowsTopFirst[row].Length; x++)
        {
            var (r, g, b, a) = Bytes(rowsTopFirst[row][x]);
            image.SetPixel(x, row, r, g, b, a);
        }
        return image;
    }

    /// <summary>A preset of the picture with the default palette (red, green, blue, black), health 100 throughout.</summary>
    public static LevelPreset Preset(params string[] rowsTopFirst) => new()
    {
        sceneName = "Test Level",
        texture = Picture(rowsTopFirst),
        levelColors = new List<LevelColors> { new(Red), new(Green), new(Blue), new(Black) },
        minHealth = 100f,
        maxHealth = 100f,
    };

    /// <summary>The colour a texel of this letter holds, exactly as the preset reads it.</summary>
    public static ColorRGBA Texel(char letter)
    {
        var (r, g, b, a) = Bytes(letter);
        return new ColorRGBA(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    private static (byte, byte, byte, byte) Bytes(char letter) => letter switch
    {
        '.' => (0, 0, 0, 0),
        'R' => (255, 0, 0, 255),
        'G' => (0, 255, 0, 255),
        'B' => (0, 0, 255, 255),
        'K' => (0, 0, 0, 255),
        'o' => (128, 51, 26, 0),
        '?' => (10, 20, 30, 255),
        _ => throw new ArgumentException($"No test colour for '{letter}'.", nameof(letter)),
    };
}
