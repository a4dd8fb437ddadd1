/*
 * Checks WeaponManager against the integer store it reads and writes: selection, unlocking, equip
 * and gold flags, and discovery status. AddManager hangs a manager over a chosen catalogue on a
 * fresh TestHost and logs its WeaponSwitched events; the tests then set store keys or call the
 * manager, and compare its answers with the raw keys. The new-gun button needs a gameplay screen
 * as well, so those tests build one before they call CheckNewGunButton or DiscoverNewGun.
 */
using Pixelfall.Platform.Logging;
using Pixelfall.Game.Tests.weapons;
using UI;
using Weapons;

namespace Pixelfall.Game.Tests.collection;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so no two of these
/// hosts are alive side by side.
/// </summary>
[Collection("Host")]
public sealed class WeaponManagerTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so every case begins with its own host
    /// and an empty event list.
    /// </summary>
    private readonly TestHost _test = new();
    private readonly List<string> _events = new();

    public void Dispose() => _test.Dispose();

    // The catalogue order is not the id order, so order-sensitive answers show which one they follow.
    private WeaponManager AddManager(params int[] ids)
    {
        var manager = _test.Host.Graph.CreateNode("Weapons").AddComponent(new WeaponManager { weapons = TestGuns.Catalogue(ids) });
        // The text is built while the event is being raised, so it captures the selection and the
        // equip flag at that moment and not their final values.
        manager.WeaponSwitched += () => _events.Add($"switched to {manager.GetSelectedWeaponIndex()}, equipped {manager.WasEquipped()}");
        return manager;
    }

    // The catalogue shows and hides the button on the gameplay screen itself.
    private GameplayScreen AddGameplayScreen() =>
        ScreenTemplates.Build(_test.Host.Graph.CreateNode("Interface")).GetScreen<GameplayScreen>(ScreenType.Gameplay)!;

    private static string NewGunButton(GameplayScreen screen) => $"new-gun button {(screen.newGunVisibility ? "shown" : "hidden")}";

    private WeaponManager AddShippedOrder() => AddManager(0, 1, 2, 3);

    [Fact]
    public void On_an_empty_store_gun_0_is_selected_and_nothing_is_unlocked_gold_equipped_or_discovered()
    {
        var manager = AddShippedOrder();

        Assert.Equal(0, manager.GetSelectedWeaponIndex());
        Assert.Same(manager.GetWeapon(0), manager.GetCurrentWeapon());
        for (var id = 0; id < 4; id++)
        {
            Assert.False(manager.IsUnlocked(id));
            Assert.False(manager.IsGold(id));
            Assert.False(manager.WasEquipped(id));
            Assert.Equal(DiscoveryStatus.None, manager.GetDiscoveryStatus(id));
        }
        var screen = AddGameplayScreen();
        manager.CheckNewGunButton();
        Assert.Equal("new-gun button hidden", NewGunButton(screen));
    }

    // The key, what it holds, and what the catalogue makes of it: the selected gun and the oldest discovered one.
    [Theory]
    [InlineData("SELECTED_WEAPON", 2, 2, -1, false)]
    [InlineData("SELECTED_WEAPON", 99999, 0, -1, true)]
    [InlineData("SELECTED_WEAPON", -1, 0, -1, true)]
    [InlineData("DISCOVERY_STATUS_2", 1, 0, 2, false)]
    [InlineData("DISCOVERY_STATUS_2", 7, 0, -1, true)]
    [InlineData("DISCOVERY_STATUS_2", -3, 0, -1, true)]
    public void A_stored_gun_or_status_that_names_nothing_reads_as_the_first_gun_or_none_with_one_warning(string key, int stored, int selected, int discovered, bool warned)
    {
        using var log = new LogRecorder();
        var manager = AddShippedOrder();
        // The key is written after the manager was added, so the answers below depend on the store
        // being read when asked.
        _test.Store.SetInt(key, stored);

        // Reading three times shows that a bad value is reported once and not on each read.
        for (var read = 0; read < 3; read++)
        {
            Assert.Equal(selected, manager.GetSelectedWeaponIndex());
            Assert.Same(manager.GetWeapon(selected), manager.GetCurrentWeapon());
            Assert.Equal(discovered, manager.GetOldestDiscoveredGun());
        }

        var warnings = log.Lines.Where(static line => line.Level == LogLevel.Warning).ToArray();
        Assert.Equal(warned ? 1 : 0, warnings.Length);
        if (warned) Assert.Contains($"'{key}' holds {stored}", warnings[0].Message);
        // The fallback is an answer only: the bad value stays in the store and is not overwritten
        // with gun 0 or None.
        Assert.Equal(stored, _test.Store.GetInt(key));
    }

    [Fact]
    public void The_catalogue_finds_guns_by_id_whatever_their_order()
    {
        var manager = AddManager(2, 0, 1);

        // Enumeration keeps the template order 2, 0, 1, while GetWeapon(1) has to go by id:
        // position 1 of this catalogue holds gun 0.
        Assert.Equal(new[] { 2, 0, 1 }, manager.GetWeapons().Select(static weapon => weapon.stats.weaponIndex));
        Assert.Equal(1, manager.GetWeapon(1).stats.weaponIndex);
        Assert.Equal(new[] { false, true, true, true, false }, new[] { -1, 0, 1, 2, 3 }.Select(manager.WeaponExistInTheGame));
    }

    [Fact]
    public void Selecting_a_locked_gun_unlocks_it_with_both_levels_at_0()
    {
        var manager = AddShippedOrder();

        manager.SetSelectedWeaponIndex(3);

        Assert.Equal(3, _test.Store.GetInt("SELECTED_WEAPON"));
        Assert.True(manager.IsUnlocked(3));
        // The default of -1 tells a missing key from a stored 0, so this proves that both levels
        // were really written.
        Assert.Equal((0, 0), (_test.Store.GetInt("WEAPON_3_Power", -1), _test.Store.GetInt("WEAPON_3_Speed", -1)));
        Assert.Empty(_events); // the gun on screen is the caller's to refresh
    }

    [Theory]
    [InlineData(true, 4, 4)]    // both levels stored: nothing changes
    [InlineData(false, 0, 0)]   // the power level alone: both are written as 0
    public void Unlocking_writes_both_levels_unless_both_are_there(bool speedStored, int power, int speed)
    {
        var manager = AddShippedOrder();
        _test.Store.SetInt("WEAPON_2_Power", 4);
        // With the speed key left out, the stored power of 4 is lost: a half-present pair counts
        // as not unlocked and UnlockWeapon writes 0 over it.
        if (speedStored) _test.Store.SetInt("WEAPON_2_Speed", 4);

        manager.UnlockWeapon(2);

        Assert.Equal((power, speed), (_test.Store.GetInt("WEAPON_2_Power", -1), _test.Store.GetInt("WEAPON_2_Speed", -1)));
    }

    [Fact]
    public void The_presence_of_the_power_level_is_what_unlocks_a_gun()
    {
        var manager = AddShippedOrder();
        // The speed key alone leaves the gun locked. The value 0 used for power below is enough to
        // unlock it, since presence counts and not size.
        _test.Store.SetInt("WEAPON_1_Speed", 0);
        Assert.False(manager.IsUnlocked(1));

        _test.Store.SetInt("WEAPON_1_Power", 0);
        Assert.True(manager.IsUnlocked(1));
    }

    [Fact]
    public void Setting_an_unlocked_gun_selects_it_switches_the_gun_on_screen_and_then_marks_it_equipped()
    {
        var manager = AddShippedOrder();
        manager.UnlockWeapon(2);

        manager.SetWeapon(2);

        Assert.Equal(2, manager.GetSelectedWeaponIndex());
        // One event, raised after the selection is stored and before the equip flag is. Listeners
        // therefore see gun 2 selected but not yet equipped, and moving either step would change
        // this text.
        Assert.Equal(new[] { "switched to 2, equipped False" }, _events);
        Assert.True(manager.WasEquipped(2));
        Assert.Equal(1, _test.Store.GetInt("WEAPON_EQUIP_2"));
    }

    [Theory]
    [InlineData(0, -1)]   // before the first gun
    [InlineData(3, 1)]    // past the last gun
    [InlineData(1, 1)]    // onto gun 2, which is locked
    public void Changing_past_either_end_or_onto_a_locked_gun_changes_nothing(int selected, int direction)
    {
        var manager = AddShippedOrder();
        // Selecting also unlocks the selected gun but not its neighbours, so in the third case gun
        // 1 is open while gun 2, the one to step onto, is still locked.
        manager.SetSelectedWeaponIndex(selected);

        manager.ChangeWeapon(direction);

        Assert.Equal(selected, manager.GetSelectedWeaponIndex());
        Assert.Empty(_events);
        // A refused change must not mark the gun that stays selected as equipped either.
        Assert.False(manager.WasEquipped(selected));
    }

    [Fact]
    public void Changing_steps_to_the_next_unlocked_gun()
    {
        var manager = AddShippedOrder();
        manager.UnlockWeapon(1);

        manager.ChangeWeapon(1);

        Assert.Equal(1, manager.GetSelectedWeaponIndex());
        Assert.True(manager.WasEquipped());
    }

    [Fact]
    public void Equip_flags_are_1_or_0_per_gun_and_only_1_reads_as_equipped()
    {
        var manager = AddShippedOrder();
        // The overloads without an id act on the selected gun, so SetEquip(true) below lands on
        // gun 1.
        manager.SetSelectedWeaponIndex(1);

        manager.SetEquip(true);
        manager.SetEquip(2, true);
        manager.SetEquip(2, false);
        // A 2 is neither of the values SetEquip writes, and it must read as not equipped and not
        // as "anything but 0".
        _test.Store.SetInt("WEAPON_EQUIP_3", 2);

        Assert.Equal(new[] { false, true, false, false }, Enumerable.Range(0, 4).Select(manager.WasEquipped));
        // Clearing the flag stores a 0 and keeps the key; a deleted key would give the default of
        // -1 here.
        Assert.Equal(0, _test.Store.GetInt("WEAPON_EQUIP_2", -1));
    }

    [Fact]
    public void Gold_flags_are_1_or_0_per_gun_and_only_1_reads_as_gold()
    {
        var manager = AddShippedOrder();
        manager.SetSelectedWeaponIndex(1);

        // Without an id the flag goes to the selected gun 1, which is why WEAPON_1_GOLDEN holds 1
        // below.
        manager.SetGold(true);
        manager.SetGold(2, true);
        manager.SetGold(2, false);
        _test.Store.SetInt("WEAPON_3_GOLDEN", 2);

        Assert.Equal(new[] { false, true, false, false }, Enumerable.Range(0, 4).Select(manager.IsGold));
        Assert.Equal(1, _test.Store.GetInt("WEAPON_1_GOLDEN"));
        Assert.Equal(0, _test.Store.GetInt("WEAPON_2_GOLDEN", -1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_golden_weapon_hands_out_the_equipped_gun_s_gold_bonus_whether_or_not_it_is_gold(bool gold)
    {
        var manager = AddShippedOrder();
        manager.SetSelectedWeaponIndex(2);
        manager.SetGold(2, gold);

        var isGold = manager.GetGoldenWeapon(out var bonus);

        Assert.Equal(gold, isGold);
        // The out value is filled in both cases, so a caller has to look at the returned bool
        // before it applies the bonus.
        Assert.Same(manager.GetWeapon(2).stats.tree.goldUpgrade, bonus);
    }

    [Theory]
    [InlineData(0, true)]    // gun 1 exists and is locked
    [InlineData(3, false)]   // the equipped gun is the last
    [InlineData(1, false)]   // gun 2 is already unlocked
    public void The_next_gun_exists_in_the_save_only_while_it_is_still_locked(int equipped, bool expected)
    {
        var manager = AddShippedOrder();
        manager.SetSelectedWeaponIndex(equipped);
        // Gun 2 is unlocked in all three cases. With gun 1 equipped the next gun is then open
        // already, whereas with gun 0 equipped the next is gun 1, which nothing has unlocked.
        manager.UnlockWeapon(2);

        Assert.Equal(expected, manager.WeaponExistInSave());
    }

    [Fact]
    public void Discovering_a_gun_stores_its_status_and_shows_the_new_gun_button()
    {
        var manager = AddShippedOrder();
        var screen = AddGameplayScreen();
        // This hides the button first, so that the "shown" below can come only from
        // DiscoverNewGun, which refreshes the button without a further call to CheckNewGunButton.
        manager.CheckNewGunButton();

        manager.DiscoverNewGun(2);

        Assert.Equal(1, _test.Store.GetInt("DISCOVERY_STATUS_2"));
        Assert.Equal(DiscoveryStatus.Discovered, manager.GetDiscoveryStatus(2));
        Assert.Equal("new-gun button shown", NewGunButton(screen));
    }

    [Fact]
    public void The_new_gun_button_hides_once_no_gun_waits_as_discovered()
    {
        var manager = AddShippedOrder();
        var screen = AddGameplayScreen();
        manager.SetDiscoveryStatus(1, DiscoveryStatus.Discovered);
        // Gun 2 stays Collected to the end, which shows that a collected gun does not keep the
        // button up.
        manager.SetDiscoveryStatus(2, DiscoveryStatus.Collected);
        manager.CheckNewGunButton();
        var first = NewGunButton(screen);

        manager.SetDiscoveryStatus(1, DiscoveryStatus.Collected);
        manager.CheckNewGunButton();

        Assert.Equal(new[] { "new-gun button shown", "new-gun button hidden" }, new[] { first, NewGunButton(screen) });
    }

    [Fact]
    public void The_oldest_discovered_gun_is_the_first_in_catalogue_order_whatever_the_ids()
    {
        var manager = AddManager(0, 3, 1, 2);
        Assert.Equal(-1, manager.GetOldestDiscoveredGun());

        manager.SetDiscoveryStatus(2, DiscoveryStatus.Discovered);
        // Gun 3 is marked after gun 2 and has the higher id, yet it stands at position 1 of the
        // catalogue and gun 2 at position 3. Neither the time of discovery nor the id decides.
        manager.SetDiscoveryStatus(3, DiscoveryStatus.Discovered);

        Assert.Equal(3, manager.GetOldestDiscoveredGun());
    }

    [Fact]
    public void A_gun_that_no_template_carries_reads_as_not_discovered()
    {
        var manager = AddShippedOrder();
        // The key is present, so None cannot be the answer of an empty store; it comes from gun 9
        // having no template.
        _test.Store.SetInt("DISCOVERY_STATUS_9", 2);

        Assert.Equal(DiscoveryStatus.None, manager.GetDiscoveryStatus(9));
    }

    [Fact]
    public void A_gun_asked_for_before_the_service_is_created_is_found_all_the_same()
    {
        // The manager is put on no node here, so the lookup has to work from the weapons array
        // alone, without any start-up step having run.
        var manager = new WeaponManager { weapons = TestGuns.Catalogue(0, 1) };

        Assert.Equal(1, manager.GetWeapon(1).stats.weaponIndex);
    }
}
