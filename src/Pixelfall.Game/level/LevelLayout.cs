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

    /// <summary>Texels whose pixels start the level poisoned.</summary>
    public IReadOnlyList<TexelRect> poisoned { get; init; } = Array.Empty<TexelRect>();

    /// <summary>Groups of the picture's texels that move; no texel belongs to two.</summary>
    public IReadOnlyList<LayoutMovingGroup> movingGroups { get; init; } = Array.Empty<LayoutMovingGroup>();

    public IReadOnlyList<LayoutBomb> bombs { get; init; } = Array.Empty<LayoutBomb>();
}

/// <summary>A rectangle of the picture's texels, x from the left column and y from the bottom row.</summary>
public readonly record struct TexelRect(int x, int y, int width, int height)
{
    public bool Contains(int texelX, int texelY) => texelX >= x && texelX < x + width && texelY >= y && texelY < y + height;

    public bool Overlaps(TexelRect other) =>
        x < other.x + other.width && other.x < x + width && y < other.y + other.height && other.y < y + height;
}

/// <summary>The pixels of a rectangle of texels moving together, about the rectangle's centre.</summary>
public sealed record LayoutMovingGroup(TexelRect texels, MoveType moveType, MoveSettings moveSettings, BezierCurve bezierCurve);

/// <summary>A bomb among the pixels: where it stands, what it does and its values.</summary>
public sealed record LayoutBomb(Vector3 position, BombType bombType)
{
    public float initHealth { get; init; } = 4f;
    public float radius { get; init; } = 10f;
    public float damage { get; init; } = 1f;
    public float poisonDamagePerTick { get; init; } = 0.05f;
    public int poisonHealth { get; init; } = 10;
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
