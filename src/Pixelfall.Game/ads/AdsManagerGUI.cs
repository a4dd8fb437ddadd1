/*
 * Draws what AdsManager currently holds and changes nothing in it. DrawUi reads the AdsManager
 * singleton afresh on each call, turns each value into a caption through that row's own CachedText
 * field and hands it to Label, which places it with LabelRect and picks the hover state. The
 * settings column depends on LoadAds having found settings for the player's test group; the pacing
 * column needs only the manager itself.
 */
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Ui;
using UI;

namespace Global;

/// <summary>
/// Developer overlay: the ad settings in force on the left, the pacing state on the right, as read-only
/// labels over everything else. It starts hidden; <see cref="AdsOverlayToggle"/> shows it.
/// </summary>
public sealed class AdsManagerGUI : Singleton<AdsManagerGUI>
{
    private const int SettingsColumn = 0;
    /// <summary>
    /// Column 3 starts at x = 125 * 3 + 25 = 400. A label of default size is 240 wide, so the
    /// settings column ends at 265 and the two stay apart.
    /// </summary>
    private const int PacingColumn = 3;

    /// <summary>
    /// The three text colours are the same red, so the text keeps its colour when Label switches
    /// between Normal and Hover.
    /// </summary>
    private static readonly DebugLabelStyle LabelStyle = DebugLabelStyle.TextField with
    {
        BorderWidth = 1f,
        HorizontalAlign = HorizontalAlign.Center,
        VerticalAlign = VerticalAlign.Middle,
        NormalText = new ColorRGBA(1f, 0f, 0f, 1f),
        FocusedText = new ColorRGBA(1f, 0f, 0f, 1f),
        HoverText = new ColorRGBA(1f, 0f, 0f, 1f),
        FontSize = 25f,
    };

    private readonly CachedText<bool> _reviewMode = new("ReviewMode: {0}");
    private readonly CachedText<float> _interval = new("Interval: {0}");
    private readonly CachedText<int> _frequency = new("Frequency: {0}");
    private readonly CachedText<AdInterstitialDependency> _dependency = new("Dependency: {0}");
    private readonly CachedText<int> _firstShow = new("FirstShow: {0}");
    private readonly CachedText<bool> _isActive = new("IsActive: {0}");
    private readonly CachedText<bool> _bannerIsActive = new("BannerIsActive: {0}");
    private readonly CachedText<bool> _resetIntQueue = new("ResetIntQueue: {0}");
    private readonly CachedText<float> _currentDelay = new("Interval Delay: {0}");
    private readonly CachedText<int> _currentFrequency = new("Interval Frequency: {0}");
    // The skip count carries the delay's caption too, so the two are told apart by their row.
    private readonly CachedText<int> _currentShowDelay = new("Interval Delay: {0}");
    private readonly CachedText<bool> _intervalReady = new("Interval Ready: {0}");
    private readonly CachedText<bool> _rewardedReady = new("Rewarded Ready: {0}");

    public AdsManagerGUI() => UiOrder = UiLayers.DebugOverlay;

    /// <summary>Screen pixels of the label at a column and row, sized by (w, h) steps of the grid.</summary>
    public static RectF LabelRect(int column, int row, int w = 1, int h = 0) =>
        new(125f * column + 25f, 55f * row + 500f, 120f * w + 120f, 50f * h + 50f);

    protected override void DrawUi(IRenderBackend renderer)
    {
        if (AdsManager.instance is not { } ads) return;
        // Null until LoadAds has run, and afterwards if no entry matches the test group; the right
        // column is still drawn then.
        if (ads.CurrentAdsSettings is { } settings)
        {
            Label(renderer, SettingsColumn, 0, _reviewMode.For(settings.reviewMode));
            Label(renderer, SettingsColumn, 1, _interval.For(settings.interstitialInterval));
            Label(renderer, SettingsColumn, 2, _frequency.For(settings.interstitialFrequency));
            Label(renderer, SettingsColumn, 3, _dependency.For(settings.adInterstitialDependency));
            // The skip count of the very first app run, shown on later runs too, although their
            // pacing starts from interstitialDefaultDelay.
            Label(renderer, SettingsColumn, 4, _firstShow.For(settings.interstitialFirstShowDelay));
            Label(renderer, SettingsColumn, 5, _isActive.For(settings.interstitialsIsActive));
            Label(renderer, SettingsColumn, 6, _bannerIsActive.For(settings.bannerIsActive));
            Label(renderer, SettingsColumn, 7, _resetIntQueue.For(settings.rewardedResetIntQueue));
        }
        Label(renderer, PacingColumn, 0, _currentDelay.For(ads.interstitialCurrentDelay));
        Label(renderer, PacingColumn, 1, _currentFrequency.For(ads.interstitialCurrentFrequency));
        Label(renderer, PacingColumn, 2, _currentShowDelay.For(ads.interstitialCurrentShowDelay));
        // Both readiness rows come straight from adsReady; the ad type and placement passed here
        // do not alter the answer.
        Label(renderer, PacingColumn, 3, _intervalReady.For(ads.InterstitialIntervalIsAvailable(AdType.Interstitial, AdPlacement.IS_Interval)));
        Label(renderer, PacingColumn, 4, _rewardedReady.For(ads.AdIsReady(AdType.Rewarded, AdPlacement.Test_Placement)));
    }

    private void Label(IRenderBackend renderer, int column, int row, string text)
    {
        // Rows are 55 apart and labels 50 high, which leaves a gap of 5; row 7 covers y from 885
        // to 935.
        var rect = LabelRect(column, row);
        var state = rect.Contains(Host.Input.PointerPosition) ? DebugLabelState.Hover : DebugLabelState.Normal;
        DebugGui.Label(renderer, rect, text, LabelStyle, state);
    }
}
