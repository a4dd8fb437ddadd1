/*
 * Checks the popout manager's rules: one popout is current at a time, a request made meanwhile is
 * dropped or takes over depending on its override flag, buttons answer only once the fade-in has
 * ended, and the gun stands still as long as a popout is current. Tests open popouts through Show
 * or the manager itself, step time with the fixture's Frames, and press buttons by Click or by a
 * pointer Tap. They then read the callbacks noted in _calls, the popouts still in Live() and the
 * ButtonSounds count. Fades advance with frames, so an assertion placed before the next Frames
 * call sees what the manager did at once.
 */
using System.Numerics;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Ui;
using Global;
using UI;
using Weapons;

namespace Pixelfall.Game.Tests.ui.popouts;

/// <summary>
/// The game is reached through static instances such as WeaponController.instance and
/// GameManager.instance. xUnit does not run tests of one collection in parallel with each other, so
/// classes sharing this name do not overwrite one another's statics.
/// </summary>
[Collection("Host")]
public sealed class PopoutManagerTests : IDisposable
{
    private readonly PopoutFixture _popouts = new();
    private readonly LogRecorder _log = new();
    /// <summary>
    /// Receives "name active" or "name close" in the order the callbacks ran. xUnit creates a new
    /// instance of the class for each test case, so the list starts empty and an empty list at the
    /// end means no recorded callback ran.
    /// </summary>
    private readonly List<string> _calls = new();

    public void Dispose()
    {
        // Teardown goes in reverse of the field initialisers: the recorder was created after the
        // fixture and is disposed before it.
        _log.Dispose();
        _popouts.Dispose();
    }

    private PopoutManager Manager => _popouts.Manager;

    public enum Kind { InfoBox, NewGun, GoldGun }

    /// <summary>
    /// Opens one popout whose two callbacks note the given name. The name is also the visible title
    /// of an info box and the bonus text of a gold gun, while a new gun shows it nowhere and
    /// carries it only in its callbacks. Show(Kind.InfoBox, "info", false) followed by a press on
    /// the close button therefore adds "info close".
    /// </summary>
    private void Show(Kind kind, string name, bool overridePopout)
    {
        Action active = () => _calls.Add(name + " active");
        Action close = () => _calls.Add(name + " close");
        switch (kind)
        {
            case Kind.InfoBox: Manager.ShowInfoBox(new PopoutInfoBoxData { title = name, description = "", onActive = active, onClose = close }, overridePopout); break;
            case Kind.NewGun: Manager.ShowNewGun(new PopoutData { onActive = active, onClose = close }, overridePopout); break;
            case Kind.GoldGun: Manager.ShowGoldGun(new PopoutGoldGunData { bonusText = name, onActive = active, onClose = close }, overridePopout); break;
        }
    }

    [Fact]
    public void An_info_box_fades_in_under_the_popout_parent_with_its_texts_and_takes_buttons_only_once_shown()
    {
        // Goes through the static entry point, unlike the other tests, so this also covers its way
        // to the same manager instance.
        PopoutManager.ShowInfo("NO SIGNAL", "Try again later.", overridePopout: false);

        var popout = Assert.IsType<PopoutInfoBoxUI>(Manager.currentPopout);
        Assert.True(Manager.IsDisplayed());
        Assert.Same(Manager.popoutParent, popout.Node.Parent);
        Assert.Equal(PopoutTemplates.InfoBoxName, popout.Node.Name);
        Assert.Equal("NO SIGNAL", popout.titleText.Text);
        Assert.Equal("Try again later.", popout.descriptionText.Text);
        Assert.Equal(0f, popout.fadeGroup.alpha);
        // No frame has run yet, so alpha is 0 and the group is not interactable; Click reports the
        // refusal by returning false.
        Assert.False(popout.activeButton.Click());
        Assert.False(popout.closeButton.Click());

        // Six frames land inside the fade. The range leaves out both ends, so a popout that jumps
        // straight to 0 or 1 fails here.
        _popouts.Frames(6);
        Assert.InRange(popout.fadeGroup.alpha, 0.01f, 0.99f);
        Assert.False(popout.fadeGroup.interactable);

        // A whole fade length on top of the six frames already run, so the fade-in is certain to
        // have ended.
        _popouts.Frames(PopoutFixture.FadeFrames);
        Assert.Equal(1f, popout.fadeGroup.alpha);
        Assert.True(popout.fadeGroup.interactable);
        Assert.Same(popout, Manager.currentPopout);
    }

