/*
 * Checks the audio and haptics switches of the settings bar through taps, the stored values, the
 * icons and the sounds and vibrations that follow. The constructor builds a bar on a fresh
 * HudFixture for each test, and the helpers map a Switch to its toggle, store key, icon cells and
 * manager getter, so one theory covers both switches.
 */
using Global;
using Pixelfall.Game.Tests.economy.upgrades;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Ui;
using UI;

namespace Pixelfall.Game.Tests.ui.settings;

public enum Switch
{
    Audio,
    Haptics,
}

[Collection("Host")]
public sealed class SettingsBarTests : IDisposable
{
    private static readonly IconSheet Icons = new(new TextureId(7), cellSize: 16, columns: 4, count: 16);

    private readonly HudFixture _hud = new();
    private SettingsBar _bar;

    public SettingsBarTests()
    {
        _bar = Build();
    }

    public void Dispose() => _hud.Dispose();

    /// <summary>
    /// One frame runs after building, before a test taps the bar or reads its icons.
    /// </summary>
    private SettingsBar Build()
    {
        var bar = SettingsBarTemplate.Build(_hud.Canvas, Icons);
        _hud.Host.RunFrames(1);
        return bar;
    }

    private UIComponentButtonToggle Toggle(Switch which) => which == Switch.Audio ? _bar.Audio : _bar.Vibration;

    private static string Key(Switch which) => which == Switch.Audio ? GameManager.SAVE_AUDIO : GameManager.SAVE_HAPTICS;

    private static (int On, int Off) IconCells(Switch which) =>
        which == Switch.Audio ? (GameIcons.SpeakerOn, GameIcons.SpeakerOff) : (GameIcons.VibrationOn, GameIcons.VibrationOff);

    private bool IsOn(Switch which) => which == Switch.Audio ? GameManager.instance!.GetAudio() : GameManager.instance!.GetHaptics();

    /// <summary>
    /// Compares three places that must agree: the manager, the store and the icon. The fallback of
    /// -1 makes a missing key fail instead of passing for "off".
    /// </summary>
    private void AssertShows(Switch which, bool on)
    {
        var (onCell, offCell) = IconCells(which);
        Assert.Equal(on, IsOn(which));
        Assert.Equal(on ? 1 : 0, _hud.Store.GetInt(Key(which), -1));
        Assert.Equal(Icons[on ? onCell : offCell], Toggle(which).icon.Sprite);
    }

    [Theory]
    [InlineData(Switch.Audio, false)]
    [InlineData(Switch.Haptics, false)]
    [InlineData(Switch.Audio, true)]
    [InlineData(Switch.Haptics, true)]
    public void Each_tap_flips_the_stored_switch_and_its_icon_even_one_quicker_than_a_frame(Switch which, bool quick)
    {
        AssertShows(which, on: true);

        _hud.Tap(Toggle(which).button, quick);
        AssertShows(which, on: false);

        _hud.Tap(Toggle(which).button, quick);
        AssertShows(which, on: true);
    }

    [Fact]
    public void With_sound_off_later_plays_are_silent_and_with_haptics_off_no_tap_comes()
    {
        _hud.Tap(_bar.Audio.button);
        _hud.Tap(_bar.Vibration.button);
        // The count is taken after both taps, so a click sound made by the taps themselves does
        // not enter the comparison.
        var played = _hud.Audio.Plays.Count;

        AudioManager.instance!.Play(AudioKey.UI_Button);
        AudioManager.instance!.Play(AudioKey.GUN_Pistol);
        VibrationManager.instance!.Vibrate();

        Assert.Equal(played, _hud.Audio.Plays.Count);
        // This total covers the whole test, so the taps on the switches must not have vibrated
        // either.
        Assert.Equal(0, _hud.Host.Haptics.LightTaps);
    }

    [Fact]
    public void A_switch_tap_clicks_while_sound_is_on()
    {
        _hud.Tap(_bar.Vibration.button);

        Assert.Equal(1, _hud.ButtonSounds);
    }

    [Theory]
    [InlineData(Switch.Audio)]
    [InlineData(Switch.Haptics)]
    public void A_switch_turned_off_stays_off_when_the_game_starts_again(Switch which)
    {
        var other = which == Switch.Audio ? Switch.Haptics : Switch.Audio;
        _hud.Tap(Toggle(which).button);

        _hud.Restart();
        // The helpers read _bar, so it has to be replaced by a bar built after the restart. The
        // untouched switch is checked too, to show that the two are stored apart.
        _bar = Build();

        AssertShows(which, on: false);
        AssertShows(other, on: true);
    }

    [Fact]
    public void Without_an_icon_sheet_the_switches_still_work()
    {
        var bar = SettingsBarTemplate.Build(UiNodes.Stretch(null, "Other canvas"), icons: null);
        _hud.Host.RunFrames(1);

        Assert.True(bar.Audio.button.Click());
        Assert.False(GameManager.instance!.GetAudio());
    }
}
