using Pixelfall.Platform.Imaging;

namespace Pixelfall.Bench;

/// <summary>
/// Draws the square benchmark pictures (diagonal bands over the whole square) beside the bench's levels.json,
/// so the scaling levels differ only in size.
/// </summary>
public static class BenchLevelPictures
{
    public static readonly int[] Sizes = [16, 32, 64, 96, 128];

    private static readonly byte[][] Palette =
    [
        [0x1F, 0x3A, 0x93, 0xFF],
        [0x3F, 0x7F, 0xD9, 0xFF],
        [0x8F, 0xC1, 0xF0, 0xFF],
        [0xE8, 0xF4, 0xFF, 0xFF],
    ];

    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "bench-content");

    public static string SceneName(int size) => $"Bench_{size}";

    public static void DrawAll()
    {
        var folder = Path.Combine(ContentFolder, "levels");
        foreach (var size in Sizes) Png.Save(Draw(size), Path.Combine(folder, $"bench_{size}.png"));
    }

    private static RgbaImage Draw(int size)
    {
        var image = new RgbaImage(size, size);
        var band = Math.Max(1, size / 16);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
            Palette[(x / band + y / band) % Palette.Length].CopyTo(image.Pixels, (y * size + x) * 4);
        return image;
    }
}
