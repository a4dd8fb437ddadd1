using System.Text.Json.Serialization;

namespace UI;

// The shape of the colour preset file. Everything is nullable so that a missing field is reported by name.

internal sealed class ColorPresetFile
{
    public ColorPresetEntry[]? Presets { get; set; }
}

internal sealed class ColorPresetEntry
{
    public string? Name { get; set; }
    public string? Background { get; set; }
    public string? Foreground { get; set; }
    public string? Text { get; set; }
    public string? FillBar { get; set; }
    public string? FillbarBackground { get; set; }
}

// Read with the options every content file shares.
[JsonSerializable(typeof(ColorPresetFile))]
internal sealed partial class ColorPresetFileJson : JsonSerializerContext;