    /// <summary>
    /// The pairs cover a request of the same kind and of a different kind, since the drop must not
    /// depend on what is already showing.
    /// </summary>
    [Theory]
    [InlineData(Kind.InfoBox, Kind.InfoBox)]
    [InlineData(Kind.GoldGun, Kind.NewGun)]
    [InlineData(Kind.NewGun, Kind.GoldGun)]
    public void A_second_popout_without_override_is_dropped_and_its_callbacks_never_run(Kind shown, Kind dropped)
    {
        Show(shown, "first", overridePopout: false);
        var first = Manager.currentPopout!;
        _popouts.Frames(PopoutFixture.FadeFrames);

        Show(dropped, "second", overridePopout: false);

        Assert.Same(first, Manager.currentPopout);
        Assert.Same(first, Assert.Single(_popouts.Live()));
        Assert.True(first.fadeGroup.interactable);
        Assert.True(first.closeButton.Click());
        // The fade-out of the first popout gets its full time here. Finding nothing live
        // afterwards shows that the second request was discarded, not queued until the first had
        // closed.
        _popouts.Frames(PopoutFixture.FadeFrames);
        Assert.Equal(["first close"], _calls);
        Assert.Empty(_popouts.Live());
    }

    /// <summary>
    /// With true the gold popout is fully shown when it is overridden; with false it is three
    /// frames into its fade-in, so the fade-out has to take over from a running fade.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_overriding_popout_fades_the_current_one_out_without_its_callbacks_and_fades_in(bool currentFadedIn)
    {
        Show(Kind.GoldGun, "gold", overridePopout: false);
        var gold = Manager.currentPopout!;
        _popouts.Frames(currentFadedIn ? PopoutFixture.FadeFrames : 3);
        // Taken just before the override. The later comparison is against this value and not
        // against 1, because in the false case the popout never reached full alpha.
        var goldAlpha = gold.fadeGroup.alpha;

        Show(Kind.NewGun, "new", overridePopout: true);
        var newGun = Assert.IsType<PopoutNewGunUI>(Manager.currentPopout);

        // The old popout stops answering as soon as the override is requested, before a frame has
        // passed.
        Assert.False(gold.fadeGroup.interactable);
        Assert.False(gold.activeButton.Click());
        _popouts.Frames(3);
        // Both are on screen for a moment: the old one going, the new one coming.
        Assert.Equal(2, _popouts.Live().Length);
        Assert.True(gold.fadeGroup.alpha < goldAlpha);
        Assert.True(newGun.fadeGroup.alpha > 0f);

        for (var frame = 0; frame < PopoutFixture.FadeFrames; frame++)
        {
            _popouts.Frames(1);
            // A fade-in cut short must not make the closing popout answer again.
            Assert.False(gold.fadeGroup.interactable);
        }
        Assert.True(gold.IsDestroyed);
        Assert.Same(newGun, Assert.Single(_popouts.Live()));
        Assert.True(newGun.fadeGroup.interactable);
        Assert.Empty(_calls);
        // Being replaced is not a button press, and the refused click on the gold popout must stay
        // silent too.
        Assert.Equal(0, _popouts.ButtonSounds);
    }

