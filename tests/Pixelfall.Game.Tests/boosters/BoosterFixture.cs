using Global;
using Level;
using Pixelfall.Platform;
using Pixelfall.Platform.Loop;
using UI;
using Weapons;

namespace Pixelfall.Game.Tests.boosters;

/// <summary>
/// The game started as the app starts it, on the first level, with the shipped booster content; it notes every
/// rewarded ad asked for.
/// </summary>
public sealed class BoosterFixture : IDisposable
{
    private readonly TestHost _test;

    /// <param name="adsReady">Every ad question answers ready, as with --ads-ready.</param>
    /// <param name="autoplay">The built-in player plays, as with --autoplay.</param>
    /// <param name="beforeStart">Writes to the store before the game starts, as an earlier run would have.</param>
    public BoosterFixture(bool adsReady = true, Action<TestHost>? beforeStart = null, IFrameLengths? frames = null, int seed = 5, bool autoplay = false)
    {
        _test = new TestHost(frames: frames);
        _test.Host.Random.Seed(seed);
        beforeStart?.Invoke(_test);
        var levels = LevelCatalog.LoadDefault();
        GameBoot.Start(_test.Host, levels, WeaponCatalog.LoadDefault(), new LaunchSettings { Level = levels[0].sceneName, AdsReady = adsReady, Autoplay = autoplay });
        Ads.RewardedRequested += placement => Rewarded.Add(placement);
    }

    public GameHost Host => _test.Host;
    public TestHost Test => _test;
    public NotificationManager Manager => NotificationManager.instance!;
    public AdsManager Ads => AdsManager.instance!;
    public PopoutManager Popouts => PopoutManager.instance!;
    public List<AdPlacement> Rewarded { get; } = new();

    /// <summary>Runs until the SDK is ready, the ads are loaded and the level stands.</summary>
    public BoosterFixture Start()
    {
        Assert.True(Host.RunUntil(() => Ads.adsLoaded && PixelController.instance is not null, 30));
        Host.RunFrames(1);
        return this;
    }

    /// <summary>Runs whole frames until at least this many seconds of game time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        var end = Host.Clock.TimeAsDouble + seconds;
        Assert.True(Host.RunUntil(() => Host.Clock.TimeAsDouble >= end - 1e-6, (int)(seconds * 240) + 10));
    }

    public float TimerOf(NotificationTag tag) => Manager.delayDictionary[tag].currentTimer;

    public NotificationUI Card(NotificationTag tag) => Manager.uiDictionary[tag];

    public void Dispose() => _test.Dispose();
}
