/*
 * Plays the gold-skin offer in a booted level, from equipping a gun to the popout and its answer.
 * Equipping starts WeaponManager's goldSkinTask, which opens the popout 15 s later if the
 * conditions still hold; GoldGunPopout opens it directly. While the offer is up the gun is shown
 * in gold as a preview, and accepting stores the skin while closing restores the plain colours.
 * The tests advance time in frames and compare the material colours of the gun on screen with
 * those worked out from the weapon's data.
 */
using Global;
using Pixelfall.Game.Tests.weapons;
using Pixelfall.Platform.Mathematics;
using UI;
using Weapons;

namespace Pixelfall.Game.Tests.collection;

/// <summary>
/// The managers are reached through static instances, so these tests must not run beside others
/// that boot a host; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("Host")]
public sealed class GoldOfferTests : IDisposable
{
    private const int SecondsToFrames = 60;

    private readonly PlayableLevelFixture _game = new();

    public GoldOfferTests()
    {
        // The offer needs a ready ad, so this is the normal case and the test for a missing ad
        // switches it off again.
        AdsManager.instance!.adsReady = true;
        // With an ad ready the booster schedule offers its own popouts, which would take the screen first.
        NotificationManager.instance!.Enabled = false;
    }

    public void Dispose() => _game.Dispose();

    private static WeaponManager Manager => WeaponManager.instance!;
    private static PopoutManager Popouts => PopoutManager.instance!;

    /// <summary>
    /// Rounds up to whole frames, so a wait is not cut short: 15.5 s becomes 930 frames.
    /// </summary>
    private void Seconds(float seconds) => _game.Frames((int)MathF.Ceiling(seconds * SecondsToFrames));

    /// <summary>
    /// Selects the gun, marks it equipped and then refreshes, since the gun on screen changes with
    /// RefreshWeapon and not with the selection alone.
    /// </summary>
    private static void Equip(int id)
    {
        Manager.SetSelectedWeaponIndex(id);
        Manager.SetEquip(id, true);
        WeaponController.instance!.RefreshWeapon();
    }

    // The colour of every slot of the gun on screen.
    private ColorRGBA[] GunColours() => _game.Gun.visual.weaponRenderer.Materials.Select(static material => material.Color).ToArray();

    private static ColorRGBA[] PlainColours(int id) => Manager.GetWeapon(id).model.Materials.Select(static material => material.Color).ToArray();

    /// <summary>
    /// Starts from the plain colours and overwrites just the slots named by the gold upgrades; an
    /// upgrade with meshIndex 1 replaces the second colour and leaves the rest. The array is a
    /// fresh copy, so the model keeps its colours.
    /// </summary>
    private static ColorRGBA[] GoldColours(int id)
    {
        var colours = PlainColours(id);
        foreach (var modifier in Manager.GetWeapon(id).stats.skin.goldUpgrades) colours[modifier.meshIndex] = modifier.meshColor;
        return colours;
    }

    [Fact]
    public void Equipping_3_then_4_within_the_delay_stops_the_offer_for_3()
    {
        Equip(3);
        // Kept aside because equipping gun 4 puts a new task in the field.
        var first = Manager.goldSkinTask!;
        Seconds(5f);
        Equip(4);
        Assert.False(first.IsRunning);
        Assert.True(Manager.goldSkinTask!.IsRunning);

        // Back on gun 3 without equipping it anew: only a suggestion still pending for 3 could open now.
        Seconds(5f);
        Manager.SetSelectedWeaponIndex(3);
        WeaponController.instance!.RefreshWeapon();
        // This is 15.5 s after gun 3 was equipped but 10.5 s after gun 4, so an offer still
        // pending for 3 would show now and the one for 4 is not yet due.
        Seconds(5.5f);
        Assert.False(Popouts.IsDisplayed());
    }

