/*
 * Runs the free-upgrade badges of the gameplay screen through their life: shown, turned limited
 * time by the screen's timer, pressed, hidden, or cut short when tweens are killed. Most tests
 * start from Broke, whose empty wallet brings the badges out, and then use RunUntilFomo to step
 * the host until the timer has picked one. Screen and Offers look up the current ScreenManager on
 * each use, so they follow the game that the test has just started.
 */
using System.Numerics;
using Pixelfall.Game.Tests.boosters;
using Pixelfall.Platform.Loop;
using Pixelfall.Testing;
using Players;
using UI;
using Upgrades;
using Weapons;

namespace Pixelfall.Game.Tests.economy.upgrades;

[Collection("Host")]
public sealed class UpgradeAdOfferTests
{
    /// <summary>
    /// Must leave at least three levels above it for income and power, because a limited-time press
    /// grants three and the test expects the full number.
    /// </summary>
    private const int StartLevel = 12;

    // The first gun's speed has few levels, each a frame less between shots: this one is still short of its top.
    private const int StartSpeedLevel = 3;

    /// <summary>The game with ads ready and no money: every upgrade is out of reach, so every badge shows.</summary>
    private static BoosterFixture Broke(int seed = 5, IFrameLengths? frames = null) => new BoosterFixture(seed: seed, frames: frames, beforeStart: test =>
    {
        // These values go into the store before Start, so the game comes up with them already in
        // place.
        test.Store.SetFloat(PlayerWallet.MONEY_SAVE_NAME, 0f);
        test.Store.SetInt("INCOME_LEVEL", StartLevel);
        test.Store.SetInt(WeaponKeys.Level(0, WeaponUpgradeType.Power), StartLevel);
        test.Store.SetInt(WeaponKeys.Level(0, WeaponUpgradeType.Speed), StartSpeedLevel);
    }).Start();

    private static GameplayScreen Screen => ScreenManager.instance!.GetScreen<GameplayScreen>(ScreenType.Gameplay)!;

    private static UpgradeAd[] Offers => Screen.upgradeAds;

    /// <summary>
    /// Waits at most 600 frames, about ten seconds at 60 a second, and fails here if no badge
    /// turns, so callers can rely on finding one.
    /// </summary>
    private static void RunUntilFomo(BoosterFixture game) =>
        Assert.True(game.Host.RunUntil(() => Offers.Any(offer => offer.upgradeType == UpgradeAd.UpgradeType.FOMO), 60 * 10));

    [Theory]
    [MemberData(nameof(UnevenFrames.Seeds), MemberType = typeof(UnevenFrames))]
    public void Of_three_shown_offers_one_turns_limited_time_with_a_full_bar_and_falls_back_when_it_drains(int seed)
    {
        using var game = Broke(seed, new UnevenFrames(seed));
        // Half a second lets the badges finish growing, so that the scale can be compared with
        // exactly one.
        game.RunSeconds(0.5);
        Assert.All(Offers, offer => Assert.True(offer.IsDisplayed()));
        Assert.All(Offers, offer => Assert.Equal(Vector3.One, offer.Node.LocalScale));

        RunUntilFomo(game);

        var fomo = Assert.Single(Offers, offer => offer.upgradeType == UpgradeAd.UpgradeType.FOMO);
        Assert.Equal("Free x3", fomo.fomoComponents.text.Text);
        Assert.True(fomo.fomoComponents.go.ActiveSelf);
        Assert.False(fomo.defaultComponents.go.ActiveSelf);
        Assert.InRange(fomo.fomoComponents.progressBar.fillAmount, 0.97f, 1f);
        // Read as soon as the look has changed: the timer has just restarted from 37 and may have
        // lost a tenth of a second at most.
        Assert.InRange(Screen.currentTimer, 36.9f, 37f);

        // The bar drains in about 7 seconds, so half is left after 3.5. The further 3.6 seconds
        // make 7.1 in all, just past its end.
        game.RunSeconds(3.5);
        Assert.InRange(fomo.fomoComponents.progressBar.fillAmount, 0.45f, 0.55f);
        game.RunSeconds(3.6);
        Assert.All(Offers, offer => Assert.Equal(UpgradeAd.UpgradeType.Default, offer.upgradeType));
        Assert.Equal("Free", fomo.defaultComponents.text.Text);
        Assert.True(fomo.defaultComponents.go.ActiveSelf);
    }

    [Fact]
    public void With_no_offer_shown_the_timer_starts_its_next_round_and_nothing_changes_look()
    {
        using var game = Broke();
        game.RunSeconds(0.5);
        // Hidden before the first round of the timer is over, so the timer finds no badge to turn
        // when it runs out.
        foreach (var offer in Offers) offer.Hide();

        game.RunSeconds(7);

        // A reading this close to 37 means that the timer restarted within the last second or so,
        // even with nothing to offer.
        Assert.InRange(Screen.currentTimer, 36f, 37f);
        Assert.All(Offers, offer => Assert.Equal(UpgradeAd.UpgradeType.Default, offer.upgradeType));
    }

