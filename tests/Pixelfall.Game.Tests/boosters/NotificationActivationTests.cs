/*
 * Follows single boosters from their card to their end. CreateNotification makes a card for a tag
 * and, when the store has no Notification_ key for it, also opens an introduction popout. A
 * booster then starts from the card, from the popout's button or through the built-in player, and
 * the tests read the outcome from the manager's flags and collections, the store and the list of
 * rewarded ads. The key must be written before the game starts when a test wants to go past the
 * introduction.
 */
using Global;
using UI;
using static Global.NotificationTag;

namespace Pixelfall.Game.Tests.boosters;

[Collection("Host")]
public sealed class NotificationActivationTests
{
    /// <summary>
    /// Writes the same key that the game sets once a booster has been introduced.
    /// </summary>
    private static void Introduce(TestHost test, params NotificationTag[] tags)
    {
        foreach (var tag in tags) test.Store.SetInt($"Notification_{tag}", 1);
    }

    // Introduced before, asked with an ad: whether an ad is watched; the booster starts in every case.
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void A_first_use_is_free_and_introduces_later_ones_watch_an_ad_when_asked(bool introduced, bool requestAd, bool adWatched)
    {
        using var game = new BoosterFixture(beforeStart: test => { if (introduced) Introduce(test, x3Damage); }).Start();
        game.Manager.CreateNotification(x3Damage);
        // In the row without an introduction, creating the card opened a popout; it is removed so
        // that the card itself is what gets activated.
        game.Popouts.Hide();

        game.Card(x3Damage).ActiveData(requestAd);

        // An ad is watched only when the booster was introduced and an ad was asked for. The first
        // row asks for one too, but a first use is free.
        Assert.Equal(adWatched ? new[] { AdPlacement.RV_Boosters } : [], game.Rewarded);
        Assert.True(game.Manager.IsActive(x3Damage));
        // These values are the same in all three rows: whichever way it starts, the use is stored,
        // the booster counts as introduced and its wait is set anew to 60.
        Assert.Equal(1, game.Test.Store.GetInt("x3Damage"));
        Assert.Equal(1, game.Test.Store.GetInt("Notification_x3Damage"));
        Assert.Equal(60f, game.TimerOf(x3Damage));
        Assert.Equal(1, game.Manager.boostersTaken);
    }

    [Fact]
    public void Clearing_the_current_actions_ends_every_running_booster_and_frees_its_tag()
    {
        using var game = new BoosterFixture(beforeStart: test => Introduce(test, x3Income, x3FireRate)).Start();
        foreach (var tag in new[] { x3Income, x3FireRate })
        {
            game.Manager.CreateNotification(tag);
            game.Card(tag).ActiveData(false);
        }
        // Copied before clearing, which empties the dictionary; the cards could not be checked for
        // destruction otherwise.
        var cards = game.Manager.uiDictionary.Values.ToArray();
        game.RunSeconds(2);
        // Makes sure both boosters really run, so that the inactive flags below are the work of
        // the clearing.
        Assert.True(game.Manager.IsActive(x3Income) && game.Manager.IsActive(x3FireRate));

        game.Manager.ClearCurrentActions();
        game.Host.RunFrames(1);

        Assert.False(game.Manager.IsActive(x3Income));
        Assert.False(game.Manager.IsActive(x3FireRate));
        Assert.Empty(game.Manager.uiDictionary);
        Assert.Empty(game.Manager.unreadyNotifications);
        Assert.Contains(x3Income, game.Manager.readyNotifications);
        Assert.Contains(x3FireRate, game.Manager.readyNotifications);
        Assert.All(cards, card => Assert.True(card.IsDestroyed));
    }

    [Fact]
    public void The_nuke_booster_strikes_and_never_raises_a_flag()
    {
        using var game = new BoosterFixture(beforeStart: test => Introduce(test, Nuke)).Start();
        game.Manager.CreateNotification(Nuke);

        game.Card(Nuke).ActiveData(false);
        game.RunSeconds(1);

        // Unlike the timed boosters, the nuke is never reported as active. Its card counts as
        // taken, and the proof of the strike is a bullet node with the nuke's name in the scene.
        Assert.False(game.Manager.IsActive(Nuke));
        Assert.True(game.Card(Nuke).IsTaken);
        var bullets = new List<Weapons.Bullet>();
        game.Host.Graph.FindAll(bullets);
        Assert.Contains(bullets, bullet => bullet.Node.Name == Weapons.WeaponNukeController.BulletName);
        // One second has already passed, so this ends a second after NukeSeconds, when the card
        // must be gone and the tag ready again.
        game.RunSeconds(NotificationManager.NukeSeconds);
        Assert.False(game.Manager.uiDictionary.ContainsKey(Nuke));
        Assert.Contains(Nuke, game.Manager.readyNotifications);
    }

    [Fact]
    public void Closing_the_introduction_marks_the_booster_introduced_and_leaves_its_card_waiting_for_an_ad()
    {
        using var game = new BoosterFixture().Start();
        game.Manager.CreateNotification(x3Income);
        var popout = Assert.IsType<PopoutNotificationUI>(game.Popouts.currentPopout);
        Assert.Equal("x3 MONEY", popout.titleText.Text);
        Assert.True(popout.contentImage.Sprite.IsValid);
        game.RunSeconds(0.5);

        // Closing without trying still counts as the introduction, so the key is written although
        // the booster never ran.
        Assert.True(popout.closeButton.Click());
        game.RunSeconds(0.5);

        Assert.Equal(1, game.Test.Store.GetInt("Notification_x3Income"));
        Assert.False(game.Manager.IsActive(x3Income));
        var card = game.Card(x3Income);
        Assert.False(card.IsTaken);
        // The booster is now introduced, so a click on its card takes the ad path; the fixture
        // answers that ads are ready, and the booster starts within the click.
        Assert.True(card.button.Click());
        Assert.Equal(new[] { AdPlacement.RV_Boosters }, game.Rewarded);
        Assert.True(game.Manager.IsActive(x3Income));
    }

    [Fact]
    public void Trying_the_introduced_booster_starts_it_at_no_cost()
    {
        using var game = new BoosterFixture().Start();
        game.Manager.CreateNotification(x3FireRate);
        var popout = Assert.IsType<PopoutNotificationUI>(game.Popouts.currentPopout);
        game.RunSeconds(0.5);

        // No time is run after this click, so the start, the stored key and the closing of the
        // popout must all happen inside it.
        Assert.True(popout.activeButton.Click());

        Assert.Empty(game.Rewarded);
        Assert.True(game.Manager.IsActive(x3FireRate));
        Assert.True(game.Card(x3FireRate).IsTaken);
        Assert.Equal(1, game.Test.Store.GetInt("Notification_x3FireRate"));
        Assert.False(game.Popouts.IsDisplayed());
    }

    [Fact]
    public void With_ads_ready_the_built_in_player_takes_the_offers_it_meets()
    {
        using var game = new BoosterFixture(autoplay: true).Start();

        // Nothing is clicked by the test. The stored nuke key shows that its introduction was met
        // and dealt with, and the final check shows that no popout was left standing.
        game.RunSeconds(25);

        Assert.True(game.Manager.boostersTaken >= 1);
        Assert.Equal(1, game.Test.Store.GetInt("Notification_Nuke"));
        Assert.False(game.Popouts.IsDisplayed());
    }
}