    /// <summary>
    /// Crosses both buttons with a present and a null callback; a null callback must still close
    /// the popout and play the sound.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_button_closes_the_popout_plays_the_sound_then_runs_its_own_callback_with_the_popout_gone(bool active, bool withCallback)
    {
        // Both start at values the assertions below reject, so a callback that never runs fails
        // the test instead of passing unnoticed.
        var soundsInCallback = -1;
        var displayedInCallback = true;
        Action? callback = withCallback ? () => { soundsInCallback = _popouts.ButtonSounds; displayedInCallback = Manager.IsDisplayed(); } : null;
        Action other = () => _calls.Add("other button");
        // The button that is not pressed gets a recording callback. _calls staying empty to the
        // end proves that the press did not reach the wrong one.
        Manager.ShowNewGun(active ? new PopoutData { onActive = callback, onClose = other } : new PopoutData { onActive = other, onClose = callback }, false);
        var popout = Manager.currentPopout!;
        _popouts.Frames(PopoutFixture.FadeFrames);

        Assert.True((active ? popout.activeButton : popout.closeButton).Click());

        Assert.Equal(1, _popouts.ButtonSounds);
        if (withCallback)
        {
            Assert.Equal(1, soundsInCallback);
            Assert.False(displayedInCallback);
        }
        // The manager lets go of the popout within the click itself, while its node lives on to
        // fade out. Being current and being on screen are thus separate states.
        Assert.False(Manager.IsDisplayed());
        Assert.Null(Manager.currentPopout);
        Assert.False(popout.fadeGroup.interactable);
        // A fading popout answers neither button again.
        Assert.False(popout.activeButton.Click());
        Assert.False(popout.closeButton.Click());
        // Two frames into the fade-out the popout is dimmer but still exists; it is destroyed only
        // when the fade ends.
        _popouts.Frames(2);
        Assert.False(popout.IsDestroyed);
        Assert.True(popout.fadeGroup.alpha < 1f);

        _popouts.Frames(PopoutFixture.FadeFrames);
        Assert.True(popout.IsDestroyed);
        Assert.Empty(_popouts.Live());
        Assert.Empty(_calls);
        Assert.Equal(1, _popouts.ButtonSounds);
    }

    [Fact]
    public void The_active_callback_can_open_the_next_popout_at_once()
    {
        // The request from inside the callback does not override. It succeeds only because the
        // manager clears the current popout before running the callback; in the other order the
        // gold gun would be dropped like any second request.
        Manager.ShowNewGun(new PopoutData { onActive = () => Show(Kind.GoldGun, "gold", overridePopout: false) }, false);
        var newGun = Manager.currentPopout!;
        _popouts.Frames(PopoutFixture.FadeFrames);

        newGun.activeButton.Click();

        var gold = Assert.IsType<PopoutGoldGunUI>(Manager.currentPopout);
        Assert.Equal("gold", gold.bonusText.Text);
        _popouts.Frames(PopoutFixture.FadeFrames);
        Assert.True(newGun.IsDestroyed);
        Assert.Same(gold, Assert.Single(_popouts.Live()));
        Assert.True(gold.fadeGroup.interactable);
    }

    [Fact]
    public void The_pointer_presses_a_shown_popout_s_buttons_but_neither_a_fading_one_nor_the_game_behind_it()
    {
        Show(Kind.InfoBox, "info", overridePopout: false);
        var popout = Manager.currentPopout!;

        // The popout has only begun to fade in, so the tap changes nothing: no callback runs and
        // it stays current.
        _popouts.Tap(PopoutFixture.RectOf(popout.activeButton));
        Assert.Empty(_calls);
        Assert.Same(popout, Manager.currentPopout);

        _popouts.Frames(PopoutFixture.FadeFrames);
        // The backdrop takes a press beside the panel: the joystick never sees the finger.
        _popouts.Game.Hold(new Vector2(40f, 640f));
        _popouts.Frames(2);
        Assert.False(Global.GameManager.instance!.joystickController);
        // The finger is lifted before the next tap, so that tap starts as a new press.
        _popouts.Game.Release();
        _popouts.Frames(1);
        Assert.Same(popout, Manager.currentPopout);

        _popouts.Tap(PopoutFixture.RectOf(popout.activeButton));
        Assert.Equal(["info active"], _calls);
        Assert.Equal(1, _popouts.ButtonSounds);
        Assert.False(Manager.IsDisplayed());

        // The popout has been closed by the previous tap, so its close button must add nothing to
        // the one entry already noted.
        _popouts.Tap(PopoutFixture.RectOf(popout.closeButton));
        Assert.Equal(["info active"], _calls);
    }

