/*
 * Follows a booster card through its life: popping in, being taken, running down its bar,
 * shrinking and ending the booster. Offers go through the manager's CreateNotification, and the
 * tests then advance the fixture's clock and look at the card, its tweens and the manager's lists.
 * The end of a card must clear the flag, return the tag to readyNotifications and drop the card
 * from uiDictionary. Other tests interrupt that path by a forced kill, by killing all tweens or by
 * closing the game, and check that no card or flag is left hanging.
 */
using System.Numerics;
using Global;
using Pixelfall.Testing;
using static Global.NotificationTag;

namespace Pixelfall.Game.Tests.boosters;

[Collection("Host")]
public sealed class NotificationUITests
{
    /// <summary>
    /// The stored introduction keeps the first x3Income offer from opening its introduction popout
    /// over the card. The seed picks the uneven frame lengths, so timings must hold for more than
    /// one frame pattern.
    /// </summary>
    private static BoosterFixture Game(int seed) =>
        new BoosterFixture(beforeStart: test => test.Store.SetInt("Notification_x3Income", 1), frames: new UnevenFrames(seed)).Start();

    private static NotificationUI Offer(BoosterFixture game, NotificationTag tag = x3Income)
    {
        game.Manager.CreateNotification(tag);
        return game.Card(tag);
    }

    [Theory]
    [MemberData(nameof(UnevenFrames.Seeds), MemberType = typeof(UnevenFrames))]
    public void A_card_pops_in_and_only_then_takes_a_tap(int seed)
    {
        using var game = Game(seed);
        var card = Offer(game);
        Assert.Equal(Vector3.Zero, card.Node.LocalScale);
        Assert.Equal("x3 MONEY", card.title.Text);

        // The pop-in ends between 0.3 and 0.4 s. Until then the mask is up and the button takes no
        // click.
        game.RunSeconds(0.3);
        Assert.False(card.button.IsClickable);
        Assert.True(card.mask.Node.ActiveSelf);

        game.RunSeconds(0.1);
        Assert.True(card.button.IsClickable);
        Assert.False(card.mask.Node.ActiveSelf);
        Assert.True(card.textGO.ActiveSelf);
        Assert.False(card.progressBarGO.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(UnevenFrames.Seeds), MemberType = typeof(UnevenFrames))]
    public void A_taken_card_empties_its_bar_over_the_run_and_ends_the_booster_after_shrinking(int seed)
    {
        using var game = Game(seed);
        var card = Offer(game);
        game.RunSeconds(0.5);

        Assert.True(card.button.Click());
        game.Host.RunFrames(1);
        // A frame has already passed, so the bar may be slightly below full.
        Assert.Equal(1f, card.progressBar.fillAmount, 0.1f);
        Assert.True(card.progressBarGO.ActiveSelf);
        Assert.True(card.rays.play);
        game.RunSeconds(1);
        Assert.Equal(new Vector3(NotificationUI.ActiveScale), card.Node.LocalScale);

        game.RunSeconds(14);
        // About 15 of the 30 s are gone, so the bar stands near one half.
        Assert.InRange(card.progressBar.fillAmount, 0.45f, 0.55f);
        Assert.True(game.Manager.IsActive(x3Income));

        // 30 s of run, then 0.1 s before the shrink and 0.25 s of it: the flag holds until the card is gone.
        game.RunSeconds(15.2);
        // The waits add up to 1 + 14 + 15.2 = 30.2 s, inside the shrink that lasts from 30.1 to
        // 30.35 s. The next 0.25 s reach 30.45 s, past its end.
        Assert.True(game.Manager.IsActive(x3Income));
        Assert.False(card.IsDestroyed);
        game.RunSeconds(0.25);
        Assert.False(game.Manager.IsActive(x3Income));
        Assert.True(card.IsDestroyed);
        Assert.Contains(x3Income, game.Manager.readyNotifications);
        Assert.False(game.Manager.uiDictionary.ContainsKey(x3Income));
    }

    [Fact]
    public void A_forced_kill_stops_the_card_where_it_stands_and_ends_the_booster_at_once()
    {
        using var game = Game(1);
        var card = Offer(game);
        game.RunSeconds(0.5);
        card.ActiveData(true);
        game.RunSeconds(10);
        var fill = card.progressBar.fillAmount;
        var scale = card.Node.LocalScale;

        card.ForceKill();

        Assert.False(game.Manager.IsActive(x3Income));
        Assert.Contains(x3Income, game.Manager.readyNotifications);
        // The kill plays no shrink: the scale stays as it was and no tween is left on the node.
        Assert.Equal(scale, card.Node.LocalScale);
        Assert.False(game.Host.Tweener.IsTweening(card.Node));
        game.Host.RunFrames(1);
        Assert.True(card.IsDestroyed);
        Assert.Equal(fill, card.progressBar.fillAmount);

        // A card already gone ends nothing more: the tag's next card stays its card.
        var next = Offer(game);
        // Kills the old card a second time while the tag belongs to the new one. Ending the
        // booster again would put x3Income back among the ready tags and drop the new card from
        // the dictionary.
        card.ForceKill();
        Assert.Same(next, game.Card(x3Income));
        Assert.Contains(x3Income, game.Manager.unreadyNotifications);
    }

