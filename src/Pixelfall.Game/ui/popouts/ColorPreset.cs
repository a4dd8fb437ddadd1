using Pixelfall.Platform.Mathematics;

namespace UI;

/// <summary>A named palette for offer panels; the panels colour their parts from one.</summary>
public sealed class ColorPreset
{
    public ColorRGBA background;
    public ColorRGBA foreground;
    public ColorRGBA text;
    public ColorRGBA fillBar;
    public ColorRGBA fillbarBackground;
}