    /// <summary>
    /// The rows mix popouts that replace one another with requests that are dropped. In the row 3,
    /// 1 four popouts become current in turn and a fifth request is refused, yet the single Hide
    /// below must free the gun. A lock that counted requests without matching releases would stay
    /// on.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(0, 2)]
    [InlineData(3, 1)]
    public void The_gun_stands_still_while_any_popout_is_current_and_runs_again_once_the_last_closes(int overrides, int dropped)
    {
        // The finger went down before the popout, so only the lock can hold the gun.
        _popouts.Game.Hold(new Vector2(270f, 640f));
        _popouts.Frames(2);
        Show(Kind.GoldGun, "first", overridePopout: false);
        for (var i = 0; i < overrides; i++) Show(Kind.NewGun, "override", overridePopout: true);
        for (var i = 0; i < dropped; i++) Show(Kind.InfoBox, "dropped", overridePopout: false);
        var start = _popouts.Game.Gun.Node.Position.X;

        // Moves the held finger far past the left edge, so a gun that was free to follow would
        // shift left within the ten frames.
        _popouts.Game.Hold(new Vector2(-5000f, 640f));
        _popouts.Frames(10);
        Assert.Equal(start, _popouts.Game.Gun.Node.Position.X);

        Manager.Hide();
        _popouts.Frames(10);
        Assert.True(_popouts.Game.Gun.Node.Position.X < start, "the gun should follow the finger once no popout is current");
        // Hide closes without a button, so neither the overridden popouts nor the last one may run
        // a callback.
        Assert.Empty(_calls);
    }

    [Fact]
    public void Hide_without_a_popout_does_nothing_and_leaves_the_gun_free()
    {
        // Three Hide calls surround a single Show: one before anything is open and one after the
        // popout has gone. The extra calls must not upset the gun's lock, which the drag to the
        // left then checks.
        Manager.Hide();
        Show(Kind.InfoBox, "info", overridePopout: false);
        Manager.Hide();
        Manager.Hide();
        _popouts.Game.Hold(new Vector2(270f, 640f));
        _popouts.Frames(2);
        var start = _popouts.Game.Gun.Node.Position.X;

        _popouts.Game.Hold(new Vector2(-5000f, 640f));
        _popouts.Frames(PopoutFixture.FadeFrames);

        Assert.True(_popouts.Game.Gun.Node.Position.X < start);
        Assert.False(Manager.IsDisplayed());
    }

