/*
 * Checks how an upgrade keeps its level in the host's store, and how its value, its costs and the
 * affordability tests follow from that level. Each test makes an upgrade through Income, changes
 * it with calls such as SetLevel or LevelUp, and reads the outcome back through the upgrade or
 * straight from the store with StoredLevel. The wallet fixture supplies the host and the money.
 * The constructor adds the PlayerUpgrades component to that host before a test touches an upgrade.
 */
using Pixelfall.Platform.Logging;
using Upgrades;

namespace Pixelfall.Game.Tests.economy.wallet;

/// <summary>
/// Tests in one xUnit collection run one after another. The fixture listens to static wallet
/// events, so tests running side by side would record each other's changes.
/// </summary>
[Collection("Host")]
public sealed class UpgradeLevelTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is there when the
    /// PlayerUpgrades node is added.
    /// </summary>
    private readonly WalletFixture _wallet = new();

    // The upgrades' service owns the store their levels live in.
    public UpgradeLevelTests() => _wallet.Test.Host.Graph.CreateNode("PlayerUpgrades").AddComponent(new PlayerUpgrades());

    public void Dispose() => _wallet.Dispose();

    /// <summary>
    /// Two calls give separate objects with the same save name, which therefore share one stored
    /// level. A test that needs another key changes saveName afterwards.
    /// </summary>
    private static Upgrade Income(int defaultLevel = 0, int maxLevel = 10) => new IncomeUpgrade
    {
        saveName = "INCOME",
        defaultLevel = defaultLevel,
        maxLevel = maxLevel,
        // Cost 10 per level, value doubling per level: easy to tell the levels apart.
        cost = new Upgrade.Multiplier { initValue = 10f },
        value = new Upgrade.AdvancedMultiplier { initValue = 1f, valueRate = 2f },
    };

    /// <summary>
    /// HasKey is asked first, so a missing key gives null and can be told from a stored 0. GetLevel
    /// can't show the difference, as it falls back to the default level.
    /// </summary>
    private int? StoredLevel(string key) => _wallet.Test.Store.HasKey(key) ? _wallet.Test.Store.GetInt(key) : null;

    [Fact]
    public void The_level_lives_under_the_save_name_and_the_level_suffix()
    {
        var income = Income(defaultLevel: 2);

        Assert.Equal(2, income.GetLevel());
        // Reading the default level writes nothing; the key appears once a level is set.
        Assert.Null(StoredLevel("INCOME_LEVEL"));

        income.SetLevel(4);

        Assert.Equal(4, StoredLevel("INCOME_LEVEL"));
        Assert.Equal(4, income.GetLevel());
        // Level 4 is worth 1 * 2^4 = 16 and costs 10 * 4 = 40, and level 5 costs 10 * 5 = 50.
        Assert.Equal(16f, income.GetValue());
        Assert.Equal(40f, income.Cost());
        Assert.Equal(50f, income.NextLevelCost());
    }

    [Fact]
    public void Upgrades_with_different_save_names_keep_their_own_levels_and_share_one_with_the_same_name()
    {
        var income = Income();
        var other = Income();
        other.saveName = "SPEED";
        var twin = Income();

        income.LevelUp();
        income.LevelUp();

        Assert.Equal(0, other.GetLevel());
        // The twin was never changed itself; it reads 2 because both objects use the key
        // INCOME_LEVEL.
        Assert.Equal(2, twin.GetLevel());
    }

    [Fact]
    public void A_save_name_changed_after_reads_moves_the_level_to_the_new_key()
    {
        var income = Income();
        income.SetLevel(3);
        // This read matters: a key remembered from it would send the later SetLevel to
        // INCOME_LEVEL.
        Assert.Equal(3, income.GetLevel());

        income.saveName = "SPEED";
        income.SetLevel(5);

        // The old key keeps its 3, so a rename neither deletes nor overwrites what was stored
        // under the former name.
        Assert.Equal(3, StoredLevel("INCOME_LEVEL"));
        Assert.Equal(5, StoredLevel("SPEED_LEVEL"));
        Assert.Equal(5, income.GetLevel());
    }

    // The pay-out and the upgrade button read the level on every catch.
    [Fact]
    public void Reading_the_level_value_and_cost_allocates_nothing()
    {
        var income = Income();
        income.SetLevel(2);
        // A first pass outside the measurement, so that one-time work on first use isn't counted.
        _ = income.GetLevel() + income.GetValue() + income.Cost();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var sum = income.GetLevel() + income.GetValue() + income.Cost() + (income.IsMaxLevel() ? 1 : 0);
        // The counter is read again before the assertions, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Level 2, value 2^2 = 4, cost 10 * 2 = 20, and 0 because level 2 is below the top.
        Assert.Equal(2 + 4f + 20f, sum);
    }

    [Fact]
    public void Reset_stores_the_default_level()
    {
        var income = Income(defaultLevel: 1);
        income.SetLevel(7);

        income.ResetSave();

        // Reset writes the default under the key instead of deleting it, so this is 1 and not
        // null.
        Assert.Equal(1, StoredLevel("INCOME_LEVEL"));
    }

    // Stored level (null: none), the change, the level then stored: clamped to the top first, then to the bottom.
    [Theory]
    [InlineData(0, 10, 9, 5, 10)]
    [InlineData(0, 10, 3, 2, 5)]
    [InlineData(0, 10, null, -1, 0)]
    [InlineData(2, 10, null, -1, 2)]
    [InlineData(2, 10, 5, -9, 2)]
    [InlineData(0, 10, 15, -1, 10)]
    [InlineData(0, 10, -4, 0, 0)]
    [InlineData(5, 3, null, 1, 5)]
    [InlineData(5, 3, null, -1, 5)]
    public void Changing_the_level_clamps_it_between_default_and_max(int defaultLevel, int maxLevel, int? stored, int modifier, int expected)
    {
        var income = Income(defaultLevel, maxLevel);
        // SetLevel doesn't clamp, which is how 15 and -4 can be stored as starting points. With
        // null, the change starts from the default level.
        if (stored is { } level) income.SetLevel(level);

        // With default 5 and top 3, 5 + 1 = 6 is cut to 3 and then raised to 5, so the default
        // wins when the range is upside down. A change of 0 clamps too: a stored -4 becomes 0.
        income.ModifyLevel(modifier);

        Assert.Equal(expected, StoredLevel("INCOME_LEVEL"));
    }

    [Fact]
    public void Level_up_and_down_move_one_step_within_the_range()
    {
        // Three steps each way against a range of two, so the last one meets the end: 3 is held at
        // 2, and -1 at 0.
        var income = Income(maxLevel: 2);

        income.LevelUp();
        income.LevelUp();
        income.LevelUp();
        Assert.Equal(2, income.GetLevel());

        income.LevelDown();
        income.LevelDown();
        income.LevelDown();
        Assert.Equal(0, income.GetLevel());
    }

    // Default and top level, the stored level, the level used: only a level where the curves overflow is replaced,
    // by the level the next change would store.
    [Theory]
    [InlineData(0, 10, 99999, 10)]
    [InlineData(2, 10, int.MaxValue, 10)]
    [InlineData(0, 10, 200, 10)]
    [InlineData(0, 10, 15, 15)]
    [InlineData(0, 10, -3, -3)]
    public void A_stored_level_the_curves_give_no_number_at_reads_as_the_clamped_level_with_one_warning(int defaultLevel, int maxLevel, int stored, int used)
    {
        // The recorder has to exist before the first read, because reading is what logs the
        // warning.
        using var log = new LogRecorder();
        var income = Income(defaultLevel, maxLevel);
        income.SetLevel(stored);

        Assert.Equal((used, used), (income.GetLevel(), income.GetLevel()));
        // 2^200 is beyond the largest float, so level 200 gives way to 10. 2^15 = 32768 and 2^-3 =
        // 0.125 are ordinary numbers, so 15 and -3 stay although they are out of range.
        Assert.True(float.IsFinite(income.GetValue()) && float.IsFinite(income.Cost()) && float.IsFinite(income.NextLevelCost()));
        // The replacement affects what is read, not what is stored.
        Assert.Equal(stored, StoredLevel("INCOME_LEVEL"));
        var warnings = log.Lines.Where(static line => line.Level == LogLevel.Warning).ToArray();
        Assert.Equal(used == stored ? 0 : 1, warnings.Length);
        if (used != stored) Assert.Contains($"'INCOME_LEVEL' holds {stored}", warnings[0].Message);
    }

    [Fact]
    public void A_geometric_divisor_at_a_level_far_below_zero_reads_as_the_default_level()
    {
        var income = Income(defaultLevel: 1);
        // With isMultiplier false the value is divided by 2^level. At level -99999 that divisor
        // underflows to 0 and leaves no finite value; at the default level 1 it gives 1 / 2 = 0.5.
        income.value = new Upgrade.AdvancedMultiplier { initValue = 1f, valueRate = 2f, isMultiplier = false };
        income.SetLevel(-99999);

        Assert.Equal(1, income.GetLevel());
        Assert.Equal(0.5f, income.GetValue());
    }

    [Fact]
    public void A_level_set_out_of_range_is_used_unchanged_by_the_curves_and_the_tests()
    {
        var income = Income(maxLevel: 3);

        income.SetLevel(5);

        // 2^5 = 32: the curve uses the stored 5, not the top level 3.
        Assert.Equal(32f, income.GetValue());
        Assert.True(income.IsMaxLevel());
        Assert.False(income.CanUpgrade(1000f));
        Assert.Equal(3, income.GetMaxLevel());
    }

    // Level, money: the tests compare with the next level's cost (10 per level here), CanUpgrade also with the top.
    [Theory]
    [InlineData(1, 20f, true, true)]
    [InlineData(1, 19.99f, false, false)]
    [InlineData(1, 10f, false, false)]
    [InlineData(0, 10f, true, true)]
    [InlineData(9, 100f, true, true)]
    [InlineData(10, 110f, true, false)]
    [InlineData(10, 1000000f, true, false)]
    [InlineData(12, 1000000f, true, false)]
    public void Affording_and_upgrading_look_at_the_next_level(int level, float money, bool canAfford, bool canUpgrade)
    {
        // At level 1 the price is 10 * 2 = 20: exactly 20 is enough, 19.99 is not, and neither is
        // 10, the cost of level 1 itself. At level 10 an amount of 110 covers the price, but the
        // top level still rules out the upgrade.
        var income = Income(maxLevel: 10);
        income.SetLevel(level);

        Assert.Equal(canAfford, income.CanAfford(money));
        Assert.Equal(canUpgrade, income.CanUpgrade(money));
        Assert.Equal(level >= 10, income.IsMaxLevel());
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(10f, false)]
    public void Without_an_amount_the_wallet_pays(float money, bool affordable)
    {
        var income = Income();
        income.SetLevel(1);
        // ModifyMoney adds a difference, so the present amount is subtracted to land on the wanted
        // sum whatever the fixture started with.
        _wallet.Wallet.ModifyMoney(money - _wallet.Wallet.GetMoney());

        Assert.Equal(affordable, income.CanAfford());
        Assert.Equal(affordable, income.CanUpgrade());
    }
}
