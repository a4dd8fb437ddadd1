using Pixelfall.Platform.Mathematics;

namespace Pixelfall.Platform.Ui;

/// <summary>The tints a button lays over its graphic in each state; they multiply the graphic's own colour.</summary>
public readonly record struct ButtonColors(ColorRGBA normal, ColorRGBA hover, ColorRGBA pressed, ColorRGBA disabled)
{
    public static readonly ButtonColors Default = new(
        ColorRGBA.White,
        new ColorRGBA(0.96f, 0.96f, 0.96f, 1f),
        new ColorRGBA(0.78f, 0.78f, 0.78f, 1f),
        new ColorRGBA(0.6f, 0.6f, 0.6f, 1f));
}
