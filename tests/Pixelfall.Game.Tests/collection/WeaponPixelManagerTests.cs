/*
 * Checks how WeaponPixelManager turns counted pixels into unlocked guns, and when it saves. Start
 * builds a weapon service, a gameplay screen and an unlock bar, then Restart adds the manager over
 * them; calling Restart again plays the next run of the game on the same store. State, Stored and
 * Gun turn the manager and bar, the raw keys and the weapon service into short texts that the
 * tests compare. Keys that a manager should find at start-up must be set before Start is called.
 */
using Pixelfall.Game.Tests.weapons;
using Pixelfall.Platform.Logging;
using UI;
using Weapons;

namespace Pixelfall.Game.Tests.collection;

[Collection("Host")]
public sealed class WeaponPixelManagerTests : IDisposable
{
    /// <summary>
    /// The key names are written out here, so a renamed key in the manager makes these tests fail
    /// just as it would lose a player's saved progress.
    /// </summary>
    private const string IndexKey = "Pixel_Weapon_Index";
    private const string CountKey = "Pixel_Destroyed_Progress";

    private readonly TestHost _test = new();
    private WeaponManager _weapons = null!;
    private GameplayScreen _screen = null!;
    private UnlockBarTemplate.Widgets _bar;

    public void Dispose() => _test.Dispose();

    // Guns 0 to 3, the earnable ones needing 10, 20 and 30 pixels; the bar on a gameplay screen of its own.
    private WeaponPixelManager Start()
    {
        var catalogue = TestGuns.Catalogue(0, 1, 2, 3);
        // The weapon service has to exist before the manager does, because a stored count that
        // already meets its target unlocks a gun during start-up.
        _weapons = TestGuns.AddService(_test, catalogue);
        var screens = ScreenTemplates.Build(_test.Host.Graph.CreateNode("Interface"));
        _screen = screens.GetScreen<GameplayScreen>(ScreenType.Gameplay)!;
        // Hidden up front, so a button found shown later was turned on by an earned gun.
        _screen.ModifyButton(ButtonType.NewGun, false);
        _bar = UnlockBarTemplate.Build(_screen.Node);
        return Restart(catalogue);
    }

    // A second manager over the same store, as the next run of the game makes.
    private WeaponPixelManager Restart(WeaponTemplate[]? catalogue = null)
    {
        // The old manager is destroyed and a frame is run before its successor is added, so that
        // two of them do not count side by side.
        WeaponPixelManager.instance?.Node.Destroy();
        _test.Host.RunFrames(1);
        catalogue ??= _weapons.weapons;
        // Gun 0 is the starting gun and gets no target. The others need ten pixels per id, so gun
        // 2 asks for 20.
        var targets = catalogue.Where(static gun => gun.stats.weaponIndex > 0)
            .Select(static gun => new WeaponPixelManager.PixelPerWeapon { weapon = gun, pixelRequest = 10 * gun.stats.weaponIndex })
            .ToArray();
        var manager = _test.Host.Graph.CreateNode("Unlock Progress").AddComponent(new WeaponPixelManager
        {
            pixelsRequests = targets,
            pixelCanvas = _bar.Root.Node,
            progressText = _bar.Text,
            progressBar = _bar.Bar,
        });
        _test.Host.RunFrames(10); // the bar's short fill tween
        return manager;
    }

    private string State(WeaponPixelManager manager) =>
        $"earning {manager.GetWeaponIndex()} at {manager.DestroyedPixels}, bar {_bar.Bar.fillAmount:0.##} {(_bar.Root.Node.ActiveSelf ? "shown" : "hidden")}";

    /// <summary>
    /// A dash stands for a missing key, which keeps "never saved" apart from a saved 0.
    /// </summary>
    private string Stored() =>
        $"stored {(_test.Store.HasKey(IndexKey) ? _test.Store.GetInt(IndexKey) : "-")}/{(_test.Store.HasKey(CountKey) ? _test.Store.GetInt(CountKey) : "-")}";

