/*
 * Checks how ads.json becomes ad settings: the shipped file, a partial file laid over the
 * defaults, and broken or absent files, which must raise a ContentException. xUnit builds a new
 * instance for each test case, so each works in its own randomly named folder under the temp path,
 * and Dispose removes it afterwards. A test that needs a file calls Write before Load, since Write
 * puts the JSON at the path the loader reads.
 */
using Global;
using Utilities;

namespace Pixelfall.Game.Tests.ads;

public sealed class AdSettingsLoaderTests : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), "pixelfall-ads-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a test that never called Write, and so
        // never made the folder, also ends quietly here.
        try { Directory.Delete(_content, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Returns the path so that a test can compare it with the file named in the error.
    /// </summary>
    private string Write(string json)
    {
        var folder = Path.Combine(_content, AdSettingsLoader.SettingsFolderName);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, AdSettingsLoader.AdsFileName);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void The_shipped_settings_hold_one_control_group_with_the_defaults()
    {
        var settings = Assert.Single(AdSettingsLoader.LoadDefault());

        Assert.Equal(ABTestType.Control, settings.abTest);
        Assert.Equal(60f, settings.interstitialInterval);
        Assert.Equal(AdInterstitialDependency.OR, settings.adInterstitialDependency);
        Assert.Equal(0, settings.interstitialFrequency);
        Assert.Equal(0, settings.interstitialDefaultDelay);
        Assert.False(settings.showAdPopoutTimer);
        Assert.Equal(90f, settings.interstitialFirstGameInterval);
        Assert.Equal(3, settings.interstitialFirstShowDelay);
        Assert.True(settings.rewardedResetIntQueue);
        Assert.False(settings.reviewMode);
        Assert.True(settings.bannerIsActive);
        Assert.True(settings.interstitialsIsActive);
    }

    [Fact]
    public void Fields_that_are_given_replace_the_defaults_and_the_rest_keep_them()
    {
        // The comment line and the comma after the last field are not strict JSON; the loader has
        // to accept both for this test to pass.
        Write("""
            // hand edited
            { "adSettingsByAB": [ {
                "abTest": "Control", "interstitialInterval": 30.5, "adInterstitialDependency": "AND",
                "interstitialFrequency": 2, "showAdPopoutTimer": true, "reviewMode": true, "interstitialsIsActive": false,
            } ] }
            """);

        var settings = Assert.Single(AdSettingsLoader.Load(_content));

        Assert.Equal(30.5f, settings.interstitialInterval);
        Assert.Equal(AdInterstitialDependency.AND, settings.adInterstitialDependency);
        Assert.Equal(2, settings.interstitialFrequency);
        Assert.True(settings.showAdPopoutTimer);
        Assert.True(settings.reviewMode);
        Assert.False(settings.interstitialsIsActive);
        // This field and the two below are absent from the JSON above, so they must show the same
        // defaults as the shipped settings: 90, 3 and true.
        Assert.Equal(90f, settings.interstitialFirstGameInterval);
        Assert.Equal(3, settings.interstitialFirstShowDelay);
        Assert.True(settings.bannerIsActive);
    }

    /// <summary>
    /// Each row holds the file's text, the field path the error must name (null when the text does
    /// not parse at all) and a fragment of the problem. Indexes count from 0: in the row with two
    /// entries the empty second one falls back to Control, which the first has taken, so the error
    /// names adSettingsByAB[1].abTest. The "0" row keeps numeric text from passing as an enum
    /// value.
    /// </summary>
    [Theory]
    [InlineData("{ \"adSettingsByAB\": [ { \"abTest\": \"Control\" ", null, "broken JSON")]
    [InlineData("{ }", "adSettingsByAB", "missing")]
    [InlineData("{ \"adSettingsByAB\": [] }", "adSettingsByAB", "no entry for Control")]
    [InlineData("{ \"adSettingsByAB\": [ null ] }", "adSettingsByAB[0]", "missing")]
    [InlineData("{ \"adSettingsByAB\": [ { \"abTest\": \"Control\" }, {} ] }", "adSettingsByAB[1].abTest", "already set by adSettingsByAB[0]")]
    [InlineData("{ \"adSettingsByAB\": [ { \"abTest\": \"Test\" } ] }", "adSettingsByAB[0].abTest", "expected one of Control")]
    [InlineData("{ \"adSettingsByAB\": [ { \"abTest\": \"0\" } ] }", "adSettingsByAB[0].abTest", "expected one of Control")]
    [InlineData("{ \"adSettingsByAB\": [ { \"adInterstitialDependency\": \"XOR\" } ] }", "adSettingsByAB[0].adInterstitialDependency", "expected one of OR, AND")]
    [InlineData("{ \"adSettingsByAB\": [ { \"interstitialInterval\": 0 } ] }", "adSettingsByAB[0].interstitialInterval", "above 0")]
    [InlineData("{ \"adSettingsByAB\": [ { \"interstitialFirstGameInterval\": -5 } ] }", "adSettingsByAB[0].interstitialFirstGameInterval", "above 0")]
    [InlineData("{ \"adSettingsByAB\": [ { \"interstitialFrequency\": -1 } ] }", "adSettingsByAB[0].interstitialFrequency", "0 or more")]
    [InlineData("{ \"adSettingsByAB\": [ { \"interstitialFirstShowDelay\": 1.5 } ] }", "adSettingsByAB[0].interstitialFirstShowDelay", "a whole number")]
    [InlineData("{ \"adSettingsByAB\": [ { \"reviewMode\": \"yes\" } ] }", "adSettingsByAB[0].reviewMode", "true or false")]
    [InlineData("{ \"adSettingsByAB\": [ { \"bannerActive\": true } ] }", "adSettingsByAB[0].bannerActive", "unknown field")]
    public void A_broken_file_is_refused_naming_the_file_and_the_field(string json, string? field, string problem)
    {
        var path = Write(json);

        var error = Assert.Throws<ContentException>(() => AdSettingsLoader.Load(_content));

        Assert.Equal(path, error.File);
        Assert.Equal(field, error.Field);
        // Only a fragment is compared, so the message may say more, while the file and field must
        // match exactly.
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void A_missing_file_is_refused_by_its_path()
    {
        var error = Assert.Throws<ContentException>(() => AdSettingsLoader.Load(_content));

        // The names are spelled out here instead of taken from the loader's constants, so changing
        // a constant alone fails this test.
        Assert.EndsWith(Path.Combine("settings", "ads.json"), error.File);
        Assert.Null(error.Field);
    }
}
