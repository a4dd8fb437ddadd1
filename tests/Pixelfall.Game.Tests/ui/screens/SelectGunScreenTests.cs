/*
 * Checks the gun list in two settings: one theory builds the list alone over template guns, and
 * the other tests run a PlayableLevelFixture and take the live screen from ScreenManager. Those
 * tests first set weapon state through WeaponManager or the store, then call RefreshAll or open
 * the screen, and then read currentGuns, where an entry's position is its weapon index. Input goes
 * in as button clicks or pointer drags, with frames run wherever the screen or the gun needs time
 * to follow.
 */
using System.Numerics;
using Global;
using Pixelfall.Game.Tests.weapons;
using Pixelfall.Platform.Ui;
using UI;
using Weapons;

namespace Pixelfall.Game.Tests.ui.screens;

/// <summary>
/// The tests reach managers through static instances such as WeaponManager.instance, so they must
/// not run side by side; xUnit runs the classes of one collection one after another.
/// </summary>
[Collection("Host")]
public sealed class SelectGunScreenTests
{
    // The list alone, over a catalogue of test guns, with as many empty slots as asked.
    private static SelectGunScreen BareList(TestHost test, int guns, int emptyWeapons)
    {
        // The count of empty slots is set before the ScreenManager is attached, because the list
        // is already filled when this method returns: the theory reads currentGuns without running
        // a frame.
        TestGuns.AddService(test, Enumerable.Range(0, guns).Select(TestGuns.Template).ToArray());
        var root = UiNodes.Stretch(test.Host.Graph.CreateNode("Interface"), "UI");
        var screen = SelectGunScreenTemplate.Build(root.Node);
        screen.emptyWeapons = emptyWeapons;
        root.Node.AddComponent(new ScreenManager { _fadeGroup = UiNodes.Fade(root), screens = [screen] });
        return screen;
    }

    /// <summary>
    /// Takes the first active badge object and turns its array position into the enum name, so
    /// weaponIndexGO must keep the order of WeaponState. With no badge active the index is -1,
    /// which matches none of the expected names.
    /// </summary>
    private static string Badge(SelectGunUI entry) =>
        ((SelectGunUI.WeaponState)Array.FindIndex(entry.weaponIndexGO, static badge => badge.ActiveSelf)).ToString();

    /// <summary>
    /// With 6 guns and 5 empty slots the texts run from 1 to 11, while weaponIndex runs 0 to 5 and
    /// then gives -1 five times. In the case without empty slots the loop has nothing to visit, so
    /// it checks count, numbers and indices alone.
    /// </summary>
    [Theory]
    [InlineData(6, 5)]
    [InlineData(6, 0)]
    [InlineData(8, 5)]
    public void The_list_holds_every_gun_in_catalogue_order_then_the_numbered_empty_slots(int guns, int empty)
    {
        using var test = new TestHost();
        var screen = BareList(test, guns, empty);

        Assert.Equal(guns + empty, screen.currentGuns.Count);
        Assert.Equal(Enumerable.Range(1, guns + empty).Select(static n => n.ToString()), screen.currentGuns.Select(static entry => entry.weaponIndexText.Text));
        Assert.Equal(Enumerable.Range(0, guns).Concat(Enumerable.Repeat(-1, empty)), screen.currentGuns.Select(static entry => entry.weaponIndex));
        foreach (var slot in screen.currentGuns.Skip(guns))
        {
            Assert.Equal("Power LVL: ?\nSpeed LVL: ?\nType: ?", slot.weaponDescription.Text);
            Assert.Equal("Lock", Badge(slot));
            Assert.False(slot.equipButtonAsIcon.interactable);
            // One negated "or" demands that all three buttons are hidden; a single visible one
            // fails it.
            Assert.False(slot.equipButton.Node.ActiveSelf || slot.equippedButton.ActiveSelf || slot.goldButton.Node.ActiveSelf);
        }
    }

