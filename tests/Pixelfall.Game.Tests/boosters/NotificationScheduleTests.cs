/*
 * Covers when boosters are offered: the first waits, what holds the timers, and how a due tag
 * becomes an offer. The first tests add a bare NotificationManager to a TestHost with hand-made
 * settings, while the later ones run a started BoosterFixture and steer its ads, popouts and
 * timers. A tag counts down in delayDictionary while it is in readyNotifications; once offered it
 * moves to unreadyNotifications and gets an entry in uiDictionary. Introductions are remembered in
 * the store under Notification_ plus the tag, and they decide which first wait a tag gets.
 */
using Global;
using Pixelfall.Platform.Logging;
using static Global.NotificationTag;

namespace Pixelfall.Game.Tests.boosters;

[Collection("Host")]
public sealed class NotificationScheduleTests
{
    private static readonly NotificationTag[] Boosters = { Nuke, x3Income, x3FireRate, x3Damage };

    private static NotificationManager.ABSettings Settings(params NotificationTag[] introductionsOnStart) => new()
    {
        firstPopoutDelay = 20f,
        notificationDelay = 60f,
        firstComboPopoutDelay = 100f,
        comboDelay = 120f,
        introductionsOnStart = introductionsOnStart,
    };

    // Stored introductions, the ones listed for the start, and the first waits of the four boosters.
    public static TheoryData<NotificationTag[], NotificationTag[], float[]> FirstWaits => new()
    {
        { [], [], [20f, 40f, 60f, 80f] },
        { [], [x3Income], [20f, 80f, 60f, 80f] },
        { [Nuke, x3Income, x3FireRate, x3Damage], [], [60f, 80f, 100f, 120f] },
    };

    /// <summary>
    /// A booster's first wait is its base delay plus 20 s for each place in the order Nuke,
    /// x3Income, x3FireRate, x3Damage. The base is 20 s when not yet introduced and 60 s when
    /// introduced. With x3Income introduced on start, it waits 60 + 20 = 80 s while Nuke keeps 20
    /// s; with all four introduced the waits are 60, 80, 100 and 120 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(FirstWaits))]
    public void The_boosters_first_offers_come_one_after_another_each_after_its_own_first_wait(NotificationTag[] introduced, NotificationTag[] onStart, float[] expected)
    {
        using var test = new TestHost();
        // Stored before the manager exists, because the waits are already worked out when
        // AddComponent returns.
        foreach (var tag in introduced) test.Store.SetInt($"Notification_{tag}", 1);

        var manager = test.Host.Graph.CreateNode("Boosters").AddComponent(new NotificationManager { notificationSettings = [Settings(onStart)] });

        Assert.Equal(expected, Boosters.Select(tag => manager.delayDictionary[tag].currentTimer));
        Assert.Equal(100f, manager.delayDictionary[Combo].currentTimer);
        Assert.Equal(new[] { Nuke, x3Income, x3FireRate, x3Damage, Combo }, manager.readyNotifications);
        // The combo counts as introduced from the start even when the settings do not list it, so
        // its key is expected in each row.
        Assert.All(onStart.Append(Combo), tag => Assert.Equal(1, test.Store.GetInt($"Notification_{tag}")));
    }

