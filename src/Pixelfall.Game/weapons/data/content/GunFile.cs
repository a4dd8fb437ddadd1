/*
 * Holds the raw content of guns.json between parsing and checking. GunListFile is the root and its
 * GunEntry items nest the other classes; the catalogue and the builders then turn them into
 * checked game objects. The builders take the field names in their messages from these property
 * names through nameof, while GunListReader spells its names out as text, so a rename here has to
 * be repeated there.
 */
using Utilities;
using System.Text.Json.Serialization;

namespace Weapons;

// The shape of guns.json. Everything is nullable so that a missing field is reported by name instead of
// turning silently into a default; enumerations are text so that a wrong name gets the list of right ones.

internal sealed class GunListFile
{
    /// <summary>
    /// The order of this list is the catalogue order, and it need not follow the ids. An element
    /// can be null, so builders check each one before use.
    /// </summary>
    public List<GunEntry?>? Guns { get; set; }
}

internal sealed class GunEntry
{
    /// <summary>
    /// WeaponCatalog accepts the ids only if they are unique and run from 0 to the number of guns
    /// minus 1: three guns need 0, 1 and 2, in any order.
    /// </summary>
    public int? Id { get; set; }
    public string? Name { get; set; }
    public int? UnlockPixels { get; set; }
    public string? ShootKey { get; set; }
    public ShootEntry? Shoot { get; set; }
    public UpgradesEntry? Upgrades { get; set; }
    public BonusEntry? GoldUpgrade { get; set; }
    public BonusEntry? DamageBooster { get; set; }
    public List<RecolourEntry?>? GoldSkin { get; set; }
    public List<VisualUpgradeEntry?>? VisualUpgrades { get; set; }
    public BulletEntry? Bullet { get; set; }
    [Numbers(3)] public float[]? SpawnPosition { get; set; }
    [Numbers(3)] public float[]? SpawnEuler { get; set; }
    [Numbers(3)] public float[]? CameraPosition { get; set; }
    public float? CameraSize { get; set; }
    [Numbers(3)] public float[]? PreviewBy { get; set; }
    public float? PreviewDuration { get; set; }
    public string? PreviewEase { get; set; }
    public ModelEntry? Model { get; set; }
    public List<LightningEntry?>? Lightning { get; set; }
}

/// <summary>
/// One line of a hammer's lightning. LightningBuilder demands both ranges but gives an omitted
/// width 0.1.
/// </summary>
internal sealed class LightningEntry
{
    public string? ColorStart { get; set; }
    public string? ColorEnd { get; set; }
    public float? Width { get; set; }
    [Numbers(2)] public float[]? XRangeStart { get; set; }
    [Numbers(2)] public float[]? XRangeUpdate { get; set; }
}

/// <summary>
/// Serves both as a gun's own firing and as the settings of a CustomShootSettings bonus. A bonus
/// does not inherit from its gun: what it leaves out takes the ShootSettings default.
/// </summary>
internal sealed class ShootEntry
{
    public string? ShootType { get; set; }
    public bool? Bounce { get; set; }
    public bool? ChaosMode { get; set; }
    public bool? SingleHit { get; set; }
    public string? RadiusHitType { get; set; }
    [Numbers(2)] public float[]? RadiusDamageMultiplier { get; set; }
    public float? BurstDelay { get; set; }
    public int? BurstAmount { get; set; }
    public int? ShotgunAmount { get; set; }
    public float? ShotgunOffset { get; set; }
    public int? ShotgunAndBurstAmount { get; set; }
    public float? ShotgunAndBurstDelay { get; set; }
    public float? ShotgunAndBurstOffset { get; set; }
    public bool? ApplyPoison { get; set; }
    public float? PoisonTickDamage { get; set; }
}

/// <summary>
/// In WeaponUpgradeTree the shot interval follows the Speed level, while bullet speed, damage and
/// radius follow Power.
/// </summary>
internal sealed class UpgradesEntry
{
    public int? MaxPower { get; set; }
    public int? MaxSpeed { get; set; }
    public CurveEntry? BulletSpeed { get; set; }
    public CurveEntry? ShootSpeed { get; set; }
    public CurveEntry? PowerDamage { get; set; }
    public CurveEntry? Radius { get; set; }
    public CurveEntry? PowerCost { get; set; }
    public CurveEntry? SpeedCost { get; set; }
}

/// <summary>
/// Min is the value at curve height 0 and Max the value at height 1, so Min may be the larger one:
/// a shot interval from 2 to 1 shrinks as the level rises.
/// </summary>
internal sealed class CurveEntry
{
    public float? Min { get; set; }
    public float? Max { get; set; }
    public List<KeyEntry?>? Curve { get; set; }
}

/// <summary>
/// A key's value is a share of the way from Min to Max, not a gameplay value: with Min 2 and Max
/// 10, a key value of 0.25 gives 2 + 8 * 0.25 = 4.
/// </summary>
internal sealed class KeyEntry
{
    public float? Time { get; set; }
    public float? Value { get; set; }
    public float? InTangent { get; set; }
    public float? OutTangent { get; set; }
}

internal sealed class BonusEntry
{
    public string? Type { get; set; }
    public float? Value { get; set; }
    public ShootEntry? ShootSettings { get; set; }
}

/// <summary>
/// Shared by the gold skin and by the modifiers of a visual upgrade choice.
/// </summary>
internal sealed class RecolourEntry
{
    public string? Material { get; set; }
    public string? Color { get; set; }
}

internal sealed class VisualUpgradeEntry
{
    public int? LevelTarget { get; set; }
    public List<ChoiceEntry?>? Choices { get; set; }
}

internal sealed class ChoiceEntry
{
    public string? FirstColor { get; set; }
    public string? SecondColor { get; set; }
    public List<RecolourEntry?>? Modifiers { get; set; }
}

internal sealed class BulletEntry
{
    /// <summary>
    /// A single number, unlike the three-number size of a model box; GunListReader tells the two
    /// apart by path.
    /// </summary>
    public float? Size { get; set; }
    public string? Color { get; set; }
}

internal sealed class ModelEntry
{
    public List<MaterialEntry?>? Materials { get; set; }
    public List<ModelBoxEntry?>? Boxes { get; set; }
}

internal sealed class MaterialEntry
{
    public string? Name { get; set; }
    public string? Color { get; set; }
}

internal sealed class ModelBoxEntry
{
    public string? Material { get; set; }
    [Numbers(3)] public float[]? Center { get; set; }
    [Numbers(3)] public float[]? Size { get; set; }
    public float? Angle { get; set; }
}

// Read with the options every content file shares.
[JsonSerializable(typeof(GunListFile))]
internal sealed partial class GunFileJson : JsonSerializerContext;
