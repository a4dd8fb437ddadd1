/*
 * Checks the gameplay screen: its one-time hint, the top-bar gun buttons, the upgrade offer timer,
 * the redraw of upgrades and the way to the gun list. LevelSequenceFixture serves tests that add
 * the screens themselves and then call StartGame, while PlayableLevelFixture serves those that
 * need a gun to drag. One test boots the real game twice on a save folder to cover a restart.
 * Screens and wallet are reached through static instances. Timed steps rely on 60 frames making
 * one second.
 */
using System.Numerics;
using Global;
using Level;
using Pixelfall.Game.Tests.progression;
using Pixelfall.Game.Tests.weapons;
using Pixelfall.Platform;
using Pixelfall.Platform.Hosting;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Store;
using Pixelfall.Platform.Ui;
using Players;
using UI;
using Weapons;

namespace Pixelfall.Game.Tests.ui.screens;

[Collection("Host")]
public sealed class GameplayScreenTests
{
    /// <summary>
    /// Adds the screens before the caller starts the game, because the first opening of the
    /// gameplay screen happens in StartGame and several tests examine just that.
    /// </summary>
    private static (ScreenManager Screens, GameplayScreen Gameplay) Screens(LevelSequenceFixture game)
    {
        var screens = game.AddScreens();
        return (screens, screens.GetScreen<GameplayScreen>(ScreenType.Gameplay)!);
    }

    [Fact]
    public void The_hint_shows_for_5_seconds_on_the_first_opening_and_not_on_the_next()
    {
        using var game = new LevelSequenceFixture();
        var (screens, gameplay) = Screens(game);

        game.StartGame();
        Assert.True(gameplay.tutorialPopout.ActiveSelf);
        // The hint is marked as seen when it opens, not when it goes away, so leaving during the
        // five seconds still uses it up.
        Assert.Equal(1, game.Store.GetInt(GameplayScreen.TUTORIAL_SAVE));
        // The two steps bracket the limit: still visible at 4.8 seconds, gone at 5.1.
        game.RunSeconds(4.8f);
        Assert.True(gameplay.tutorialPopout.ActiveSelf);
        game.RunSeconds(0.3f);
        Assert.False(gameplay.tutorialPopout.ActiveSelf);

        screens.ChangeScreen(ScreenType.Gameplay);
        Assert.False(gameplay.tutorialPopout.ActiveSelf);
    }

