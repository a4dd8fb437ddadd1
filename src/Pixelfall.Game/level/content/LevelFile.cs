/*
 * Gives the level JSON its C# shape: a list of entries, each with a palette and a layout of boxes,
 * moving groups and bombs. The classes only carry values; LevelPresetBuilder and
 * LevelLayoutBuilder decide what is required, fill in defaults and check ranges. The builders also
 * pass the property names through nameof to say which field is at fault, so renaming one affects
 * the error messages too.
 */
using Utilities;
using System.Text.Json.Serialization;

namespace Level;

// The shape of levels.json. Everything is nullable so that a missing field is reported by name
// instead of turning silently into a default.

internal sealed class LevelListFile
{
    /// <summary>
    /// The elements are nullable as well, because a JSON list may contain null; the builder reports
    /// such an entry by its index.
    /// </summary>
    public List<LevelEntry?>? Levels { get; set; }
}

internal sealed class LevelEntry
{
    public string? SceneName { get; set; }
    public string? Picture { get; set; }
    public List<PaletteEntry?>? Palette { get; set; }
    public int? PixelSize { get; set; }
    public float? PixelScale { get; set; }
    public float? WorldScale { get; set; }
    public float? MinHealth { get; set; }
    public float? MaxHealth { get; set; }
    public LayoutEntry? Layout { get; set; }
}

internal sealed class PaletteEntry
{
    public string? PixelColor { get; set; }
    public string? TargetColor { get; set; }
}

internal sealed class LayoutEntry
{
    [Numbers(3)] public float[]? PictureCenter { get; set; }
    /// <summary>
    /// Null is read as no walls, just like an empty list, but a null element inside the list is an
    /// error.
    /// </summary>
    public List<BoxEntry?>? Walls { get; set; }
    public List<MultiplierBoxEntry?>? Boxes { get; set; }
    public BoxEntry? KillZone { get; set; }
    public List<int[]?>? Poisoned { get; set; }
    public List<MovingGroupEntry?>? MovingGroups { get; set; }
    public List<BombEntry?>? Bombs { get; set; }
}

internal sealed class MovingGroupEntry
{
    [Numbers(4)] public int[]? Texels { get; set; }
    public string? MoveType { get; set; }
    public float? PointA { get; set; }
    public float? PointB { get; set; }
    [Numbers(3)] public float[]? PositionA { get; set; }
    [Numbers(3)] public float[]? PositionB { get; set; }
    [Numbers(3)] public float[]? PositionC { get; set; }
    public float? Duration { get; set; }
    public string? Ease { get; set; }
}

internal sealed class BombEntry
{
    [Numbers(3)] public float[]? Position { get; set; }
    public string? BombType { get; set; }
    public float? Health { get; set; }
    public float? Radius { get; set; }
    public float? Damage { get; set; }
    public float? PoisonDamagePerTick { get; set; }
    public int? PoisonHealth { get; set; }
}

internal sealed class BoxEntry
{
    [Numbers(3)] public float[]? Center { get; set; }
    [Numbers(3)] public float[]? Size { get; set; }
    /// <summary>
    /// Left out, the box is not turned: the builder puts in 0.
    /// </summary>
    public float? Angle { get; set; }
}

internal sealed class MultiplierBoxEntry
{
    [Numbers(3)] public float[]? Center { get; set; }
    [Numbers(3)] public float[]? Size { get; set; }
    public string? MultiplierType { get; set; }
    /// <summary>
    /// Nullable so that a missing value can be told from a written 0, which is refused for Divide
    /// boxes alone.
    /// </summary>
    public float? MultiplierValue { get; set; }
    public string? BoxColor { get; set; }
    public string? TextColor { get; set; }
    public string? CoinColor { get; set; }
    [Numbers(3)] public float[]? CoinScale { get; set; }
    public bool? CreateFloatingText { get; set; }
}

// Read with the options every content file shares. A user level's own file holds one entry.
[JsonSerializable(typeof(LevelListFile))]
[JsonSerializable(typeof(LevelEntry))]
internal sealed partial class LevelFileJson : JsonSerializerContext;
