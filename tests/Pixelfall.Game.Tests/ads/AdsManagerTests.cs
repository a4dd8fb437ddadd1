/*
 * Exercises the pacing of interstitials, the banner, the countdown popout and rewarded ads by
 * driving AdsManager through an AdsFixture built from one AdSettings. A test writes whatever an
 * earlier run would have stored, calls Start so that the settings load, and then sets the public
 * pacing fields directly instead of waiting for them to run down. Results are read from those
 * fields, from the fixture's lists of banners and interstitials, and from recorded log lines.
 * Settings have to be given before Start; field values have to be set after it, because loading
 * fills them in.
 */
using Global;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Ui;

namespace Pixelfall.Game.Tests.ads;

/// <summary>
/// Classes in one xUnit collection run one after another, which matters because the game's managers
/// are reached through static instances.
/// </summary>
[Collection("Host")]
public sealed class AdsManagerTests
{
    [Fact]
    public void Nothing_is_loaded_before_the_sdk_is_ready_and_the_countdown_starts_hidden()
    {
        using var game = new AdsFixture(new AdSettings { showAdPopoutTimer = true });

        Assert.False(game.Ads.adsLoaded);
        Assert.Null(game.Ads.CurrentAdsSettings);
        // The key must still be absent here, since its presence is what tells a later run from the
        // first one.
        Assert.False(game.Test.Store.HasKey(AdsManager.SAVE_FIRST_GAME));

        game.Start();

        // Same instance, not merely equal values: the manager works on the settings object the
        // test handed in.
        Assert.Same(game.Settings, game.Ads.CurrentAdsSettings);
        Assert.False(game.Ads.adPopout!.ActiveSelf);
    }

    // A first run waits the long first interval and skips the first three ends; later runs use the usual ones.
    [Theory]
    [InlineData(false, 0, 90f, 3)]
    [InlineData(true, 0, 60f, 0)]
    [InlineData(true, 2, 60f, 2)]
    public void The_first_app_run_gets_its_own_interval_and_skip_count_and_marks_the_store(bool playedBefore, int defaultDelay, float interval, int skip)
    {
        // The key has to be in the store before the manager starts, because the first-run choice
        // is made during start and the key is then written in either case.
        using var game = new AdsFixture(new AdSettings { interstitialDefaultDelay = defaultDelay },
            beforeStart: test => { if (playedBefore) test.Store.SetInt(AdsManager.SAVE_FIRST_GAME, 1); });

        game.Start();

        // Without the key the result is 90 seconds and 3 skips, although the row configures 0
        // skips. With the key, the usual 60 seconds apply and the skip count is the configured
        // one, such as 2 in the last row.
        Assert.Equal(interval, game.Ads.interstitialCurrentDelay);
        Assert.Equal(skip, game.Ads.interstitialCurrentShowDelay);
        // The fallback of -1 makes a missing key fail differently from a stored 0.
        Assert.Equal(1, game.Test.Store.GetInt(AdsManager.SAVE_FIRST_GAME, -1));
    }

    // S shows an interstitial, - shows nothing (a skipped end, or an end that only reloads the count).
    [Theory]
    [InlineData(AdInterstitialDependency.OR, 0, 0, "SSSS")]
    [InlineData(AdInterstitialDependency.OR, 5, 2, "--SS")]
    [InlineData(AdInterstitialDependency.AND, 2, 0, "SS-SS-")]
    [InlineData(AdInterstitialDependency.AND, 1, 1, "-S-S")]
    [InlineData(AdInterstitialDependency.AND, 0, 0, "---")]
    public void Interval_ends_show_skip_or_reload_by_the_dependency_and_each_restarts_the_interval(
        AdInterstitialDependency dependency, int frequency, int skip, string expected)
    {
        // Skips are used up first under both dependencies. OR then shows at each end and ignores
        // the frequency, so 5 with 2 skips gives --SS. AND counts shows down and spends one end on
        // reloading: 2 gives two shows, a reload to 2, then two shows again. With a frequency of 0
        // the reload gives 0 again, so nothing is shown.
        using var game = new AdsFixture(new AdSettings
        {
            adInterstitialDependency = dependency,
            interstitialFrequency = frequency,
            interstitialDefaultDelay = skip,
            interstitialInterval = 42f,
        }, beforeStart: test => test.Store.SetInt(AdsManager.SAVE_FIRST_GAME, 1)).Start();
        Assert.Equal(dependency == AdInterstitialDependency.AND ? frequency : 0, game.Ads.interstitialCurrentFrequency);
        var seen = "";

        foreach (var _ in expected)
        {
            // Both fields get values that differ from the ones expected afterwards, so the checks
            // below prove that this very call reset them, also when the end was skipped or only
            // reloaded the count.
            game.Ads.interstitialCurrentDelay = 0.5f;
            game.Ads.notificationCurrentDisplayed = true;
            var before = game.Interstitials.Count;

            game.Ads.DisplayInterstitialInterval();

            seen += game.Interstitials.Count > before ? "S" : "-";
            Assert.Equal(42f, game.Ads.interstitialCurrentDelay);
            Assert.False(game.Ads.notificationCurrentDisplayed);
        }

        Assert.Equal(expected, seen);
        // This passes on an empty list, as in the AND row with frequency 0; the comparison of the
        // strings covers that case.
        Assert.All(game.Interstitials, placement => Assert.Equal(AdPlacement.IS_Interval, placement));
        // Each row has more ends than skips, so the skip count must have stopped at 0 and not gone
        // below it.
        Assert.Equal(0, game.Ads.interstitialCurrentShowDelay);
    }

