using Global;
using Pixelfall.Platform.Rendering;
using Weapons;

namespace Pixelfall.Game.Tests.ads;

/// <summary>
/// The persistent services with chosen ad settings, started the way the app starts them; it notes every
/// interstitial asked for and every banner switch.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    private readonly TestHost _test;

    public AdsFixture(AdSettings? settings = null, IRenderBackend? renderer = null, Action<TestHost>? beforeStart = null)
    {
        _test = new TestHost(renderer);
        Settings = settings ?? new AdSettings();
        beforeStart?.Invoke(_test);
        GlobalTemplate.Register(_test.Host.Templates, WeaponCatalog.LoadDefault(), adSettings: new[] { Settings });
        GlobalSceneInitializer.OnBeforeSceneLoadRuntimeMethod();
        Ads = AdsManager.instance!;
        Ads.InterstitialRequested += placement => Interstitials.Add(placement);
        Ads.BannerSet += value => Banners.Add(value);
    }

    public AdSettings Settings { get; }
    public AdsManager Ads { get; }
    public List<AdPlacement> Interstitials { get; } = new();
    public List<bool> Banners { get; } = new();
    public TestHost Test => _test;

    /// <summary>Runs until the SDK is ready and the ads are loaded.</summary>
    public AdsFixture Start()
    {
        _test.Host.RunFrames(1);
        Assert.True(Ads.adsLoaded);
        return this;
    }

    public void RunSeconds(float seconds) => _test.Host.RunFrames((int)MathF.Round(seconds * 60f));

    public void Dispose() => _test.Dispose();
}
