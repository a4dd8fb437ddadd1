/*
 * Checks PlayerWallet's arithmetic, its events and its dealings with the store. WalletFixture
 * supplies a wallet with a chosen start amount and an optional saved amount, exposes the store's
 * value as Stored and logs the wallet's events as text in Events. Tests call Start first when they
 * want the log to hold only what their own changes raise.
 */
using Players;

namespace Pixelfall.Game.Tests.economy.wallet;

/// <summary>
/// Names the wallet method a case should call, because attribute arguments must be constants and
/// cannot hold a delegate. Apply maps each value to its method.
/// </summary>
public enum MoneyChange
{
    Add,
    Remove,
    Modify,
}

/// <summary>
/// Shares the collection of the other host tests, which keeps xUnit from running them in parallel.
/// </summary>
[Collection("Host")]
public sealed class PlayerWalletTests
{
    // Start amount (stored), the change, the amount then stored: the sign rules, the floor at zero and
    // the rounding to cents with ties to even on the float's own double value.
    [Theory]
    [InlineData(100f, MoneyChange.Add, 2.5f, 102.5f)]
    [InlineData(100f, MoneyChange.Add, -3f, 103f)]
    [InlineData(100f, MoneyChange.Remove, 3f, 97f)]
    [InlineData(100f, MoneyChange.Remove, -3f, 97f)]
    [InlineData(100f, MoneyChange.Modify, -3f, 97f)]
    [InlineData(20f, MoneyChange.Remove, 50f, 0f)]
    [InlineData(20f, MoneyChange.Modify, -20f, 0f)]
    [InlineData(0f, MoneyChange.Remove, 1f, 0f)]
    [InlineData(0f, MoneyChange.Add, 0.125f, 0.12f)]
    [InlineData(0f, MoneyChange.Add, 0.375f, 0.38f)]
    [InlineData(0f, MoneyChange.Add, 2.675f, 2.67f)]
    [InlineData(10f, MoneyChange.Add, 0.004f, 10f)]
    [InlineData(0.1f, MoneyChange.Add, 0.2f, 0.3f)]
    [InlineData(0.01f, MoneyChange.Remove, 0.004f, 0.01f)]
    [InlineData(0.01f, MoneyChange.Remove, 0.006f, 0f)]
    [InlineData(1000000f, MoneyChange.Add, 0.25f, 1000000.25f)]
    public void A_change_stores_the_rounded_sum_never_below_zero_and_reports_it(float start, MoneyChange change, float amount, float expected)
    {
        // Rounding applies to the new total, not to the amount: 0.01 - 0.004 = 0.006 rounds back
        // to 0.01, while 0.01 - 0.006 = 0.004 rounds to 0.
        using var wallet = new WalletFixture(savedMoney: start);
        wallet.Start();

        Apply(wallet.Wallet, change, amount);

        Assert.Equal(expected, wallet.Stored);
        Assert.Equal(expected, wallet.Wallet.GetMoney());
        // The log uses a decimal point, so the expected text must not follow the machine's
        // culture.
        var shown = expected.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The stored part shows that the store already holds the new amount when listeners hear of
        // it. Both events come even if the amount stands still, as with 10 + 0.004.
        Assert.Equal([$"set {shown} (stored {shown})", "modify"], wallet.Events);
    }

    [Fact]
    public void Changes_in_a_row_each_start_from_the_stored_amount_and_each_report_once()
    {
        using var wallet = new WalletFixture();
        wallet.Start();

        wallet.Wallet.AddMoney(2.5f);
        wallet.Wallet.RemoveMoney(200f);
        wallet.Wallet.AddMoney(0.125f);

        // The 200 taken from 102.5 stops at 0 and the shortfall is not owed: the next 0.125 gives
        // 0.12.
        Assert.Equal(["set 102.5 (stored 102.5)", "modify", "set 0 (stored 0)", "modify", "set 0.12 (stored 0.12)", "modify"], wallet.Events);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(250)]
    [InlineData(0)]
    public void A_fresh_install_reads_the_start_money_and_writes_nothing_until_the_first_change(int startMoneyAmount)
    {
        using var wallet = new WalletFixture(startMoneyAmount);
        wallet.Start();

        Assert.Equal(startMoneyAmount, wallet.Wallet.GetMoney());
        // The start money is only a fallback for reading. The first change then stores the full
        // sum, such as 250 + 2.5 = 252.5.
        Assert.Null(wallet.Stored);

        wallet.Wallet.AddMoney(2.5f);
        Assert.Equal(startMoneyAmount + 2.5f, wallet.Stored);
    }

    [Fact]
    public void Saved_money_wins_over_the_start_money()
    {
        using var wallet = new WalletFixture(startMoneyAmount: 100, savedMoney: 7.5f);

        // Read without Start, so the saved amount counts even before the wallet's first frame.
        Assert.Equal(7.5f, wallet.Wallet.GetMoney());
    }

    [Theory]
    [InlineData(null, "set 100 (stored 100)")]
    [InlineData(42.25f, "set 42.25 (stored 42.25)")]
    public void At_start_the_wallet_announces_the_stored_amount_once_without_writing_it(float? saved, string announced)
    {
        using var wallet = new WalletFixture(savedMoney: saved);
        Assert.Empty(wallet.Events);

        // Three frames, to show that the announcement is not repeated.
        wallet.Test.Host.RunFrames(3);

        Assert.Equal([announced, "modify"], wallet.Events);
        Assert.Equal(saved, wallet.Stored);
    }

    [Fact]
    public void Reset_forgets_the_money_silently_and_the_next_read_is_the_start_money()
    {
        using var wallet = new WalletFixture(startMoneyAmount: 150, savedMoney: 900f);
        wallet.Start();

        wallet.Wallet.ResetMoney();

        Assert.Null(wallet.Stored);
        Assert.Equal(150f, wallet.Wallet.GetMoney());
        // Listeners are not told of a reset, so anything showing the amount keeps the old one
        // until the next change.
        Assert.Empty(wallet.Events);
        wallet.Wallet.RemoveMoney(50f);
        Assert.Equal(["set 100 (stored 100)", "modify"], wallet.Events);
    }

    [Fact]
    public void The_money_outlives_the_wallet_because_the_store_is_its_only_copy()
    {
        using var wallet = new WalletFixture();
        wallet.Start();
        wallet.Wallet.AddMoney(5f);

        wallet.Test.Host.Graph.Destroy(wallet.Wallet.Node);
        wallet.Test.Host.RunFrames(1);
        // The successor never ran a frame, so its 105 can only come from the store.
        var successor = wallet.Test.Host.Graph.CreateNode("PlayerWallet").AddComponent(new PlayerWallet());

        Assert.Equal(105f, successor.GetMoney());
    }

    private static void Apply(PlayerWallet wallet, MoneyChange change, float amount)
    {
        switch (change)
        {
            case MoneyChange.Add: wallet.AddMoney(amount); break;
            case MoneyChange.Remove: wallet.RemoveMoney(amount); break;
            // Takes the amount with its sign, whereas Add and Remove ignore the sign: -3 adds 3 in
            // one and takes 3 in the other.
            default: wallet.ModifyMoney(amount); break;
        }
    }
}
