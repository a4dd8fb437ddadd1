using System.Text.Json.Serialization;

namespace Global;

// The shape of the ad settings file. Everything is nullable: a field left out keeps the settings' default,
// and a wrong one is reported by name.

internal sealed class AdSettingsFile
{
    public AdSettingsEntry?[]? AdSettingsByAB { get; set; }
}

internal sealed class AdSettingsEntry
{
    public string? AbTest { get; set; }
    public float? InterstitialInterval { get; set; }
    public string? AdInterstitialDependency { get; set; }
    public int? InterstitialFrequency { get; set; }
    public int? InterstitialDefaultDelay { get; set; }
    public bool? ShowAdPopoutTimer { get; set; }
    public float? InterstitialFirstGameInterval { get; set; }
    public int? InterstitialFirstShowDelay { get; set; }
    public bool? RewardedResetIntQueue { get; set; }
    public bool? ReviewMode { get; set; }
    public bool? BannerIsActive { get; set; }
    public bool? InterstitialsIsActive { get; set; }
}

// Read with the options every content file shares.
[JsonSerializable(typeof(AdSettingsFile))]
internal sealed partial class AdSettingsFileJson : JsonSerializerContext;