    [Fact]
    public void A_request_for_a_kind_without_a_template_logs_its_slot_and_shows_nothing()
    {
        // Without these templates the two kinds cannot be built. The error must contain the
        // field's name, and nameof keeps the test in step if the field is renamed.
        Manager.notificationUITemplate = null;
        Manager.comboNotificationUITemplate = null;

        Manager.ShowNotification(new PopoutNotificationData { title = "x3 DAMAGE" }, overridePopout: true);
        Manager.ShowComboShowNotification(new PopoutComboNotificationData { title = "COMBO" }, overridePopout: true);

        Assert.False(Manager.IsDisplayed());
        Assert.Empty(_popouts.Live());
        Assert.Contains(_log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains(nameof(PopoutManager.notificationUITemplate)));
        Assert.Contains(_log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains(nameof(PopoutManager.comboNotificationUITemplate)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fade_cut_short_between_levels_still_leaves_a_usable_popout_or_a_destroyed_one(bool closing)
    {
        Show(Kind.NewGun, "new", overridePopout: false);
        var popout = Manager.currentPopout!;
        if (closing)
        {
            // The popout must finish fading in first, because a click during the fade would be
            // refused and no closing would start.
            _popouts.Frames(PopoutFixture.FadeFrames);
            popout.closeButton.Click();
        }
        _popouts.Frames(3);

        // Kills the running tween three frames into the fade. The popout must still end in a final
        // state: a cut fade-in jumps to full alpha and takes clicks, a cut fade-out destroys the
        // node.
        _popouts.Game.Host.Tweener.KillAll();
        _popouts.Frames(1);

        Assert.Equal(closing, popout.IsDestroyed);
        if (!closing)
        {
            Assert.Equal(1f, popout.fadeGroup.alpha);
            Assert.True(popout.activeButton.Click());
            Assert.Equal(["new active"], _calls);
        }
    }

    [Fact]
    public void A_popout_still_open_when_the_next_level_loads_holds_that_level_s_gun_until_it_closes()
    {
        Show(Kind.NewGun, "new", overridePopout: false);
        // Kept to prove below that the level change really put a new weapon controller in place.
        var firstController = WeaponController.instance;
        ScenesManager.instance!.NextStage();
        _popouts.Frames(3);
        Assert.NotSame(firstController, WeaponController.instance);
        Assert.True(Manager.IsDisplayed());

        // The finger as the joystick reports it, held far to the left.
        GameManager.instance!.joystickController = true;
        // Feeds the new controller directly instead of using a touch, so only the popout's hold
        // can keep the gun from moving left.
        WeaponController.instance!.JoystickPosition = new Vector2(-1f, 0f);
        var start = _popouts.Game.Gun.Node.Position.X;
        _popouts.Frames(10);
        Assert.Equal(start, _popouts.Game.Gun.Node.Position.X);

        Manager.Hide();
        _popouts.Frames(10);
        Assert.True(_popouts.Game.Gun.Node.Position.X < start);
    }

    /// <summary>
    /// The info box title is the name given to Show, while the two gun popouts bring fixed titles
    /// of their own. The name stays "info" in all three rows, which is why one "info close" fits
    /// every row.
    /// </summary>
    [Theory]
    [InlineData(Kind.InfoBox, "info", "OK")]
    [InlineData(Kind.NewGun, "NEW GUN!", "EQUIP")]
    [InlineData(Kind.GoldGun, "GOLDEN GUN", "<sprite=11> GET")]
    public void Each_popout_shows_its_title_and_answer_and_the_pointer_reaches_both_buttons_inside_the_canvas(Kind kind, string title, string answer)
    {
        Show(kind, "info", overridePopout: false);
        var popout = Manager.currentPopout!;
        var labels = new List<TextLabel>();
        popout.Node.GetComponentsInChildren(labels);
        Assert.Contains(labels, label => label.Text == title);
        Assert.Equal(answer, popout.activeButton.Node.GetComponentInChildren<TextLabel>()!.Text);
        var canvas = new RectF(0f, 0f, 540f, 960f);
        Assert.All(new[] { popout.activeButton, popout.closeButton }, button => Assert.True(Inside(PopoutFixture.RectOf(button).CanvasRect, canvas)));
        _popouts.Frames(PopoutFixture.FadeFrames);

        _popouts.Tap(PopoutFixture.RectOf(popout.closeButton));

        Assert.Equal(["info close"], _calls);
        Assert.False(Manager.IsDisplayed());
    }

    /// <summary>
    /// Shared edges count as inside: a button at X 400 with width 140 ends at 540 and still fits a
    /// canvas 540 wide.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;
}