    private string Gun(int id) =>
        $"gun {id} {(_weapons.IsUnlocked(id) ? "unlocked" : "locked")} {_weapons.GetDiscoveryStatus(id)}, new-gun button {(_screen.newGunVisibility ? "shown" : "hidden")}";

    [Fact]
    public void The_catalogue_gives_one_target_to_each_gun_but_the_starting_one()
    {
        var targets = WeaponPixelManager.TargetsOf(TestGuns.Catalogue(2, 0, 3, 1));

        // Targets follow the catalogue order 2, 3, 1 with gun 0 left out, and ask for 100 pixels
        // per id: gun 2 gives 200.
        Assert.Equal(new[] { (2, 200), (3, 300), (1, 100) }, targets.Select(static target => (target.weapon.stats.weaponIndex, target.pixelRequest)));
    }

    [Fact]
    public void On_an_empty_store_gun_1_is_earned_from_0_and_the_bar_names_it()
    {
        var manager = Start();

        Assert.Equal("earning 1 at 0, bar 0 shown", State(manager));
        Assert.Equal("Keep crushing to get a new gun: Gun 1", _bar.Text.Text);
        Assert.Equal("stored -/-", Stored());
        Assert.Equal("gun 1 locked None, new-gun button hidden", Gun(1));
    }