    /// <summary>
    /// Four neighbouring entries cover the states: gun 0 is equipped from the start, gun 1 is
    /// unlocked at power 2, gun 2 is unlocked and gold, and gun 3 is left locked.
    /// </summary>
    [Fact]
    public void Each_entry_shows_its_gun_by_state_locked_unlocked_equipped_and_gold()
    {
        using var game = new PlayableLevelFixture();
        var store = game.Host.Store;
        var manager = WeaponManager.instance!;
        manager.UnlockWeapon(1);
        store.SetInt("WEAPON_1_Power", 2);
        manager.UnlockWeapon(2);
        manager.SetGold(2, true);
        var screen = ScreenManager.instance!.GetScreen<SelectGunScreen>(ScreenType.SelectGun)!;
        // The state above changed after the fixture was built, so the entries are refreshed before
        // anything is read from them.
        screen.RefreshAll();
        var entries = screen.currentGuns;
        var skins = manager.weapons.Select(static weapon => weapon.stats.skin).ToArray();

        Assert.Equal("Equiped", Badge(entries[0]));
        Assert.True(entries[0].equippedButton.ActiveSelf);
        Assert.False(entries[0].equipButton.Node.ActiveSelf);
        // The maxima come from the gun's own save data, so the expected text follows a change in
        // the catalogue.
        var save = manager.GetWeapon(0).stats.save;
        Assert.Equal($"Power LVL: 0/{save.maxPower}\nSpeed LVL: 0/{save.maxSpeed}\nType: REGULAR\n", entries[0].weaponDescription.Text);

        Assert.Equal("Equip", Badge(entries[1]));
        Assert.True(entries[1].equipButton.Node.ActiveSelf);
        Assert.StartsWith("Power LVL: 2/", entries[1].weaponDescription.Text);
        Assert.Equal(skins[1].unlockIcon!.Texture(game.Host.Rendering), entries[1].weaponIcon.Texture);
        Assert.False(entries[1].rays.play);

        Assert.Equal(skins[2].goldIcon!.Texture(game.Host.Rendering), entries[2].weaponIcon.Texture);
        Assert.EndsWith("Type: <color=yellow>GOLD</color>\n<color=yellow>" + manager.GetWeapon(2).stats.tree.goldUpgrade.GetDescription() + "</color>", entries[2].weaponDescription.Text);
        // Three line breaks mean four lines: power, speed, type and the gold upgrade. Unlike the
        // regular text above, this one has no break at its end.
        Assert.Equal(3, entries[2].weaponDescription.Text.Count(static c => c == '\n'));
        Assert.True(entries[2].rays.play);

        Assert.Equal("Lock", Badge(entries[3]));
        Assert.Equal(skins[3].lockIcon!.Texture(game.Host.Rendering), entries[3].weaponIcon.Texture);
        Assert.Equal("Power LVL: ?\nSpeed LVL: ?\nType: ?", entries[3].weaponDescription.Text);
        Assert.False(entries[3].equipButtonAsIcon.interactable);
    }

    [Fact]
    public void The_rays_of_a_gold_entry_turn_each_at_its_own_speed()
    {
        using var game = new PlayableLevelFixture();
        WeaponManager.instance!.UnlockWeapon(1);
        WeaponManager.instance.SetGold(1, true);
        var screen = ScreenManager.instance!.GetScreen<SelectGunScreen>(ScreenType.SelectGun)!;
        screen.RefreshAll();
        var rays = screen.currentGuns[1].rays;

        // Sixty frames are one second of play, so each ray should have turned by just its
        // raysSpeed, give or take half a unit.
        game.Frames(60);

        for (var i = 0; i < rays.rays.Length; i++)
        {
            Assert.True(rays.rays[i].Node.ActiveSelf);
            Assert.Equal(rays.raysSpeed[i], rays.AngleOf(i), 0.5f);
        }
    }

    /// <summary>
    /// Readiness of ads is set before the refresh, and one frame runs before the button is read.
    /// Gun 2 stays locked in both cases, which shows that a ready ad alone does not bring the
    /// button out.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_gold_button_of_an_unlocked_plain_gun_shows_only_while_an_ad_is_ready(bool ready, bool shown)
    {
        using var game = new PlayableLevelFixture();
        AdsManager.instance!.adsReady = ready;
        WeaponManager.instance!.UnlockWeapon(1);
        var screen = ScreenManager.instance!.GetScreen<SelectGunScreen>(ScreenType.SelectGun)!;
        screen.RefreshAll();
        game.Frames(1);

        Assert.Equal(shown, screen.currentGuns[1].goldButton.Node.ActiveSelf);
        Assert.False(screen.currentGuns[2].goldButton.Node.ActiveSelf); // locked
    }

    [Fact]
    public void Equipping_moves_the_marker_rebuilds_the_gun_and_pressing_the_equipped_gun_does_nothing()
    {
        using var game = new PlayableLevelFixture();
        var manager = WeaponManager.instance!;
        manager.UnlockWeapon(1);
        var screens = ScreenManager.instance!;
        var gameplay = screens.GetScreen<GameplayScreen>(ScreenType.Gameplay)!;
        gameplay.ModifyButton(ButtonType.SelectGun, true);
        game.Frames(12);
        // Click reports whether the press was taken. Asserting it here makes a button that is not
        // ready fail at this step instead of in the later checks.
        Assert.True(gameplay.selectGunButton.Click());
        var screen = screens.GetScreen<SelectGunScreen>(ScreenType.SelectGun)!;
        game.Frames(2);
        var before = game.Gun;

        Assert.True(screen.currentGuns[0].equippedButton.ActiveSelf);
        Assert.False(screen.currentGuns[0].equipButtonAsIcon.Click());
        // Comparing references shows that the refused press did not build the gun anew, which
        // equal stats would not reveal.
        Assert.Same(before, game.Gun);

        Assert.True(screen.currentGuns[1].equipButton.Click());
        game.Frames(1);

        Assert.Equal(1, manager.GetSelectedWeaponIndex());
        Assert.True(manager.WasEquipped(1));
        Assert.Equal(1, game.Gun.stats.weaponIndex);
        Assert.Equal(("Equip", "Equiped"), (Badge(screen.currentGuns[0]), Badge(screen.currentGuns[1])));
        Assert.True(screen.currentGuns[0].equipButton.Node.ActiveSelf);
        Assert.True(screen.currentGuns[1].equippedButton.ActiveSelf);
    }

