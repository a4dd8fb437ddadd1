namespace Global;

/// <summary>The ad pacing of one test group; fields that content leaves out keep these values.</summary>
public sealed class AdSettings
{
    public ABTestType abTest = ABTestType.Control;

    /// <summary>Seconds of one interstitial interval.</summary>
    public float interstitialInterval = 60f;

    public AdInterstitialDependency adInterstitialDependency = AdInterstitialDependency.OR;

    /// <summary>Interstitials in a row under <see cref="AdInterstitialDependency.AND"/>.</summary>
    public int interstitialFrequency;

    /// <summary>Interval ends that show nothing at the start of every later app run.</summary>
    public int interstitialDefaultDelay;

    /// <summary>Whether the countdown popout is used at all.</summary>
    public bool showAdPopoutTimer;

    /// <summary>Seconds of the first interval of the very first app run.</summary>
    public float interstitialFirstGameInterval = 90f;

    /// <summary>Interval ends that show nothing at the start of the very first app run.</summary>
    public int interstitialFirstShowDelay = 3;

    public bool rewardedResetIntQueue = true;

    /// <summary>True keeps the banner away.</summary>
    public bool reviewMode;

    public bool bannerIsActive = true;

    public bool interstitialsIsActive = true;
}
