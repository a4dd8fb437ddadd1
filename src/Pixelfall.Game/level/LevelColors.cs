using Pixelfall.Platform.Mathematics;

namespace Level;

/// <summary>A palette entry: a colour of the picture and the colour its pixels show.</summary>
public sealed class LevelColors
{
    private static readonly ColorRGBA OpaqueBlack = new(0f, 0f, 0f, 1f);

    // Pure black cubes read as holes; black texels show as a dark grey instead.
    private static readonly ColorRGBA BlackStandIn = new(47f / 255f, 47f / 255f, 47f / 255f, 1f);

    public ColorRGBA pixelColor = ColorRGBA.White;
    public ColorRGBA targetColor = ColorRGBA.White;

    public LevelColors()
    {
    }

    public LevelColors(ColorRGBA pixelColor)
    {
        this.pixelColor = pixelColor;
        targetColor = pixelColor == OpaqueBlack ? BlackStandIn : pixelColor;
    }
}