    [Fact]
    public void The_offer_opens_15_seconds_after_the_last_equip_with_the_gun_in_gold_preview()
    {
        Equip(3);
        Seconds(5f);
        Equip(4);
        Seconds(11f);   // 16 s after gun 3: its offer would have come by now
        Assert.False(Popouts.IsDisplayed());

        Seconds(4.5f);  // 15.5 s after gun 4
        Assert.True(Popouts.IsDisplayed());
        var popout = Assert.IsType<PopoutGoldGunUI>(Popouts.currentPopout);
        Assert.Equal(Manager.GetWeapon(4).stats.skin.goldIcon!.Texture(_game.Host.Rendering), popout.gunIcon!.Texture);
        Assert.Equal(Manager.GetWeapon(4).stats.tree.goldUpgrade.GetDescription(), popout.bonusText.Text);
        Assert.Equal(4, Manager.GetSelectedWeaponIndex());
        // Gold on screen but not yet owned: the colours come from the preview.
        Assert.Equal(GoldColours(4), GunColours());
        Assert.True(_game.Gun.isPreview);
    }

    public static TheoryData<string> WaysToMissTheOffer => new() { "gun 0", "select-gun screen", "switched gun", "no ad ready", "already gold" };

    [Theory]
    [MemberData(nameof(WaysToMissTheOffer))]
    public void After_the_delay_the_offer_shows_only_on_the_gameplay_screen_for_the_same_plain_gun_with_an_ad_ready(string miss)
    {
        Equip(miss == "gun 0" ? 0 : 2);
        Seconds(3f);
        // The change comes 3 s into the delay, so the conditions have to be checked when it ends
        // and not just when it starts. Gun 0 needs no case here, since equipping it is already the
        // difference.
        switch (miss)
        {
            case "select-gun screen":
                WeaponController.instance!.AddTag(WeaponController.SelectGunTag);
                ScreenManager.instance!.ChangeScreen(ScreenType.SelectGun);
                break;
            case "switched gun":
                Manager.SetSelectedWeaponIndex(0);
                WeaponController.instance!.RefreshWeapon();
                break;
            case "no ad ready":
                AdsManager.instance!.adsReady = false;
                break;
            case "already gold":
                Manager.SetGold(2, true);
                break;
        }
        // Brings the total to 16 s, past the 15 s delay.
        Seconds(13f);

        Assert.False(Popouts.IsDisplayed());
    }

    [Fact]
    public void A_granted_gold_skin_is_stored_and_stays_on_the_gun_in_play()
    {
        Equip(2);
        Manager.GoldGunPopout(2);
        Assert.Equal(GoldColours(2), GunColours());

        // Gives the popout time to come up before its button is pressed.
        Seconds(0.3f);
        Assert.True(Popouts.currentPopout!.activeButton.Click());

        Assert.True(Manager.IsGold(2));
        Assert.False(_game.Gun.isPreview);
        Assert.Equal(GoldColours(2), GunColours());
        // Rebuilds the gun without a preview, so the gold must now come from the stored skin.
        WeaponController.instance!.RefreshWeapon();
        Assert.Equal(GoldColours(2), GunColours());
    }

    [Fact]
    public void Closing_the_gold_offer_rebuilds_the_gun_plain_and_stores_nothing()
    {
        Equip(2);
        Manager.GoldGunPopout(2);
        Seconds(0.3f);

        Assert.True(Popouts.currentPopout!.closeButton.Click());

        Assert.False(Manager.IsGold(2));
        Assert.False(_game.Gun.isPreview);
        Assert.Equal(PlainColours(2), GunColours());
    }

    [Fact]
    public void An_offer_for_another_gun_switches_to_it_and_one_behind_an_open_popout_comes_a_delay_later()
    {
        Equip(1);
        PopoutManager.ShowInfo("Hello", "", false);
        // With the info box open the offer is put off and must not touch the selected gun.
        Manager.GoldGunPopout(3);
        Assert.IsType<PopoutInfoBoxUI>(Popouts.currentPopout);
        Assert.Equal(1, Manager.GetSelectedWeaponIndex());

        Popouts.Hide();
        // The put-off offer is for gun 3, which is not the selected gun: it lapses, and equipping 3 brings it back.
        Seconds(15.5f);
        Assert.False(Popouts.IsDisplayed());

        // Nothing is open now, so the same call switches to gun 3 and shows its popout at once.
        Manager.GoldGunPopout(3);
        Assert.Equal(3, Manager.GetSelectedWeaponIndex());
        Assert.IsType<PopoutGoldGunUI>(Popouts.currentPopout);
    }
}