    [Fact]
    public void A_delay_card_starts_its_booster_only_when_the_wait_is_over_right_before_it_shrinks()
    {
        using var game = Game(1);
        var started = 0;
        var ended = 0;
        // The counters stand in for the booster, so the test can see the order of start and end
        // without reading the flag.
        var data = new NotificationData { tag = x3Income, type = NotificationType.Delay, duration = 2f, onActive = () => started++, onUnactive = () => ended++ };
        var card = Offer(game);
        // Initialises the manager's card a second time, replacing its data with the 2 s delay and
        // the counting callbacks.
        card.Initialize(data, game.Manager.GetNotificationInfo(x3Income));
        game.RunSeconds(0.5);

        card.ActiveData(true);
        game.RunSeconds(1.9);
        Assert.Equal(0, started);

        // Now 2.1 s in: the wait is over and the booster has started, but the shrink has not
        // finished, so it has not ended.
        game.RunSeconds(0.2);
        Assert.Equal(1, started);
        Assert.Equal(0, ended);
        game.RunSeconds(0.4);
        Assert.Equal(1, ended);
        Assert.True(card.IsDestroyed);
    }

    [Fact]
    public void Resuming_a_card_never_taken_does_nothing()
    {
        using var game = Game(1);
        var card = Offer(game);

        card.Resume();
        card.Pause();

        // Both calls find no running task to act on, and neither may create one.
        Assert.Null(card.updateTask);
        Assert.Null(card.fillTask);
        Assert.False(card.IsTaken);
    }

    // Every tween goes when a level ends; a card caught in its pop-in or its shrink must not stay stuck.
    [Fact]
    public void A_pop_in_cut_short_by_the_end_of_a_level_still_leaves_a_card_that_takes_a_tap()
    {
        using var game = Game(1);
        var card = Offer(game);
        // Halfway through the pop-in, which needs more than 0.3 s.
        game.RunSeconds(0.2);

        game.Host.Tweener.KillAll();
        game.Host.RunFrames(1);

        // The card may already have begun its idle pulse, so its scale can lie anywhere from 1 up
        // to the pulse's peak.
        Assert.InRange(card.Node.LocalScale.X, 1f, NotificationUI.PulseScale);
        Assert.True(card.button.IsClickable);
        Assert.False(card.mask.Node.ActiveSelf);
    }

    // The host kills every tween after it has destroyed everything: nothing is left to finish then.
    [Fact]
    public void Closing_the_game_while_a_card_shrinks_or_a_badge_drains_logs_no_error()
    {
        using var log = new LogRecorder();
        // Disposed by hand further down, because the log has to be read after the host has shut
        // down. The empty wallet is there so that the upgrade button shows its ad badge, which is
        // asserted before use.
        var game = new BoosterFixture(beforeStart: test => test.Store.SetFloat(Players.PlayerWallet.MONEY_SAVE_NAME, 0f)).Start();
        var card = Offer(game);
        game.RunSeconds(0.5);
        card.ActiveData(false);
        // Lands in the shrink, as the flag and the running tween confirm.
        game.RunSeconds(30.2);
        Assert.True(game.Manager.IsActive(x3Income));
        Assert.True(game.Host.Tweener.IsTweening(card.Node));
        var badge = UI.ScreenManager.instance!.GetScreen<UI.GameplayScreen>(UI.ScreenType.Gameplay)!.upgradeAds[0];
        Assert.True(badge.IsDisplayed());
        badge.ShowFomo(7f);

        game.Dispose();

        Assert.DoesNotContain(log.Lines, line => line.Level == Pixelfall.Platform.Logging.LogLevel.Error);
    }

    [Fact]
    public void A_shrink_cut_short_by_the_end_of_a_level_still_ends_the_booster_and_takes_the_card_away()
    {
        using var game = Game(1);
        var card = Offer(game);
        game.RunSeconds(0.5);
        card.ActiveData(false);
        game.RunSeconds(30.2);
        Assert.True(game.Manager.IsActive(x3Income));

        // The card is caught between the end of its run and its removal. Its remaining steps must
        // still happen by the next frame, or the booster would stay active.
        game.Host.Tweener.KillAll();
        game.Host.RunFrames(1);

        Assert.False(game.Manager.IsActive(x3Income));
        Assert.True(card.IsDestroyed);
        Assert.Contains(x3Income, game.Manager.readyNotifications);
    }
}