    [Fact]
    public void A_drag_on_the_list_scrolls_it_no_further_than_its_first_and_last_entries()
    {
        using var game = new PlayableLevelFixture();
        var screens = ScreenManager.instance!;
        WeaponController.instance!.AddTag(WeaponController.SelectGunTag);
        screens.ChangeScreen(ScreenType.SelectGun);
        var scroll = screens.GetScreen<SelectGunScreen>(ScreenType.SelectGun)!.scrollView!;
        game.Frames(2);
        // If the whole list fitted its view, both ends would lie at 0 and the limits tested below
        // would prove nothing.
        Assert.True(scroll.MaxOffset > 0f);

        // Moving the finger up by 200, from 800 to 600, scrolls by 200: the list follows the
        // finger one to one.
        Drag(game, new Vector2(270f, 800f), new Vector2(270f, 600f));
        Assert.Equal(200f, scroll.Offset, 1f);

        // Three drags of 800 ask for 2400 more, past the end of the list, so the offset must stop
        // at MaxOffset. The three drags of 750 below take back at most 2250; a list that scrolls
        // further than that would need more of them to return to 0.
        Drag(game, new Vector2(270f, 900f), new Vector2(270f, 100f));
        Drag(game, new Vector2(270f, 900f), new Vector2(270f, 100f));
        Drag(game, new Vector2(270f, 900f), new Vector2(270f, 100f));
        Assert.Equal(scroll.MaxOffset, scroll.Offset, 1f);

        Drag(game, new Vector2(270f, 200f), new Vector2(270f, 950f));
        Drag(game, new Vector2(270f, 200f), new Vector2(270f, 950f));
        Drag(game, new Vector2(270f, 200f), new Vector2(270f, 950f));
        Assert.Equal(0f, scroll.Offset, 1f);
    }

    [Fact]
    public void A_reached_visual_step_offers_its_looks_and_the_pick_is_stored_and_worn()
    {
        using var game = new PlayableLevelFixture();
        var manager = WeaponManager.instance!;
        var stats = manager.GetWeapon(0).stats;
        var step = stats.skin.upgrades[0];
        // The level is set to exactly levelTarget, so the test also fixes that a step counts as
        // reached at its target and not one level later.
        game.Host.Store.SetInt("WEAPON_0_Power", step.levelTarget);
        WeaponController.instance!.AddTag(WeaponController.SelectGunTag);
        ScreenManager.instance!.ChangeScreen(ScreenType.SelectGun);
        var screen = ScreenManager.instance.GetScreen<SelectGunScreen>(ScreenType.SelectGun)!;
        var entry = screen.currentGuns[0];
        game.Frames(1);

        Assert.True(entry.lookRow.ActiveSelf);
        Assert.Equal(step.choices[1].firstColor, entry.lookFirstColors[1].Color);
        Assert.False(screen.currentGuns[1].lookRow.ActiveSelf);

        Assert.True(entry.lookButtons[1].Click());

        // The pick is kept under the skin's name, not the weapon index, as a bracketed list; here
        // it holds the index of the chosen look.
        Assert.Equal("[1]", game.Host.Store.GetString(WeaponManager.VISUAL_CHOICES + "_" + stats.skin.name));
        Assert.False(entry.lookRow.ActiveSelf);
        // No frame runs after the click, so the new colours must be on the gun's materials by the
        // time Click returns. Each modifier names its material slot by meshIndex.
        var slots = game.Gun.visual.weaponRenderer.Materials;
        Assert.All(step.choices[1].modifiers, modifier => Assert.Equal(modifier.meshColor, slots[modifier.meshIndex].Color));
    }

    /// <summary>
    /// Moves in four equal steps with a frame after each, so 800 to 600 is held at 750, 700, 650
    /// and 600. The frame at the start point registers the press before any movement, and the one
    /// after the release ends the drag, so that the next one does not continue it with a jump.
    /// </summary>
    private static void Drag(PlayableLevelFixture game, Vector2 from, Vector2 to)
    {
        game.Hold(from);
        game.Frames(1);
        for (var i = 1; i <= 4; i++)
        {
            game.Hold(Vector2.Lerp(from, to, i / 4f));
            game.Frames(1);
        }
        game.Release();
        game.Frames(1);
    }
}