    public static TheoryData<int[], string, string, string> Counts => new()
    {
        { Enumerable.Repeat(1, 9).ToArray(), "earning 1 at 9, bar 0.9 shown", "stored -/-", "gun 1 locked None, new-gun button hidden" },
        { Enumerable.Repeat(1, 10).ToArray(), "earning 2 at 0, bar 0 shown", "stored 2/0", "gun 1 unlocked Discovered, new-gun button shown" },
        // 3 missing and 5 given: the 2 over are not carried over to the next gun.
        { [7, 5], "earning 2 at 0, bar 0 shown", "stored 2/0", "gun 1 unlocked Discovered, new-gun button shown" },
        { [10, 19], "earning 2 at 19, bar 0.95 shown", "stored 2/0", "gun 1 unlocked Discovered, new-gun button shown" },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Pixels_fill_the_bar_and_the_target_unlocks_discovers_and_moves_on_saving_only_then(int[] amounts, string state, string stored, string gun)
    {
        var manager = Start();

        foreach (var amount in amounts) manager.AddPixel(amount);
        // Ten frames let the fill tween finish. In the last row 10 pixels earn gun 1, then 19 of
        // gun 2's 20 fill the bar to 0.95, while the store keeps the 0 written when gun 1 was
        // earned.
        _test.Host.RunFrames(10);

        Assert.Equal((state, stored, gun), (State(manager), Stored(), Gun(1)));
        Assert.False(_weapons.IsUnlocked(2));
    }

    [Fact]
    public void The_text_names_the_next_gun_once_one_is_earned()
    {
        var manager = Start();

        manager.AddPixel(10);

        Assert.Equal("Keep crushing to get a new gun: Gun 2", _bar.Text.Text);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(25)]
    public void A_stored_count_at_or_above_the_target_completes_the_gun_at_start_up(int stored)
    {
        _test.Store.SetInt(IndexKey, 1);
        // With 25 stored against a target of 10, the 15 over are dropped and gun 2 still begins at
        // 0. One start-up completes one gun here.
        _test.Store.SetInt(CountKey, stored);

        var manager = Start();

        Assert.Equal(("earning 2 at 0, bar 0 shown", "stored 2/0"), (State(manager), Stored()));
        Assert.Equal("gun 1 unlocked Discovered, new-gun button shown", Gun(1));
    }

    [Fact]
    public void Earning_the_last_gun_hides_the_bar_for_good_also_after_a_restart()
    {
        // No count is stored, so gun 3 begins at 0 and needs its full 30 pixels.
        _test.Store.SetInt(IndexKey, 3);
        var manager = Start();

        manager.AddPixel(30);
        // The index moves on to 4, for which there is no target, and the count stays at 30,
        // whereas earning an earlier gun sets it to 0.
        Assert.Equal(("stored 4/30", false), (Stored(), _bar.Root.Node.ActiveSelf));
        Assert.Equal("gun 3 unlocked Discovered, new-gun button shown", Gun(3));

        manager.AddPixel(5);
        manager = Restart();
        manager.AddPixel(50);
        // Coming back from a pause is a moment at which progress is saved, so the round trip
        // checks that the finished state survives that save too.
        _test.Host.SetPaused(true);
        _test.Host.SetPaused(false);

        Assert.Equal((4, false), (_test.Store.GetInt(IndexKey), _bar.Root.Node.ActiveSelf));
        Assert.Equal("gun 3 unlocked Discovered, new-gun button shown", Gun(3));
    }

    // A pixel is counted many times a second: the bar's short fill must reuse its tweens.
    [Fact]
    public void Counting_pixels_and_filling_the_bar_allocates_nothing_once_steady()
    {
        // Gun 3 has the largest target, 30, so the pixels counted here never reach an unlock,
        // which would do other work inside the measured part.
        _test.Store.SetInt(IndexKey, 3);
        var manager = Start();
        // The first pixel and its frames run before measuring, so that one-time set-up of the
        // tween is not counted.
        manager.AddPixel(1);
        _test.Host.RunFrames(10);

        var bytes = SteadyAllocations.Of(() =>
        {
            for (var i = 0; i < 5; i++)
            {
                manager.AddPixel(1);
                _test.Host.RunFrames(2);
            }
        });

        Assert.Equal(0, bytes);
        // One pixel from the warm-up and 15 from the measured body make 16, so the body of five
        // pixels runs three times. A change in how often SteadyAllocations calls it changes this
        // number.
        Assert.Equal(16, manager.DestroyedPixels);
    }

    // Going to the background saves nothing; coming back and quitting save what was counted.
    [Fact]
    public void The_count_is_saved_on_coming_back_from_a_pause_and_on_quit_not_on_the_pause_itself()
    {
        var manager = Start();

        manager.AddPixel(3);
        _test.Host.SetPaused(true);
        Assert.Equal("stored -/-", Stored());
        _test.Host.SetPaused(false);
        Assert.Equal("stored 1/3", Stored());

        manager.AddPixel(4);
        Assert.Equal("stored 1/3", Stored());
        _test.Host.Close();
        Assert.Equal("stored 1/7", Stored());
        // The new manager reads 3 + 4 = 7 from the store, so nothing depends on the closed one's
        // memory.
        Assert.Equal(7, Restart().DestroyedPixels);
    }

    [Theory]
    [InlineData(0, "earning 1 at 4, bar 0.4 shown", true)]       // the starting gun has no target: the first gun to earn
    [InlineData(-1, "earning -1 at -1, bar 0 hidden", false)]    // outside the ids: every gun is earned
    [InlineData(99, "earning 99 at -1, bar 0 hidden", false)]
    public void A_stored_gun_without_a_target_is_read_soundly(int storedIndex, string state, bool warned)
    {
        using var log = new LogRecorder();
        _test.Store.SetInt(IndexKey, storedIndex);
        _test.Store.SetInt(CountKey, 4);

        var manager = Start();
        // For stored gun 0 the count goes from 4 to 5 and back to 4, which is 0.4 of gun 1's
        // target of 10. For -1 and 99 the count reads -1 and both calls must leave it there.
        manager.AddPixel(1);
        manager.AddPixel(-1);
        _test.Host.RunFrames(10);

        Assert.Equal(state, State(manager));
        Assert.Equal(warned, log.Lines.Any(line => line.Level == LogLevel.Warning && line.Message.Contains($"'{IndexKey}' holds {storedIndex}")));
        // The odd index is left in the store as it was, even where gun 1 is earned in its place.
        Assert.Equal(storedIndex, _test.Store.GetInt(IndexKey));
    }
}
