/*
 * Drives the ads overlay through a headless host and checks what it draws. AdsFixture starts the
 * services with known settings, Toggle presses the overlay's key, and a UiDrawRecorder supplies
 * the drawn texts and rectangles, from which the labels are picked by their red colour. Other
 * tests cover the text cache, allocation per frame and the launch setting that makes ads ready.
 */
using Global;
using Level;
using Pixelfall.Platform.Input;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Weapons;

namespace Pixelfall.Game.Tests.ads;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// the manager and overlay instances are static.
/// </summary>
[Collection("Host")]
public sealed class AdsManagerGUITests
{
    private static readonly ColorRGBA Red = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Nearly every value differs from the shipped one, such as 45.5 against 60 and AND against OR,
    /// so a label showing a default would be caught; only rewardedResetIntQueue is the same.
    /// </summary>
    private static AdSettings KnownSettings() => new()
    {
        reviewMode = true,
        interstitialInterval = 45.5f,
        interstitialFrequency = 2,
        adInterstitialDependency = AdInterstitialDependency.AND,
        interstitialFirstShowDelay = 4,
        interstitialsIsActive = false,
        bannerIsActive = false,
        rewardedResetIntQueue = true,
        interstitialFirstGameInterval = 75f,
    };

    private static void Toggle(AdsFixture game)
    {
        game.Test.Input.PressKey(AdsOverlayToggle.ToggleKey);
        // A component switched on starts in the frame after, so the labels come one frame later.
        game.Test.Host.RunFrames(2);
    }

    [Fact]
    public void F9_shows_every_setting_and_the_pacing_state_in_red_labels_on_the_grid()
    {
        var recorder = new UiDrawRecorder();
        using var game = new AdsFixture(KnownSettings(), recorder).Start();
        // Proves that the overlay starts hidden and that nothing else on screen is red, which the
        // colour filter below depends on.
        Assert.DoesNotContain(recorder.Texts, text => text.Color == Red);

        Toggle(game);

        // The order counts, because the texts are compared as a sequence: column 0 downwards, then
        // column 3. The two "Interval Delay" labels differ only by value, 75 from
        // interstitialFirstGameInterval and 4 from interstitialFirstShowDelay, so equal values
        // would break the single match by text.
        var expected = new (int Column, int Row, string Text)[]
        {
            (0, 0, "ReviewMode: True"),
            (0, 1, "Interval: 45.5"),
            (0, 2, "Frequency: 2"),
            (0, 3, "Dependency: AND"),
            (0, 4, "FirstShow: 4"),
            (0, 5, "IsActive: False"),
            (0, 6, "BannerIsActive: False"),
            (0, 7, "ResetIntQueue: True"),
            (3, 0, "Interval Delay: 75"),
            (3, 1, "Interval Frequency: 2"),
            (3, 2, "Interval Delay: 4"),
            (3, 3, "Interval Ready: False"),
            (3, 4, "Rewarded Ready: False"),
        };
        var labels = recorder.Texts.Where(text => text.Color == Red).ToArray();
        Assert.Equal(expected.Select(label => label.Text), labels.Select(text => text.Text));
        foreach (var (column, row, text) in expected)
        {
            // Column 3, row 1 gives x = 125 * 3 + 25 = 400 and y = 55 + 500 = 555.
            var rect = new RectF(125f * column + 25f, 55f * row + 500f, 240f, 50f);
            Assert.Equal(rect, AdsManagerGUI.LabelRect(column, row));
            var drawn = Assert.Single(labels, label => label.Text == text);
            Assert.Equal(25f, drawn.FontSize);
            // Centred: the recorder measures 0.6 of the font size, 15 px, per character.
            Assert.Equal(rect.X + (rect.Width - text.Length * 15f) / 2f, drawn.Position.X, 3);
            // A 25 px font in a 50 px box leaves 12.5 px above it, so row 0 is drawn at y 512.5.
            Assert.Equal(rect.Y + (rect.Height - 25f) / 2f, drawn.Position.Y, 3);
            // Looks for the top edge of the label's box, a strip one pixel high across its full
            // width.
            Assert.Contains(recorder.Rects, drawnRect => drawnRect.Rect == rect with { Height = 1f });
        }

        Toggle(game);
        Assert.DoesNotContain(recorder.Texts, text => text.Color == Red);
    }

    [Fact]
    public void The_labels_follow_changes_of_the_state_and_the_readiness_switch()
    {
        var recorder = new UiDrawRecorder();
        using var game = new AdsFixture(KnownSettings(), recorder).Start();
        Toggle(game);

        // The changes come while the overlay is already showing, so a label that kept its old text
        // would fail. The single adsReady switch turns both readiness labels.
        game.Ads.interstitialCurrentDelay = 12.25f;
        game.Ads.adsReady = true;
        game.Settings.reviewMode = false;
        game.Test.Host.RunFrames(1);

        var texts = recorder.Texts.Select(text => text.Text).ToArray();
        Assert.Contains("Interval Delay: 12.25", texts);
        Assert.Contains("Interval Ready: True", texts);
        Assert.Contains("Rewarded Ready: True", texts);
        Assert.Contains("ReviewMode: False", texts);
    }

    [Fact]
    public void A_label_text_is_built_once_and_kept_until_its_value_changes()
    {
        var text = new CachedText<float>("Interval: {0}");

        var first = text.For(60f);

        Assert.Equal("Interval: 60", first);
        // Compares references: an equal but newly built string would fail.
        Assert.Same(first, text.For(60f));
        Assert.Equal("Interval: 59.5", text.For(59.5f));
        Assert.Equal("Dependency: OR", new CachedText<AdInterstitialDependency>("Dependency: {0}").For(AdInterstitialDependency.OR));
    }

    [Fact]
    public void The_shown_overlay_allocates_nothing_per_frame_while_nothing_changes()
    {
        using var game = new AdsFixture(KnownSettings()).Start();
        Toggle(game);
        Assert.True(AdsManagerGUI.instance!.Enabled);
        // Lets first-time work, such as building the label texts, finish before the count begins.
        game.Test.Host.RunFrames(10);

        // Counts this thread only, so allocations made on another thread would not show up.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Test.Host.RunFrames(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ads_ready_launch_setting_reaches_the_gateway(bool adsReady)
    {
        using var test = new TestHost();
        // Starts through GameBoot instead of the fixture, so the setting travels the path from
        // LaunchSettings to the manager.
        GameBoot.Start(test.Host, LevelCatalog.LoadDefault(), WeaponCatalog.LoadDefault(), new LaunchSettings { AdsReady = adsReady });
        test.Host.RunFrames(2);

        var ads = AdsManager.instance!;
        // Asserted first, so that a false answer below comes from the setting and not from ads
        // that are still loading.
        Assert.True(ads.adsLoaded);
        Assert.Equal(adsReady, ads.AdIsReady(AdType.Rewarded, AdPlacement.RV_Boosters));
        Assert.Equal(adsReady, ads.InterstitialIntervalIsAvailable(AdType.Interstitial, AdPlacement.IS_Interval));
        Assert.False(AdsManagerGUI.instance!.Enabled);
    }
}
