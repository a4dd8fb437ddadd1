using System.Text.Json.Serialization;

namespace Upgrades;

// The shape of an upgrade file. Everything is nullable so that a missing field is reported by name instead of
// turning silently into a default.

internal sealed class UpgradeFile
{
    public string? DisplayName { get; set; }
    public string? SaveName { get; set; }
    public int? DefaultLevel { get; set; }
    public int? MaxLevel { get; set; }
    public CostEntry? Cost { get; set; }
    public ValueEntry? Value { get; set; }
}

internal sealed class CostEntry
{
    public float? InitValue { get; set; }
    public float? MultiplierValue { get; set; }
    public int? DecimalPlaces { get; set; }
}

internal sealed class ValueEntry
{
    public float? InitValue { get; set; }
    public float? ValueRate { get; set; }
    public bool? IsMultiplier { get; set; }
    public int? DecimalPlaces { get; set; }
}

// Read with the options every content file shares.
[JsonSerializable(typeof(UpgradeFile))]
internal sealed partial class UpgradeFileJson : JsonSerializerContext;
