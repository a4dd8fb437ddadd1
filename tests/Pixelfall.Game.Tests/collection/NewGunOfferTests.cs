/*
 * Drives the offer as a player would: guns are discovered, the button on the gameplay screen is
 * clicked and the popout is answered. Opening the offer selects the new gun, rebuilds it as a
 * preview, turns on the weapon camera and stops the gun from following the finger. Either answer
 * ends the preview and gives control back; keeping leaves the new gun selected and equipped, going
 * back restores the previous one. Most checks compare a text summary of the whole state, built by
 * Offer and Flags, and a held finger shows whether the gun is free to move.
 */
using System.Numerics;
using Gameplay;
using Pixelfall.Game.Tests.weapons;
using UI;
using Upgrades;
using Weapons;

namespace Pixelfall.Game.Tests.collection;

/// <summary>The new-gun offer in a booted game: the button, the close-up preview, keeping and going back.</summary>
[Collection("Host")]
public sealed class NewGunOfferTests : IDisposable
{
    private readonly PlayableLevelFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static WeaponManager Weapons => WeaponManager.instance!;
    private static GameplayScreen Screen => ScreenManager.instance!.GetScreen<GameplayScreen>(ScreenType.Gameplay)!;
    private static PopoutManager Popouts => PopoutManager.instance!;

    /// <summary>
    /// Unlocks each gun before marking it discovered, then runs a few frames so the screen can show
    /// the button.
    /// </summary>
    private void Discover(params int[] ids)
    {
        foreach (var id in ids)
        {
            Weapons.UnlockWeapon(id);
            Weapons.DiscoverNewGun(id);
        }
        _game.Frames(10);
    }

    // The button as the player presses it, then time for the popout to fade in.
    private void PressNewGun()
    {
        Assert.True(Screen.newGunButton.Click());
        _game.Frames(20);
    }

    /// <summary>
    /// The type check fails the test if another popout is up, and the 20 frames let the popout
    /// close before the state is read.
    /// </summary>
    private void Answer(bool keep)
    {
        var popout = Assert.IsType<PopoutNewGunUI>(Popouts.currentPopout);
        Assert.True((keep ? popout.activeButton : popout.closeButton).Click());
        _game.Frames(20);
    }

    /// <summary>
    /// Puts the state into one line, so a single assertion covers all of it and a failure shows the
    /// other values too. The selected index and the gun on screen are listed separately because
    /// they can differ.
    /// </summary>
    private string Offer() =>
        $"selected {Weapons.GetSelectedWeaponIndex()}, on screen {_game.Gun.stats.weaponIndex}, preview {_game.Gun.isPreview}, " +
        $"popout {Popouts.IsDisplayed()}, new-gun button {(Screen.newGunVisibility ? "shown" : "hidden")}";

    private string Flags(int id) => $"gun {id}: equip {_game.Host.Store.GetInt($"WEAPON_EQUIP_{id}")}, {Weapons.GetDiscoveryStatus(id)}";

    // Whether the held finger still moves the gun.
    private bool GunFollowsTheFinger()
    {
        // Holds the finger 6 units to the right for 30 frames and asks for more than 1 unit of
        // movement, so a small drift does not count as following. The finger is lifted again,
        // leaving no touch behind for later steps.
        var before = _game.Gun.Node.Position;
        _game.Hold(_game.ScreenAbove(before.X + 6f));
        _game.Frames(30);
        _game.Release();
        _game.Frames(1);
        return _game.Gun.Node.Position.X > before.X + 1f;
    }

    [Fact]
    public void With_no_gun_discovered_the_offer_changes_nothing_and_the_gun_keeps_moving()
    {
        // Called directly, because the button is hidden while no gun has been discovered.
        Weapons.NewGunPopout();
        _game.Frames(20);

        Assert.Equal("selected 0, on screen 0, preview False, popout False, new-gun button hidden", Offer());
        Assert.True(GunFollowsTheFinger());
    }

