using Pixelfall.Platform.Imaging;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Mathematics;

namespace Level;

/// <summary>
/// One level: the picture, its palette, the grid's size factors, the health range of its pixels and the
/// layout around it. Read-only during play.
/// </summary>
public sealed class LevelPreset
{
    /// <summary>
    /// The widest and tallest a picture, and the grid built from it, may be: every pixel is a live cube with
    /// its body, so the memory of a level grows with its area.
    /// </summary>
    public const int MaxSide = 256;

    public string sceneName = "";

    /// <summary>The picture; texel (x, y) counts x from the left column and y from the bottom row.</summary>
    public RgbaImage? texture;

    public List<LevelColors> levelColors = new();
    public int pixelSize = 1;
    public float pixelScale = 1f;
    public float worldScale = 1f;
    public float minHealth = 1f;
    public float maxHealth = 100f;
    public LevelLayout layout = new();

    public int Width => texture?.Width ?? 0;
    public int Height => texture?.Height ?? 0;

    /// <summary>The texel's colour; the picture is stored top row first, so rows are flipped here.</summary>
    public ColorRGBA GetTexel(int x, int y)
    {
        var (r, g, b, a) = texture!.GetPixel(x, Height - 1 - y);
        return new ColorRGBA(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    public bool IsEmpty(int x, int y) => GetTexel(x, y) == ColorRGBA.Clear;

    /// <summary>The cubes the picture is built from: pixelSize × pixelSize for every texel that is not empty.</summary>
    public int CubeCount()
    {
        var texels = 0;
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
            if (!IsEmpty(x, y)) texels++;
        return texels * Math.Max(pixelSize, 0) * Math.Max(pixelSize, 0);
    }

    public bool IsEmptyUnder(int x, int y) => x >= 0 && x < Width && y > 0 && y < Height && IsEmpty(x, y - 1);

    public LevelColors? GetLevelColors(int x, int y)
    {
        var texel = GetTexel(x, y);
        foreach (var entry in levelColors)
            if (entry.pixelColor == texel) return entry;
        Log.Error("Lack of compliance!");
        return null;
    }

    public int GetLevelColorsIndex(int x, int y)
    {
        var entry = GetLevelColors(x, y);
        return entry is null ? 0 : levelColors.IndexOf(entry);
    }

    public ColorRGBA GetColor(int x, int y) => GetLevelColors(x, y)?.targetColor ?? ColorRGBA.White;

    public System.Numerics.Vector3 GetWorldCenter() => new(
        pixelScale * 0.5f - pixelScale * Width * pixelSize * 0.5f,
        pixelScale * 0.5f - pixelScale * Height * pixelSize * 0.5f,
        0f);
}
