namespace Global;

/// <summary>Where in the game an ad is asked for.</summary>
public enum AdPlacement
{
    Test_Placement = 0,
    IS_Interval = 1,
    RV_GoldGun = 2,
    RV_Boosters = 3,
    RV_Upgrade = 4,
    IS_Rewarded = 5,
}

public enum AdType
{
    Interstitial = 0,
    Rewarded = 1,
}

/// <summary>How the interstitial interval and the interstitial count combine.</summary>
public enum AdInterstitialDependency
{
    /// <summary>Every interval end shows one.</summary>
    OR = 0,

    /// <summary>Interval ends show the counted number, then one end only reloads the count.</summary>
    AND = 1,
}