    [Fact]
    public void A_group_without_settings_plays_the_control_group_s_and_says_so()
    {
        // Declared before the host so that it records from the start and, as using variables are
        // disposed in reverse order, outlives the host.
        using var log = new LogRecorder();
        using var test = new TestHost();
        var control = Settings();
        var manager = test.Host.Graph.CreateNode("Boosters").AddComponent(new NotificationManager { notificationSettings = [control] });

        Assert.Same(control, manager.GetNotificationSettings((ABTestType)7));
        Assert.Contains(log.Lines, line => line.Message == "[A/B] Missing notification settings for: 7. I'll load as Control");

        // With no entries left there is no control group to fall back on, so the result is null
        // and the message becomes an error.
        manager.notificationSettings = [];
        Assert.Null(manager.GetNotificationSettings(ABTestType.Control));
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message == "[A/B] Missing notification settings for: Control!");
    }

    [Fact]
    public void No_timer_moves_before_the_ads_are_set_up_or_while_a_popout_is_shown()
    {
        using var game = new BoosterFixture().Start();
        var loaded = game.TimerOf(x3Income);
        // x3Income is second in line, so it starts at 20 + 20 = 40 s, and start-up may use up less
        // than a second of that.
        Assert.InRange(loaded, 39f, 40f);
        // As before the start-up chain reached the ads.
        game.Ads.adsLoaded = false;
        game.RunSeconds(2);
        Assert.Equal(loaded, game.TimerOf(x3Income));

        game.Ads.adsLoaded = true;
        UI.PopoutManager.ShowInfo("Info", "", overridePopout: false);
        // Read again because the timer may have moved in the meantime; from here on it must stand
        // still until the popout is hidden.
        var shown = game.TimerOf(x3Income);
        game.RunSeconds(3);
        Assert.Equal(shown, game.TimerOf(x3Income));

        game.Popouts.Hide();
        game.RunSeconds(1);
        // One second of play takes about one second off; the 0.1 s either way allows for whole
        // frames.
        Assert.InRange(game.TimerOf(x3Income), shown - 1.1f, shown - 0.9f);
    }

    [Fact]
    public void A_due_booster_waits_below_zero_without_counting_on_and_is_offered_once_an_ad_is_ready()
    {
        using var game = new BoosterFixture(adsReady: false).Start();
        // Nearly due, so the very next frames take the timer past zero.
        game.Manager.delayDictionary[Nuke].currentTimer = 0.01f;

        game.RunSeconds(1);
        var due = game.TimerOf(Nuke);
        // The timer overshoots zero by at most the last frame's step and then holds that value,
        // which the next second confirms.
        Assert.InRange(due, -0.1f, 0f);
        game.RunSeconds(1);
        Assert.Equal(due, game.TimerOf(Nuke));
        Assert.Empty(game.Manager.uiDictionary);

        game.Ads.adsReady = true;
        game.Host.RunFrames(1);

        Assert.True(game.Manager.uiDictionary.ContainsKey(Nuke));
        Assert.Equal(new[] { Nuke }, game.Manager.unreadyNotifications);
        Assert.DoesNotContain(Nuke, game.Manager.readyNotifications);
        // Not introduced yet: the next wait is the first one, and the introduction shows.
        Assert.Equal(20f, game.TimerOf(Nuke));
        // Nuke has no stored introduction in this game, so its first offer opens a popout as well
        // as creating the card.
        Assert.IsType<UI.PopoutNotificationUI>(game.Popouts.currentPopout);
    }

    [Fact]
    public void Without_a_ready_ad_nothing_is_ever_offered()
    {
        using var game = new BoosterFixture(adsReady: false).Start();

        // Outlasts the boosters' first waits of 20 to 80 s, so each of them has come due and is
        // held back by the missing ad.
        game.RunSeconds(130);

        Assert.Empty(game.Manager.uiDictionary);
        Assert.Empty(game.Manager.unreadyNotifications);
        Assert.False(game.Popouts.IsDisplayed());
    }

    [Fact]
    public void The_offer_of_a_random_ready_tag_opens_the_combo_when_only_the_combo_is_ready()
    {
        using var game = new BoosterFixture().Start();
        // With a single tag left in the list, the random pick has one possible outcome.
        game.Manager.readyNotifications.RemoveAll(tag => tag != Combo);

        game.Manager.CreateNotification();

        Assert.IsType<UI.PopoutComboNotificationUI>(game.Popouts.currentPopout);
        Assert.Equal(new[] { Combo }, game.Manager.unreadyNotifications);
    }
}
