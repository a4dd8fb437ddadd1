using Pixelfall.Platform.Mathematics;

namespace Upgrades;

/// <summary>The colours of one look of an upgrade button: its three images and its labels.</summary>
public sealed class UpgradeVisualColorScheme
{
    public ColorSchemeType schemeType;
    public ColorRGBA outline;
    public ColorRGBA background;
    public ColorRGBA foreground;
    public ColorRGBA text;
}
