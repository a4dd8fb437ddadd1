using System.Text.Json.Serialization;

namespace Upgrades;

// The shape of the colour scheme file; nullable so that a missing field is reported by name.

internal sealed class UpgradeSchemeFile
{
    public List<SchemeEntry?>? Schemes { get; set; }
}

internal sealed class SchemeEntry
{
    public string? SchemeType { get; set; }
    public string? Outline { get; set; }
    public string? Background { get; set; }
    public string? Foreground { get; set; }
    public string? Text { get; set; }
}

// Read with the options every content file shares.
[JsonSerializable(typeof(UpgradeSchemeFile))]
internal sealed partial class UpgradeSchemeFileJson : JsonSerializerContext;