    [Fact]
    public void The_hint_is_shown_once_per_install_even_across_a_restart()
    {
        // A fresh folder name per run keeps an earlier save from making the first boot look like
        // the second.
        var folder = Path.Combine(Path.GetTempPath(), "pixelfall-tutorial-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Array elements are evaluated from left to right, so the first boot writes the save
            // that the second one reads. The expected pair is therefore hint shown, then not
            // shown.
            Assert.Equal(new[] { true, false }, new[] { BootAndSeeHint(folder), BootAndSeeHint(folder) });
        }
        finally
        {
            // Clean-up is best effort: a folder that cannot be deleted must not hide the result of
            // the test.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static bool BootAndSeeHint(string folder)
    {
        // Using declarations are disposed in reverse, so the host shuts down while its store is
        // still open, and the store is closed before the next boot opens the same folder.
        using var store = SaveStore.Open(folder);
        using var host = new GameHost(TestCanvas.Headless(), store);
        GameBoot.Start(host, LevelCatalog.LoadDefault(), WeaponCatalog.LoadDefault(), new LaunchSettings());
        host.RunFrames(3);
        Assert.Equal(ScreenType.Gameplay, ScreenManager.instance!.currentScreen);
        return ScreenManager.instance.GetScreen<GameplayScreen>(ScreenType.Gameplay)!.tutorialPopout.ActiveSelf;
    }

    [Fact]
    public void The_first_screen_on_a_level_without_pixels_refuses_the_victory_and_a_later_opening_declares_it()
    {
        using var game = new LevelSequenceFixture(LevelSequenceFixture.Level("Empty Level", ".."), LevelSequenceFixture.Level("B", "G"));
        var (screens, _) = Screens(game);

        // Starting opens the gameplay screen with no pixels left to destroy, yet no completion may
        // be reported during that first opening.
        game.StartGame();
        Assert.Empty(game.Host.Sdk.LevelsCompleted);
        Assert.Equal(ScreenType.Gameplay, screens.currentScreen);

        screens.ChangeScreen(ScreenType.Gameplay);
        // The completion of level 1 is reported within the second opening itself; the victory
        // screen is checked after one more frame.
        Assert.Equal(new[] { 1 }, game.Host.Sdk.LevelsCompleted);
        game.Host.RunFrames(1);

        Assert.Equal(ScreenType.Victory, screens.currentScreen);
    }

    // After the first opening with no gun catalogue: the new-gun button is still shown, the select-gun one hidden.
    [Theory]
    [InlineData(ButtonType.NewGun, true)]
    [InlineData(ButtonType.SelectGun, false)]
    public void Showing_a_shown_button_or_hiding_a_hidden_one_changes_nothing(ButtonType buttonType, bool value)
    {
        using var game = new LevelSequenceFixture();
        var (_, gameplay) = Screens(game);
        game.StartGame();
        // Gives the button animations of the opening time to end, so a tween found below can only
        // come from the call under test.
        game.RunSeconds(0.5f);
        var button = buttonType == ButtonType.NewGun ? gameplay.newGunButton : gameplay.selectGunButton;
        var before = (button.Node.LocalScale, button.interactable, gameplay.newGunVisibility, gameplay.myGunsVisibility);

        gameplay.ModifyButton(buttonType, value);

        // Comparing values alone would miss a tween that has just started and not yet moved the
        // scale, so its absence is checked as well.
        Assert.False(game.Host.Tweener.IsTweening(button.Node));
        Assert.Equal(before, (button.Node.LocalScale, button.interactable, gameplay.newGunVisibility, gameplay.myGunsVisibility));
    }

    [Fact]
    public void A_waiting_new_gun_takes_the_gun_lists_place_in_the_top_bar_until_it_is_seen_to()
    {
        using var game = new LevelSequenceFixture();
        var (_, gameplay) = Screens(game);
        game.StartGame();
        var (list, newGun) = (gameplay.selectGunButton, gameplay.newGunButton);
        // Puts scale and clickability of both buttons into one string, so a failure shows the
        // whole state of the shared place.
        string Shown() => $"list {list.Node.LocalScale.X} {list.interactable}, new {newGun.Node.LocalScale.X} {newGun.interactable}";

        // Both buttons are asked to show, but they share one place and the new gun wins: the list
        // stays at scale 0 and refuses clicks.
        gameplay.ModifyButton(ButtonType.SelectGun, true);
        gameplay.ModifyButton(ButtonType.NewGun, true);
        game.RunSeconds(0.2f);
        Assert.Equal("list 0 False, new 1 True", Shown());
        var place = Rect(newGun);

        // Only the new gun is hidden here. The list returns by itself, because the earlier request
        // to show it is remembered.
        gameplay.ModifyButton(ButtonType.NewGun, false);
        game.RunSeconds(0.2f);
        Assert.Equal("list 1 True, new 0 False", Shown());
        Assert.Equal(place, Rect(list));

        // Between the money and the switches, above the unlock bar, so it hides neither play nor the boxes.
        var money = Rect(gameplay.Node.FindChild(GameplayScreenTemplate.MoneyBar)!);
        var switches = Rect(gameplay.Node.FindChild(GameplayScreenTemplate.SettingsBar)!);
        Assert.True(place.X >= money.X + money.Width && place.X + place.Width <= switches.X, $"{place} between {money} and {switches}");
        Assert.True(place.Y + place.Height <= ScreenLayout.UnlockBarTop, $"{place} reaches below the top bar");
    }

    private static RectF Rect(UiButton button) => Rect(button.Node);

    private static RectF Rect(SceneNode node) => node.GetComponent<UiRect>()!.CanvasRect;

    [Fact]
    public void A_hidden_button_shrinks_to_nothing_and_stays_active_and_a_shown_one_grows_back_and_then_takes_clicks()
    {
        using var game = new LevelSequenceFixture();
        var (_, gameplay) = Screens(game);
        game.StartGame();
        var button = gameplay.newGunButton;

        gameplay.ModifyButton(ButtonType.NewGun, false);
        // The visibility flag and the clickability change at once, while the scale needs the
        // following 0.2 seconds.
        Assert.False(gameplay.newGunVisibility);
        Assert.False(button.interactable);
        game.RunSeconds(0.2f);
        Assert.Equal((Vector3.Zero, true, false), (button.Node.LocalScale, button.Node.ActiveSelf, button.interactable));
        var hidden = button.Node.GetComponent<UiRect>()!.CanvasRect;
        Assert.Equal((0f, 0f), (hidden.Width, hidden.Height));

        gameplay.ModifyButton(ButtonType.NewGun, true);
        Assert.True(gameplay.newGunVisibility);
        // Showing is not symmetric with hiding: the flag turns true at once, but clicks are
        // refused until the button has grown back.
        Assert.Equal((Vector3.Zero, false), (button.Node.LocalScale, button.interactable));
        game.RunSeconds(0.2f);

        Assert.Equal((Vector3.One, true), (button.Node.LocalScale, button.interactable));
        var shown = button.Node.GetComponent<UiRect>()!;
        Assert.Equal(shown.sizeDelta, new Vector2(shown.CanvasRect.Width, shown.CanvasRect.Height));
    }

    /// <summary>
    /// Without a ready ad the timer keeps its 7. With one, 60 frames take it from 7 to 6. Starting
    /// from 0, a single frame sets it back to about 37, and the tolerance of 0.05 absorbs that
    /// frame's share.
    /// </summary>
    [Theory]
    [InlineData(false, 7f, 7f)]
    [InlineData(true, 7f, 6f)]
    [InlineData(true, 0f, 37f)]
    public void The_offer_timer_runs_only_while_an_upgrade_ad_is_ready_and_starts_over_when_it_runs_out(bool ready, float start, float after)
    {
        using var game = new LevelSequenceFixture();
        var (_, gameplay) = Screens(game);
        var ads = game.Host.Graph.CreateNode(nameof(AdsManager));
        game.Host.Graph.MarkPersistent(ads);
        ads.AddComponent(new AdsManager { adsReady = ready });
        game.StartGame();
        // Set after the game has started, so the countdown begins from the row's value.
        gameplay.currentTimer = start;

        game.Host.RunFrames(start > 0f ? 60 : 1);

        Assert.Equal(after, gameplay.currentTimer, 0.05f);
    }

    [Fact]
    public void A_money_change_under_another_screen_still_redraws_the_upgrade_buttons()
    {
        using var game = new PlayableLevelFixture();
        var screens = ScreenManager.instance!;
        var button = CountingUpgradeUI.AddTo(screens.GetScreen<GameplayScreen>(ScreenType.Gameplay)!);
        screens.ChangeScreen(ScreenType.Victory);
        // Read after the screen change, so redraws caused by it do not count. The wallet change
        // must then add exactly one, although the gameplay screen is closed.
        var before = button.Redraws;

        PlayerWallet.instance!.AddMoney(5f);

        Assert.Equal(before + 1, button.Redraws);
    }

    [Fact]
    public void The_select_gun_button_opens_the_list_and_holds_the_gun_until_it_is_closed()
    {
        using var game = new PlayableLevelFixture();
        var screens = ScreenManager.instance!;
        var gameplay = screens.GetScreen<GameplayScreen>(ScreenType.Gameplay)!;
        gameplay.ModifyButton(ButtonType.SelectGun, true);
        // Twelve frames are 0.2 seconds, enough for the button to grow to full size; before that
        // the click below would be refused.
        game.Frames(12);

        Assert.True(gameplay.selectGunButton.Click());
        Assert.Equal(ScreenType.SelectGun, screens.currentScreen);
        var start = game.Gun.Node.Position.X;
        game.Hold(game.ScreenAbove(0f) + new Vector2(150f, 0f));
        game.Frames(30);
        Assert.Equal(start, game.Gun.Node.Position.X);
        // Lifts the finger before the list closes, so the later movement comes from a new drag and
        // not from this one.
        game.Release();
        game.Frames(2);

        Assert.True(screens.GetScreen<SelectGunScreen>(ScreenType.SelectGun)!.closeButton.Click());
        Assert.Equal(ScreenType.Gameplay, screens.currentScreen);
        // The new drag starts above the middle and then moves 150 to the right, the same target
        // that left the gun unmoved while the list was open.
        game.Hold(game.ScreenAbove(0f));
        game.Frames(2);
        game.Hold(game.ScreenAbove(0f) + new Vector2(150f, 0f));
        game.Frames(30);
        Assert.NotEqual(start, game.Gun.Node.Position.X);
    }

    [Fact]
    public void The_tutorial_service_says_so_at_debug_level_when_it_starts()
    {
        // The minimum level is static and outlives the test, so it is saved here and put back in
        // the finally block even when an assertion fails.
        var level = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Debug;
        try
        {
            using var log = new LogRecorder();
            using var test = new TestHost();
            test.Host.Graph.CreateNode("Tutorial").AddComponent<TutorialManager>();
            test.Host.RunFrames(1);

            Assert.Contains((LogLevel.Debug, "TutorialManager()"), log.Lines);
        }
        finally
        {
            Log.MinimumLevel = level;
        }
    }
}