    [Theory]
    [InlineData(AdInterstitialDependency.OR, 3, 0)]
    [InlineData(AdInterstitialDependency.AND, 3, 3)]
    public void Resetting_the_count_reloads_it_only_under_AND(AdInterstitialDependency dependency, int frequency, int expected)
    {
        using var game = new AdsFixture(new AdSettings { adInterstitialDependency = dependency, interstitialFrequency = frequency }).Start();
        // A value that neither row expects, so a count left untouched would fail. OR ends at 0
        // even though its frequency is 3.
        game.Ads.interstitialCurrentFrequency = -7;

        game.Ads.ResetInterstitialFrequency();

        Assert.Equal(expected, game.Ads.interstitialCurrentFrequency);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_banner_comes_on_25_seconds_after_loading_unless_in_review_or_switched_off(bool reviewMode, bool bannerIsActive, bool shown)
    {
        using var game = new AdsFixture(new AdSettings { reviewMode = reviewMode, bannerIsActive = bannerIsActive }).Start();

        // Stops half a second short of the 25-second mark; the next run ends half a second past
        // it.
        game.RunSeconds(24.5f);
        Assert.Empty(game.Banners);
        game.RunSeconds(1f);

        Assert.Equal(shown ? new[] { true } : Array.Empty<bool>(), game.Banners);
        // Another 30 seconds, longer than the first wait, shows that the banner request is not
        // repeated.
        game.RunSeconds(30f);
        Assert.Equal(shown ? 1 : 0, game.Banners.Count);
    }

    [Theory]
    [InlineData(4.5f, "Ads in: 4 sec")]
    [InlineData(5.5f, "Ads in: 6 sec")]
    [InlineData(5.49f, "Ads in: 5 sec")]
    [InlineData(0f, "Ads in: 0 sec")]
    [InlineData(90f, "Ads in: 90 sec")]
    public void The_countdown_shows_the_seconds_left_rounded_halves_to_even(float left, string text)
    {
        // Declared before the fixture, so it records from start-up on and is disposed after the
        // game.
        using var log = new LogRecorder();
        using var game = new AdsFixture(new AdSettings { showAdPopoutTimer = true }).Start();
        // Set after Start, which would overwrite it, and read back without running a frame, so the
        // countdown has not moved. Halves go to the even neighbour: 4.5 gives 4 and 5.5 gives 6,
        // while 5.49 is simply nearer to 5.
        game.Ads.interstitialCurrentDelay = left;

        game.Ads.ModifyAdPopout(true);

        Assert.True(game.Ads.adPopout!.ActiveSelf);
        Assert.Equal(text, game.Ads.adText!.Text);
        game.Ads.ModifyAdPopout(false);
        Assert.False(game.Ads.adPopout.ActiveSelf);
        Assert.Equal(new[] { "ModifyAdPopout(True)", "ModifyAdPopout(False)" },
            log.Lines.Where(line => line.Message.StartsWith("ModifyAdPopout", StringComparison.Ordinal)).Select(line => line.Message));
    }

    [Fact]
    public void The_shown_countdown_is_drawn_as_the_sliced_interface_panel_over_its_whole_rectangle()
    {
        var drawn = new UiDrawRecorder();
        using var game = new AdsFixture(new AdSettings { showAdPopoutTimer = true }, drawn).Start();

        game.Ads.ModifyAdPopout(true);
        // Showing the popout only changes its state; a frame must be drawn before the recorder has
        // any parts.
        game.Test.Host.RunFrames(1);

        // The panel's texture picks its parts out of everything else drawn in that frame.
        var panel = UiPanelSprite.For(game.Test.Host.Rendering).Texture;
        var parts = drawn.Textures.Where(part => part.Texture == panel).Select(part => part.Destination).ToArray();
        var rect = game.Ads.adPopout!.GetComponent<UiRect>()!.CanvasRect;
        // A sliced panel has four corners, four edges and a centre. The outermost edges of these
        // nine must meet the rectangle exactly.
        Assert.Equal(9, parts.Length);
        Assert.Equal(rect.X, parts.Min(part => part.X));
        Assert.Equal(rect.Y, parts.Min(part => part.Y));
        Assert.Equal(rect.X + rect.Width, parts.Max(part => part.X + part.Width));
        Assert.Equal(rect.Y + rect.Height, parts.Max(part => part.Y + part.Height));
        // The nine parts tile the rectangle without overlap, so the translucent panel is blended once everywhere.
        Assert.Equal(rect.Width * rect.Height, parts.Sum(part => part.Width * part.Height), 3);
    }

    [Fact]
    public void Without_the_countdown_setting_the_popout_stays_hidden_and_nothing_is_logged()
    {
        using var log = new LogRecorder();
        using var game = new AdsFixture(new AdSettings { showAdPopoutTimer = false }).Start();

        game.Ads.ModifyAdPopout(true);

        Assert.False(game.Ads.adPopout!.ActiveSelf);
        // The text is still empty, so the call did not even prepare a countdown that stays hidden.
        Assert.Equal("", game.Ads.adText!.Text);
        Assert.DoesNotContain(log.Lines, line => line.Message.StartsWith("ModifyAdPopout", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rewarded_ad_pays_inside_the_call_and_never_fails_or_cancels()
    {
        using var game = new AdsFixture().Start();
        var calls = new List<string>();

        // The list is checked with no frame run in between, so the success callback has to run
        // before RequestRewarded returns.
        game.Ads.RequestRewarded(AdPlacement.RV_Boosters, () => calls.Add("success"), () => calls.Add("fail"), () => calls.Add("cancel"));
        Assert.Equal(new[] { "success" }, calls);

        // Callbacks may be null, including the success one; neither call may throw or fall back to
        // another callback.
        game.Ads.RequestRewarded(AdPlacement.RV_Upgrade, null, () => calls.Add("fail"), null);
        game.Ads.RequestRewarded(AdPlacement.RV_GoldGun, null, null, null);
        Assert.Equal(new[] { "success" }, calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ads_are_ready_only_when_a_developer_says_so(bool adsReady)
    {
        using var game = new AdsFixture().Start();
        game.Ads.adsReady = adsReady;

        // Walks through all pairs of type and placement, so neither argument may influence the
        // answer.
        foreach (var type in Enum.GetValues<AdType>())
        foreach (var placement in Enum.GetValues<AdPlacement>())
        {
            Assert.Equal(adsReady, game.Ads.AdIsReady(type, placement));
            Assert.Equal(adsReady, game.Ads.InterstitialIntervalIsAvailable(type, placement));
        }
    }

    [Fact]
    public void Settings_without_the_players_group_leave_the_pacing_off_with_one_error_and_no_banner()
    {
        using var log = new LogRecorder();
        using var game = new AdsFixture();
        // Emptied before Start, because the settings are chosen from this array while loading.
        game.Ads.adSettingsByAB = Array.Empty<AdSettings>();

        game.Start();
        // These calls normally depend on the loaded settings; here each must return without
        // throwing or changing the pacing. The 30 seconds that follow go past the moment when the
        // banner would come on.
        game.Ads.DisplayInterstitialInterval();
        game.Ads.ResetInterstitialInterval();
        game.Ads.ModifyAdPopout(true);
        game.RunSeconds(30f);

        Assert.Null(game.Ads.CurrentAdsSettings);
        // Exactly one such error, so the later calls do not report the missing settings again.
        Assert.Single(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("no ad settings", StringComparison.Ordinal));
        Assert.Empty(game.Interstitials);
        Assert.Empty(game.Banners);
        Assert.Equal(0f, game.Ads.interstitialCurrentDelay);
    }
}
