using System.Text.Json.Serialization;

namespace Global;

// The shape of the booster settings file. Everything is nullable: a field left out keeps its default, and a
// wrong one is reported by name.

internal sealed class NotificationSettingsFile
{
    public NotificationSettingsEntry?[]? NotificationSettings { get; set; }
    public NotificationInfoEntry?[]? Infos { get; set; }
}

internal sealed class NotificationSettingsEntry
{
    public string? ABTest { get; set; }
    public string?[]? IntroductionsOnStart { get; set; }
    public float? FirstPopoutDelay { get; set; }
    public float? NotificationDelay { get; set; }
    public float? FirstComboPopoutDelay { get; set; }
    public float? ComboDelay { get; set; }
}

internal sealed class NotificationInfoEntry
{
    public string? Tag { get; set; }
    public string? Title { get; set; }
    public int? Picture { get; set; }
    public string? ColorPreset { get; set; }
}

// Read with the options every content file shares.
[JsonSerializable(typeof(NotificationSettingsFile))]
internal sealed partial class NotificationSettingsFileJson : JsonSerializerContext;
