/*
 * Follows the combo offer, a popout that starts two boosters for one rewarded ad, from its
 * creation to its end by watching, closing or running out. Most tests open it through
 * NotificationManager, which picks the pair and keeps the tag's ready state and wait. The
 * countdown tests open it directly on PopoutManager, so that they can count its callbacks. Game
 * time moves only when a test runs it, so checks can sit just before and just after a deadline.
 */
using Global;
using UI;
using static Global.NotificationTag;

namespace Pixelfall.Game.Tests.boosters;

[Collection("Host")]
public sealed class ComboOfferTests
{
    private const double FadeSeconds = 0.3;

    /// <summary>
    /// Marks each tag as introduced before the start. Otherwise the first card of a booster would
    /// open its introduction popout, and a combo that meets an open popout is put off.
    /// </summary>
    private static BoosterFixture Game() =>
        new BoosterFixture(beforeStart: test => { foreach (var tag in Enum.GetValues<NotificationTag>()) test.Store.SetInt($"Notification_{tag}", 1); }).Start();

    /// <summary>
    /// Fails at once if the combo did not become the current popout, then lets 0.3 seconds pass
    /// before the caller clicks anything.
    /// </summary>
    private static PopoutComboNotificationUI OpenCombo(BoosterFixture game)
    {
        game.Manager.CreateNotification(Combo);
        var popout = Assert.IsType<PopoutComboNotificationUI>(game.Popouts.currentPopout);
        game.RunSeconds(FadeSeconds);
        return popout;
    }

    [Fact]
    public void Every_combo_pairs_the_nuke_with_triple_fire_rate_or_triple_damage_and_never_income()
    {
        using var log = new LogRecorder();
        using var game = Game();
        var titles = new HashSet<(string, string)>();

        // Both pairs must turn up within the thirty rounds. The fixture seeds the host's random
        // numbers, which keeps the rounds repeatable.
        for (var round = 0; round < 30; round++)
        {
            var popout = OpenCombo(game);
            titles.Add((popout.panelA.title.Text, popout.panelB.title.Text));
            Assert.True(popout.watchActiveButton.Click());
            // Runs past the half second after which the boosters start, so that clearing them
            // leaves their tags free for the next round.
            game.RunSeconds(0.6);
            game.Manager.ClearCurrentActions();
        }

        // Repeated rounds collapse to distinct lines, so a pair with income would show up as a
        // third entry.
        var pairs = log.Lines.Select(line => line.Message).Where(message => message.StartsWith("ActiveTag(")).Distinct().Order();
        Assert.Equal(new[] { "ActiveTag(Nuke, x3Damage)", "ActiveTag(Nuke, x3FireRate)" }, pairs);
        Assert.Equal(new[] { ("NUKE", "x3 DAMAGE"), ("NUKE", "x3 FIRE RATE") }, titles.Order());
    }

    [Fact]
    public void Watching_starts_both_boosters_half_a_second_later_and_a_running_one_starts_over()
    {
        using var game = Game();
        // The test cannot know which second booster the combo will pick, so both candidates are
        // set running. Passing false starts them without an ad, which keeps Rewarded empty until
        // the combo is watched.
        foreach (var tag in new[] { x3FireRate, x3Damage })
        {
            game.Manager.CreateNotification(tag);
            game.Card(tag).ActiveData(false);
        }
        // Lets the running bars drop, so that a nearly full bar later on means a restart.
        game.RunSeconds(10);
        var runningBefore = new[] { game.Card(x3FireRate), game.Card(x3Damage) };
        var popout = OpenCombo(game);
        // Panel A always carries the nuke, so the title of panel B tells which booster was picked.
        var second = popout.panelB.title.Text == "x3 DAMAGE" ? x3Damage : x3FireRate;

        Assert.True(popout.watchActiveButton.Click());
        Assert.Equal(new[] { AdPlacement.RV_Boosters }, game.Rewarded);
        // Stops at 0.4 seconds, before the boosters start; the next step ends at 0.55, just after.
        game.RunSeconds(0.4);
        // The nuke may have no card yet, so both a missing card and an untaken one are accepted.
        Assert.False(game.Manager.uiDictionary.TryGetValue(Nuke, out var early) && early.IsTaken);

        game.RunSeconds(0.15);
        Assert.True(game.Card(Nuke).IsTaken);
        var restarted = game.Card(second);
        Assert.True(restarted.IsTaken);
        // Starting over replaces the card: the one found now is neither of the two objects kept
        // from before.
        Assert.DoesNotContain(restarted, runningBefore);
        Assert.InRange(restarted.progressBar.fillAmount, 0.98f, 1f);
        Assert.True(game.Manager.IsActive(second));
        Assert.Contains(Combo, game.Manager.readyNotifications);
        Assert.Equal(120f, game.TimerOf(Combo), 0.1f);
        Assert.False(game.Popouts.IsDisplayed());
    }

