using Global;
using Level;
using Pixelfall.Platform;
using Pixelfall.Platform.Hosting;
using Pixelfall.Platform.Store;
using Weapons;

namespace Pixelfall.Bench;

/// <summary>
/// The real game booted on one level with the built-in player and the fastest-firing gun at its top levels,
/// so cubes fall as fast as the game allows, in a throw-away store.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pixelfall-bench-" + Guid.NewGuid().ToString("N"));
    private readonly SaveStore _store;

    /// <summary>Frames between two nuke strikes while the boosters run.</summary>
    public const int FramesPerNuke = 300;

    private static readonly NotificationTag[] TripleBoosters = { NotificationTag.x3Income, NotificationTag.x3FireRate, NotificationTag.x3Damage };

    private readonly bool _boosters;
    private int _framesToNuke;

    /// <param name="boosters">Plays with the three triple boosters running and a nuke strike every five seconds.</param>
    public GameSession(HostBackends backends, LevelCatalog levels, WeaponCatalog weapons, string level, bool boosters = false)
    {
        _boosters = boosters;
        _store = SaveStore.Open(_folder);
        Gun = FastestGun(weapons);
        _store.SetInt(WeaponKeys.SELECTED_WEAPON, Gun.stats.weaponIndex);
        _store.SetInt(WeaponKeys.Level(Gun.stats.weaponIndex, WeaponUpgradeType.Power), Gun.stats.save.maxPower);
        _store.SetInt(WeaponKeys.Level(Gun.stats.weaponIndex, WeaponUpgradeType.Speed), Gun.stats.save.maxSpeed);
        // Only the last gun is left to earn, far beyond the pixels of a run: the bar counts as in play, but no new
        // gun is built and equipped in the middle of the measured frames.
        _store.SetInt(WeaponPixelManager.SAVE_WEAPON_INDEX, weapons.Count - 1);
        Host = new GameHost(backends, _store);
        GameBoot.Start(Host, levels, weapons, new LaunchSettings { Level = level, Autoplay = true });
    }

    public GameHost Host { get; }
    public WeaponTemplate Gun { get; }

    public void RunFrame()
    {
        if (_boosters) KeepBoostersRunning();
        Host.RunFrame(FrameSeconds);
    }

    // The start-up clears the flags once the SDK is ready, so they are set again whenever they read off.
    private void KeepBoostersRunning()
    {
        if (NotificationManager.instance is not { } boosters) return;
        foreach (var tag in TripleBoosters)
            if (!boosters.IsActive(tag)) boosters.SetActive(tag, true);
        if (--_framesToNuke > 0) return;
        _framesToNuke = FramesPerNuke;
        WeaponNukeController.instance?.ActiveNuke(0f);
    }

    public void RunFrame(float seconds) => Host.RunFrame(seconds);

    /// <summary>Live pixels left in the picture on screen.</summary>
    public static int PixelsLeft => PixelController.instance?.pixels.Count ?? 0;

    /// <summary>Bullets a second at the top speed level: bullets per shot over the shortest interval.</summary>
    public static float BulletsPerSecond(WeaponStats stats)
    {
        var shoot = stats.shootSettings;
        var perShot = shoot.shootType switch
        {
            ShootType.Burst => shoot.burstAmount,
            ShootType.Shotgun => shoot.shotgunAmount,
            ShootType.Shotgun_Burst => shoot.shotgunAmount * shoot.shotgunAndBurstAmount,
            _ => 1,
        };
        return perShot / Math.Max(stats.tree.shootSpeed.maxValue, 1e-3f);
    }

    private static WeaponTemplate FastestGun(WeaponCatalog weapons) =>
        weapons.Weapons.MaxBy(static weapon => BulletsPerSecond(weapon.stats))!;

    public void Dispose()
    {
        Host.Dispose();
        _store.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
