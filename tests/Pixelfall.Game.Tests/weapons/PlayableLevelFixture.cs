using System.Numerics;
using Global;
using Level;
using Pixelfall.Platform;
using Pixelfall.Platform.Audio;
using Pixelfall.Platform.Loop;
using Pixelfall.Platform.Rendering;
using Players;
using Weapons;

namespace Pixelfall.Game.Tests.weapons;

/// <summary>The game booted on the first shipped level with its gun in place and the finger up.</summary>
public sealed class PlayableLevelFixture : IDisposable
{
    private readonly TestHost _test;

    /// <param name="gunLevel">Power and speed level of the starting gun, as if bought before the level.</param>
    /// <param name="audio">Plays in place of the silent backend, for tests that listen to the game's sounds.</param>
    /// <param name="selectedGun">A stored selection, as an older or edited save may hold.</param>
    /// <param name="frames">Frame lengths the fixture runs with; steady when none.</param>
    /// <param name="seed">Seeds the host's random numbers before the level is built, so the play repeats.</param>
    /// <param name="money">Money in the wallet before the level, as if earned on earlier ones.</param>
    /// <param name="renderer">Draws in place of the headless renderer, for tests that look at what was drawn.</param>
    /// <param name="pixelHealth">Every pixel's health on the first level, in place of its range.</param>
    public PlayableLevelFixture(bool autoplay = false, int gunLevel = 0, IAudioBackend? audio = null, int? selectedGun = null, IFrameLengths? frames = null,
        int? seed = null, float money = 0f, IRenderBackend? renderer = null, float? pixelHealth = null)
    {
        _test = new TestHost(renderer: renderer, audio: audio, frames: frames);
        if (seed is { } fixedSeed) _test.Host.Random.Seed(fixedSeed);
        if (selectedGun is { } selected) _test.Store.SetInt(WeaponKeys.SELECTED_WEAPON, selected);
        if (gunLevel > 0)
        {
            _test.Store.SetInt(WeaponKeys.Level(0, WeaponUpgradeType.Power), gunLevel);
            _test.Store.SetInt(WeaponKeys.Level(0, WeaponUpgradeType.Speed), gunLevel);
        }
        if (money > 0f) _test.Store.SetFloat(PlayerWallet.MONEY_SAVE_NAME, money);
        var levels = LevelCatalog.LoadDefault();
        if (pixelHealth is { } health) (levels[0].minHealth, levels[0].maxHealth) = (health, health);
        GameBoot.Start(_test.Host, levels, WeaponCatalog.LoadDefault(), new LaunchSettings { Level = levels[0].sceneName, Autoplay = autoplay });
        Host.RunFrames(2);
    }

    public GameHost Host => _test.Host;
    public WeaponController Controller => WeaponController.instance!;
    public Weapon Gun => Controller.GetActiveWeapon()!;
    public VirtualJoystick Joystick => VirtualJoystick.instance!;
    public PixelController Pixels => PixelController.instance!;

    /// <summary>The canvas point over a world point at the gun's height and depth.</summary>
    public Vector2 ScreenAbove(float worldX)
    {
        var screen = Camera.Main!.WorldToScreenPoint(Gun.Node.Position with { X = worldX });
        return new Vector2(screen.X, screen.Y);
    }

    public void Hold(Vector2 canvasPoint) => _test.Input.SetPointer(canvasPoint, held: true);

    public void Release() => _test.Input.SetPointer(_test.Host.Input.PointerPosition, held: false);

    public void Frames(int count) => Host.RunFrames(count);

    public void Dispose() => _test.Dispose();
}