    [Fact]
    public void The_countdown_closes_the_offer_after_ten_seconds_and_runs_the_close_path_once()
    {
        using var game = Game();
        var closes = 0;
        var actives = 0;
        game.Popouts.ShowComboShowNotification(new PopoutComboNotificationData
        {
            title = "COMBO!", duration = 10f, tagA = Nuke, tagB = x3Damage, onClose = () => closes++, onActive = () => actives++,
        }, overridePopout: false);
        var popout = (PopoutComboNotificationUI)game.Popouts.currentPopout!;

        game.RunSeconds(5);
        // Five of ten seconds are gone, so the fill should be near 0.5; the band leaves room for
        // frame lengths.
        Assert.InRange(popout.filledImage.fillAmount, 0.45f, 0.55f);
        // Brings the time to 9.9 seconds, with the offer still open; the next step reaches 10.1.
        game.RunSeconds(4.9);
        Assert.True(game.Popouts.IsDisplayed());
        Assert.Equal(0, closes);

        game.RunSeconds(0.2);
        Assert.Equal(1, closes);
        Assert.False(game.Popouts.IsDisplayed());
        // Runs on well after the close, so a countdown still ticking on the closed popout would
        // raise the count to 2.
        game.RunSeconds(2);
        Assert.Equal(1, closes);
        Assert.Equal(0, actives);
        Assert.True(popout.IsDestroyed);
    }

    [Fact]
    public void A_combo_closed_by_hand_just_before_its_countdown_ends_closes_once()
    {
        using var game = Game();
        var closes = 0;
        game.Popouts.ShowComboShowNotification(new PopoutComboNotificationData { title = "COMBO!", duration = 10f, tagA = Nuke, tagB = x3FireRate, onClose = () => closes++ },
            overridePopout: false);
        var popout = (PopoutComboNotificationUI)game.Popouts.currentPopout!;
        // Leaves 0.05 seconds on the countdown. The second run after the click crosses the
        // ten-second mark, where a close by hand and a close by time could both report.
        game.RunSeconds(9.95);

        Assert.True(popout.closeButton.Click());
        game.RunSeconds(1);

        Assert.Equal(1, closes);
    }

    [Fact]
    public void An_unwatched_combo_is_ready_again_with_a_fresh_wait_and_one_that_meets_a_popout_is_put_off()
    {
        using var game = Game();
        var popout = OpenCombo(game);
        Assert.DoesNotContain(Combo, game.Manager.readyNotifications);
        Assert.True(popout.closeButton.Click());

        Assert.Contains(Combo, game.Manager.readyNotifications);
        Assert.DoesNotContain(Combo, game.Manager.unreadyNotifications);
        // Exact, because no frame has run since the click and the new wait has not begun to fall.
        Assert.Equal(120f, game.TimerOf(Combo));
        Assert.Equal(0, game.Manager.boostersTaken);

        game.RunSeconds(1);
        PopoutManager.ShowInfo("Info", "", overridePopout: false);
        // Forced to 0 so that the 120 read below can only come from a new wait, not from what was
        // left of the earlier one.
        game.Manager.delayDictionary[Combo].currentTimer = 0f;
        game.Manager.CreateNotification(Combo);
        Assert.IsType<PopoutInfoBoxUI>(game.Popouts.currentPopout);
        Assert.Equal(120f, game.TimerOf(Combo));
        Assert.Contains(Combo, game.Manager.readyNotifications);
    }
}