    [Fact]
    public void Hiding_a_limited_time_offer_stops_its_bar_where_it_is_and_shrinks_it_away()
    {
        using var game = Broke();
        RunUntilFomo(game);
        var fomo = Offers.Single(offer => offer.upgradeType == UpgradeAd.UpgradeType.FOMO);
        // Drains the bar part of the way, so that a stopped bar can be told from a full or an
        // empty one.
        game.RunSeconds(2);

        fomo.Hide();
        var fill = fomo.fomoComponents.progressBar.fillAmount;
        game.RunSeconds(0.3);

        Assert.Equal(Vector3.Zero, fomo.Node.LocalScale);
        Assert.Equal(0f, fomo.fadeGroup.alpha);
        Assert.False(fomo.fadeGroup.interactable);
        game.RunSeconds(1);
        // Compared with the value read right after Hide, 1.3 seconds earlier; a bar still draining
        // would have lost nearly a fifth of its length.
        Assert.Equal(fill, fomo.fomoComponents.progressBar.fillAmount);
    }

    [Fact]
    public void Showing_a_shown_offer_changes_nothing()
    {
        using var game = Broke();
        RunUntilFomo(game);
        var fomo = Offers.Single(offer => offer.upgradeType == UpgradeAd.UpgradeType.FOMO);

        fomo.Show();

        // Checked without running a frame, so a grow animation started by the second Show would
        // still be found here.
        Assert.False(game.Host.Tweener.IsTweening(fomo.Node));
        Assert.Equal(UpgradeAd.UpgradeType.FOMO, fomo.upgradeType);
        Assert.Equal(Vector3.One, fomo.Node.LocalScale);
    }

    // The look pressed and the levels it grants, without any money.
    [Theory]
    [InlineData(UpgradeAd.UpgradeType.Default, 1)]
    [InlineData(UpgradeAd.UpgradeType.FOMO, 3)]
    public void Pressing_a_badge_grants_its_look_s_levels_for_an_ad_and_takes_no_money(UpgradeAd.UpgradeType look, int levels)
    {
        using var game = Broke();
        if (look == UpgradeAd.UpgradeType.FOMO) RunUntilFomo(game);
        else game.RunSeconds(0.5);
        var offer = Offers.First(candidate => candidate.upgradeType == look);
        var upgrade = offer.upgradeUI;
        var before = upgrade.GetLevel();

        Assert.True(offer.button.Click());

        // One level for the default look and three for the limited-time one. The wallet is empty,
        // so the levels cannot have been bought.
        Assert.Equal(before + levels, upgrade.GetLevel());
        Assert.Equal(0f, PlayerWallet.instance!.GetMoney());
        Assert.Contains(Global.AdPlacement.RV_Upgrade, game.Rewarded);
        Assert.Equal(UpgradeAd.UpgradeType.Default, offer.upgradeType);
    }

    // Every tween goes when a level ends: a badge caught growing or in its limited time must not stay half done.
    [Fact]
    public void A_badge_whose_tweens_are_cut_short_ends_shown_and_back_in_its_default_look()
    {
        using var game = Broke();
        RunUntilFomo(game);
        var fomo = Offers.Single(offer => offer.upgradeType == UpgradeAd.UpgradeType.FOMO);
        var growing = Offers.First(offer => offer != fomo);
        // The badge is hidden and given time to shrink fully, then shown for only three frames,
        // which leaves it in the middle of growing when the tweens are killed.
        growing.Hide();
        game.RunSeconds(0.5);
        growing.Show();
        game.Host.RunFrames(3);

        // No frame runs between this call and the checks, so killing the tweens must itself bring
        // both badges to their end state.
        game.Host.Tweener.KillAll();

        Assert.Equal(UpgradeAd.UpgradeType.Default, fomo.upgradeType);
        Assert.True(fomo.defaultComponents.go.ActiveSelf);
        Assert.Equal(Vector3.One, growing.Node.LocalScale);
        Assert.Equal(1f, growing.fadeGroup.alpha);
        Assert.True(growing.fadeGroup.interactable);
    }

    [Fact]
    public void Without_a_ready_ad_no_badge_shows_and_none_turns_limited_time()
    {
        // The wallet is empty as in Broke, so the missing ad is what keeps the badges away.
        using var game = new BoosterFixture(adsReady: false, beforeStart: test => test.Store.SetFloat(PlayerWallet.MONEY_SAVE_NAME, 0f)).Start();

        // Longer than the timer's first round, so a limited-time turn would have had its chance.
        game.RunSeconds(10);

        Assert.All(Offers, offer => Assert.False(offer.IsDisplayed()));
        Assert.All(Offers, offer => Assert.Equal(UpgradeAd.UpgradeType.Default, offer.upgradeType));
        Assert.All(Offers, offer => Assert.Equal(0f, offer.fadeGroup.alpha));
    }
}
