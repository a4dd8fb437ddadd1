using System.Numerics;

namespace Level;

/// <summary>
/// What stands around a level's picture, in world units of the level scene: where the picture's centre is,
/// the walls and funnels that lead falling cubes down, and an optional kill zone.
/// </summary>
public sealed record LevelLayout
{
    /// <summary>World position of the picture's centre.</summary>
    public Vector3 pictureCenter { get; init; }

    public IReadOnlyList<LayoutBox> walls { get; init; } = Array.Empty<LayoutBox>();

    public LayoutBox? killZone { get; init; }
}

/// <summary>A box of the layout: centre, full size, and a turn about the view axis in degrees.</summary>
public sealed record LayoutBox(Vector3 center, Vector3 size, float angle = 0f);
