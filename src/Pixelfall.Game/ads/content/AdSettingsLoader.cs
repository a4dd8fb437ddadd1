/*
 * Turns the ad settings file into the AdSettings array that AdsManager searches by test group.
 * Load reads the JSON into AdSettingsFile, whose nullable fields tell a missing value from a given
 * one, and Build fills one AdSettings per entry, in file order. The ContentFields object made for
 * the path goes through every step, so that errors can name the file and the field. The check for
 * one entry per group comes last, as it needs the finished list.
 */
using Level;
using Utilities;

namespace Global;

/// <summary>
/// Reads the ad settings of every test group from content/settings/ads.json. Strict: anything the game could
/// not use throws a <see cref="ContentException"/> naming the file and the field.
/// </summary>
public static class AdSettingsLoader
{
    public const string SettingsFolderName = "settings";
    public const string AdsFileName = "ads.json";

    public static AdSettings[] LoadDefault() => Load(ContentFolder.Default);

    public static AdSettings[] Load(string contentFolder)
    {
        var path = Path.Combine(contentFolder, SettingsFolderName, AdsFileName);
        var file = ContentJsonReader.Read(path, static options => new AdSettingsFileJson(options).AdSettingsFile, "the ad settings");
        var fields = new ContentFields(path);
        var list = ContentJson.FieldName(nameof(file.AdSettingsByAB));
        var entries = fields.Required(file.AdSettingsByAB, list, "a list of ad settings, one per test group");
        var settings = new AdSettings[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            var field = $"{list}[{i}]";
            settings[i] = Build(fields, fields.Required(entries[i], field, "ad settings { \"abTest\", ... }"), field);
        }
        // AdsManager takes the first entry that matches the player's group, so a second one for
        // the same group would never be used.
        fields.CheckOnePerGroup(settings, static entry => entry.abTest, list, nameof(AdSettingsEntry.AbTest));
        return settings;
    }

    private static AdSettings Build(ContentFields fields, AdSettingsEntry entry, string at)
    {
        // A new AdSettings already holds the defaults, and each line below passes the current
        // value back as the fallback, so defaults live in that class alone.
        var settings = new AdSettings();
        // An entry without a group becomes Control, so two such entries claim the same group.
        settings.abTest = fields.Named(entry.AbTest, at.Field(nameof(entry.AbTest)), settings.abTest);
        settings.interstitialInterval = fields.PositiveNumber(entry.InterstitialInterval, at.Field(nameof(entry.InterstitialInterval)), settings.interstitialInterval);
        settings.adInterstitialDependency = fields.Named(entry.AdInterstitialDependency, at.Field(nameof(entry.AdInterstitialDependency)), settings.adInterstitialDependency);
        settings.interstitialFrequency = Count(fields, entry.InterstitialFrequency, at.Field(nameof(entry.InterstitialFrequency)), settings.interstitialFrequency);
        settings.interstitialDefaultDelay = Count(fields, entry.InterstitialDefaultDelay, at.Field(nameof(entry.InterstitialDefaultDelay)), settings.interstitialDefaultDelay);
        // Only a missing flag takes the default: an explicit false for bannerIsActive stays false,
        // although its default is true.
        settings.showAdPopoutTimer = entry.ShowAdPopoutTimer ?? settings.showAdPopoutTimer;
        settings.interstitialFirstGameInterval = fields.PositiveNumber(entry.InterstitialFirstGameInterval, at.Field(nameof(entry.InterstitialFirstGameInterval)), settings.interstitialFirstGameInterval);
        settings.interstitialFirstShowDelay = Count(fields, entry.InterstitialFirstShowDelay, at.Field(nameof(entry.InterstitialFirstShowDelay)), settings.interstitialFirstShowDelay);
        settings.rewardedResetIntQueue = entry.RewardedResetIntQueue ?? settings.rewardedResetIntQueue;
        settings.reviewMode = entry.ReviewMode ?? settings.reviewMode;
        settings.bannerIsActive = entry.BannerIsActive ?? settings.bannerIsActive;
        settings.interstitialsIsActive = entry.InterstitialsIsActive ?? settings.interstitialsIsActive;
        return settings;
    }

    private static int Count(ContentFields fields, int? number, string field, int fallback)
    {
        if (number is not { } whole) return fallback;
        // Zero is allowed, a negative is not: AdsManager shows interstitials only at a skip count
        // of exactly 0 and lowers only counts above 0, so a start of -1 would block them for the
        // whole run.
        if (whole < 0) throw fields.Error(field, $"expected a whole number of 0 or more, found {whole}");
        return whole;
    }
}
