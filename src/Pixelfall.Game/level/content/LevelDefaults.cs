namespace Level;

/// <summary>
/// What a level entry falls back to where it leaves a field out. A shipped level must name its scene, palette and
/// layout; a user level's picture gives them.
/// </summary>
internal sealed record LevelDefaults
{
    private static readonly LevelPreset Preset = new();

    /// <summary>A shipped level's: the preset's own defaults, and no scene name, palette or layout.</summary>
    public static readonly LevelDefaults Shipped = new();

    public string? SceneName { get; init; }
    public List<LevelColors>? Palette { get; init; }
    public LevelLayout? Layout { get; init; }
    public int PixelSize { get; init; } = Preset.pixelSize;
    public float PixelScale { get; init; } = Preset.pixelScale;
    public float WorldScale { get; init; } = Preset.worldScale;
    public float MinHealth { get; init; } = Preset.minHealth;
    public float MaxHealth { get; init; } = Preset.maxHealth;
}
