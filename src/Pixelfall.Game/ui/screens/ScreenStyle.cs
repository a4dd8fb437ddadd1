using Pixelfall.Platform.Mathematics;

namespace UI;

/// <summary>The flat colours and outline of the screens' pixel-art look.</summary>
public static class ScreenStyle
{
    /// <summary>Canvas pixels of the dark outline around every panel and button.</summary>
    public const float Outline = 4f;

    /// <summary>Height of the lighter strip along the top of a panel, inside the outline.</summary>
    public const float Highlight = 6f;

    public static readonly ColorRGBA OutlineColor = new(0.09f, 0.08f, 0.14f, 1f);
    public static readonly ColorRGBA TextColor = new(1f, 1f, 1f, 1f);
    public static readonly ColorRGBA DarkTextColor = new(0.09f, 0.08f, 0.14f, 1f);

    public static readonly ColorRGBA SelectGunFill = new(0.22f, 0.5f, 0.86f, 1f);
    public static readonly ColorRGBA NewGunFill = new(1f, 0.76f, 0.16f, 1f);
    public static readonly ColorRGBA HintFill = new(0.12f, 0.12f, 0.2f, 0.85f);
    public static readonly ColorRGBA HandFill = new(1f, 0.86f, 0.7f, 1f);

    public static readonly ColorRGBA Backdrop = new(0.03f, 0.02f, 0.08f, 0.6f);
    public static readonly ColorRGBA BannerFill = new(0.86f, 0.2f, 0.24f, 1f);
    public static readonly ColorRGBA BannerTailFill = new(0.6f, 0.1f, 0.16f, 1f);
    public static readonly ColorRGBA NextFill = new(0.24f, 0.74f, 0.36f, 1f);

    /// <summary>The lighter strip on top of a fill: the fill moved a third of the way to white.</summary>
    public static ColorRGBA Lighter(ColorRGBA fill) =>
        new(fill.r + (1f - fill.r) / 3f, fill.g + (1f - fill.g) / 3f, fill.b + (1f - fill.b) / 3f, fill.a);
}
