using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Store;
using Pixelfall.Platform.Tasks;
using Pixelfall.Platform.Ui;

namespace Global;

/// <summary>
/// The one door to advertisements: rewarded ads for boosters, skins and upgrades, interstitials paced by time
/// and count, and the banner. No provider stands behind it: a rewarded ad pays at once, no ad is ever ready
/// (unless a developer asks otherwise), and interstitial and banner requests only tell their listeners. The
/// pacing is kept so that a provider can be put behind the same calls.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>, IStartupStep
{
    public const string SAVE_FIRST_GAME = "First Game";

    /// <summary>The countdown panel and its text.</summary>
    public SceneNode? adPopout;
    public TextLabel? adText;

    /// <summary>The settings of every test group.</summary>
    public AdSettings[] adSettingsByAB = Array.Empty<AdSettings>();

    private AdSettings? _currentAdsSettings;

    /// <summary>True once <see cref="LoadAds"/> has run.</summary>
    public bool adsLoaded;

    /// <summary>Seconds left in the current interstitial interval.</summary>
    public float interstitialCurrentDelay;

    /// <summary>Interstitials left before the count reloads, under <see cref="AdInterstitialDependency.AND"/>.</summary>
    public int interstitialCurrentFrequency;

    /// <summary>Interval ends still to pass without an interstitial.</summary>
    public int interstitialCurrentShowDelay;

    /// <summary>The countdown has been shown in the current interval.</summary>
    public bool notificationCurrentDisplayed;

    /// <summary>Seconds after loading before the banner shows.</summary>
    public readonly float displayBannerDelay = 25f;

    /// <summary>Seconds of countdown shown before an interstitial.</summary>
    public readonly float displayNotification = 5f;

    /// <summary>Developer aid: every readiness question answers true, so the offers that wait for an ad show.</summary>
    public bool adsReady;

    public AdSettings? CurrentAdsSettings => _currentAdsSettings;

    /// <summary>A rewarded ad was asked for; a provider would show one here.</summary>
    public event Action<AdPlacement>? RewardedRequested;

    /// <summary>An interstitial was asked for; a provider would show one here.</summary>
    public event Action<AdPlacement>? InterstitialRequested;

    /// <summary>The banner was switched; a provider would show or hide it here.</summary>
    public event Action<bool>? BannerSet;

    public StartupStage Stage => StartupStage.Ads;

    private ISaveStore Store => Host.Store;

    public void RunStartupStep() => LoadAds();

    protected override void Start() => adPopout?.SetActive(false);

    /// <summary>Pays at once: the success callback runs before this returns; the others never run.</summary>
    public void RequestRewarded(AdPlacement adPlacement, Action? onSucces, Action? onFail, Action? onCancel)
    {
        RewardedRequested?.Invoke(adPlacement);
        onSucces?.Invoke();
    }

    public bool AdIsReady(AdType adType, AdPlacement adPlacement) => adsReady;

    public bool InterstitialIntervalIsAvailable(AdType adType, AdPlacement adPlacement) => adsReady;

    public void RequestInterstitial(AdPlacement adPlacement) => InterstitialRequested?.Invoke(adPlacement);

    public void SetBanner(bool value) => BannerSet?.Invoke(value);

    /// <summary>Picks the settings of the player's group and starts the pacing; runs when the SDK is ready.</summary>
    public void LoadAds()
    {
        SetupAdsSettings();
        adsLoaded = true;
        var first = !Store.HasKey(SAVE_FIRST_GAME);
        if (first) Store.SetInt(SAVE_FIRST_GAME, 1);
        if (_currentAdsSettings is not { } settings)
        {
            Log.Error($"There are no ad settings for {GameManager.instance!.GetABTest()}; interstitials and the banner stay off.");
            return;
        }
        interstitialCurrentShowDelay = first ? settings.interstitialFirstShowDelay : settings.interstitialDefaultDelay;
        ResetInterstitialFrequency();
        interstitialCurrentDelay = first ? settings.interstitialFirstGameInterval : settings.interstitialInterval;
        RequestBanner();
    }

    public void RequestBanner()
    {
        if (_currentAdsSettings is { reviewMode: false, bannerIsActive: true })
            StartTask(new TimedTask(WaitAndDisplayBanner(displayBannerDelay)));
    }

    public void ResetInterstitialInterval()
    {
        if (_currentAdsSettings is null) return;
        interstitialCurrentDelay = _currentAdsSettings.interstitialInterval;
        notificationCurrentDisplayed = false;
    }

    public void ResetInterstitialFrequency()
    {
        if (_currentAdsSettings is null) return;
        interstitialCurrentFrequency = _currentAdsSettings.adInterstitialDependency == AdInterstitialDependency.AND
            ? _currentAdsSettings.interstitialFrequency
            : 0;
    }

    private void SetupAdsSettings()
    {
        var group = GameManager.instance!.GetABTest();
        _currentAdsSettings = Array.Find(adSettingsByAB, settings => settings.abTest == group);
    }

    /// <summary>The step for an interval that has run out: show, skip or reload the count, then start the next interval.</summary>
    internal void DisplayInterstitialInterval()
    {
        if (_currentAdsSettings is not { } settings) return;
        if (interstitialCurrentShowDelay == 0)
        {
            if (settings.adInterstitialDependency == AdInterstitialDependency.OR)
            {
                ModifyAdPopout(false);
                RequestInterstitial(AdPlacement.IS_Interval);
            }
            else if (interstitialCurrentFrequency <= 0)
                interstitialCurrentFrequency = settings.interstitialFrequency;
            else
            {
                ModifyAdPopout(false);
                RequestInterstitial(AdPlacement.IS_Interval);
                interstitialCurrentFrequency--;
            }
        }
        if (interstitialCurrentShowDelay > 0) interstitialCurrentShowDelay--;
        ResetInterstitialInterval();
    }

    internal void ModifyAdPopout(bool value)
    {
        if (_currentAdsSettings is not { showAdPopoutTimer: true }) return;
        Log.Info($"ModifyAdPopout({value})");
        adPopout?.SetActive(value);
        if (!value || adText is null) return;
        // Halves go to the even neighbour: 4.5 s reads 4, 5.5 s reads 6.
        adText.Text = $"Ads in: {(long)Math.Round(interstitialCurrentDelay, MidpointRounding.ToEven)} sec";
    }

    private IEnumerable<TaskWait> WaitAndDisplayBanner(float delay)
    {
        yield return TaskWait.Seconds(delay);
        SetBanner(true);
    }
}