    [Fact]
    public void The_offer_equips_the_gun_in_its_preview_framed_by_its_weapon_camera_and_holds_it_still()
    {
        Discover(2);

        PressNewGun();

        Assert.Equal("selected 2, on screen 2, preview True, popout True, new-gun button hidden", Offer());
        var stats = _game.Gun.stats;
        var camera = CameraManager.instance!.weaponCamera!;
        Assert.True(camera.Enabled);
        // The camera sits 10 units back along z from the position in the gun's stats and takes its
        // size from there too.
        Assert.Equal((stats.cameraPosition + new Vector3(0f, 0f, -10f), stats.cameraSize), (camera.Node.Position, camera.OrthographicSize));
        Assert.Equal(stats.spawnPosition, _game.Gun.Node.Position);
        var popout = Assert.IsType<PopoutNewGunUI>(Popouts.currentPopout);
        Assert.Equal((camera, _game.Gun.Node, stats.weaponName), (popout.preview.Camera, popout.preview.Subject, popout.nameText.Text));
        // The gun counts as collected as soon as it is offered, before the player answers.
        Assert.Equal(DiscoveryStatus.Collected, Weapons.GetDiscoveryStatus(2));
        Assert.True(Screen.myGunsVisibility);
        Assert.False(GunFollowsTheFinger());
    }

    /// <summary>
    /// Both answers leave the gun collected, so going back does not bring the offer up again; they
    /// differ in the equip flag and the selected gun.
    /// </summary>
    [Theory]
    [InlineData(true, "selected 2, on screen 2, preview False, popout False, new-gun button hidden", "gun 2: equip 1, Collected")]
    [InlineData(false, "selected 0, on screen 0, preview False, popout False, new-gun button hidden", "gun 2: equip 0, Collected")]
    public void Keeping_equips_the_new_gun_and_going_back_restores_the_previous_one_and_frees_the_gun(bool keep, string offer, string flags)
    {
        Discover(2);
        PressNewGun();

        Answer(keep);

        Assert.Equal((offer, flags), (Offer(), Flags(2)));
        // The stored selection has to match the one in memory, or the next start would load a
        // different gun.
        Assert.Equal(keep ? 2 : 0, _game.Host.Store.GetInt("SELECTED_WEAPON"));
        Assert.False(CameraManager.instance!.weaponCamera!.Enabled);
        Assert.True(GunFollowsTheFinger());
    }

    [Fact]
    public void Kept_guns_are_offered_oldest_first_and_the_button_stays_while_another_waits()
    {
        // Gun 3 is discovered first, yet gun 1 is offered first: the lower index goes ahead
        // whatever the order of discovery.
        Discover(3, 1);

        PressNewGun();
        // The button is still shown during the first offer because gun 3 is waiting; it goes once
        // the second offer is opened.
        Assert.Equal("selected 1, on screen 1, preview True, popout True, new-gun button shown", Offer());
        Answer(keep: true);
        Assert.Equal("selected 1, on screen 1, preview False, popout False, new-gun button shown", Offer());

        PressNewGun();
        Answer(keep: true);
        Assert.Equal("selected 3, on screen 3, preview False, popout False, new-gun button hidden", Offer());
        Assert.Equal(new[] { "gun 1: equip 1, Collected", "gun 3: equip 1, Collected" }, new[] { Flags(1), Flags(3) });
    }

    [Fact]
    public void The_upgrade_buttons_show_the_levels_of_the_gun_kept()
    {
        // Stored levels count from 0 and the buttons count from 1, so 4 and 3 are shown as "Lvl.
        // 5" and "Lvl. 4".
        _game.Host.Store.SetInt("WEAPON_2_Power", 4);
        _game.Host.Store.SetInt("WEAPON_2_Speed", 3);
        Discover(2);

        PressNewGun();
        Answer(keep: true);

        // Sorted by text, so the check does not depend on the order of the buttons on the screen.
        var levels = Screen.upgrades.OfType<UpgradeWeaponLevelUI>().Select(static button => button.visual.levelText.Text).Order();
        Assert.Equal(new[] { "Lvl. 4", "Lvl. 5" }, levels);
    }
}
