using System.Numerics;
using Pixelfall.Platform.Mathematics;
using World;

namespace Level;

/// <summary>
/// What stands around a level's picture, in world units of the level scene: where the picture's centre is,
/// the walls and funnels that lead falling cubes down, the multiplier boxes that catch them, and an optional kill zone.
/// </summary>
public sealed record LevelLayout
{
    /// <summary>World position of the picture's centre.</summary>
    public Vector3 pictureCenter { get; init; }

    public IReadOnlyList<LayoutBox> walls { get; init; } = Array.Empty<LayoutBox>();

    public IReadOnlyList<LayoutMultiplierBox> boxes { get; init; } = Array.Empty<LayoutMultiplierBox>();

    public LayoutBox? killZone { get; init; }
}

/// <summary>A box of the layout: centre, full size, and a turn about the view axis in degrees.</summary>
public sealed record LayoutBox(Vector3 center, Vector3 size, float angle = 0f);

/// <summary>A multiplier box of the layout: its trigger volume (never turned), operation, colours and coins.</summary>
public sealed record LayoutMultiplierBox(LayoutBox volume, MultiplierBox.MultiplierType multiplierType, float multiplierValue)
{
    public static readonly Vector3 DefaultCoinScale = new(3f, 3f, 3f);

    public ColorRGBA boxColor { get; init; } = ColorRGBA.White;
    public ColorRGBA textColor { get; init; } = ColorRGBA.White;
    public ColorRGBA coinColor { get; init; } = ColorRGBA.White;
    public Vector3 coinScale { get; init; } = DefaultCoinScale;
    public bool createFloatingText { get; init; }
}
