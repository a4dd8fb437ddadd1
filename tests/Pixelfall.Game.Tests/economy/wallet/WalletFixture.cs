using Global;
using Players;

namespace Pixelfall.Game.Tests.economy.wallet;

/// <summary>
/// A host with the start-money service and a wallet, and a record of the wallet's two events in the order
/// they came ("set 102.5", "modify"). The events are static, so the record unsubscribes when disposed.
/// </summary>
public sealed class WalletFixture : IDisposable
{
    public WalletFixture(int startMoneyAmount = 100, float? savedMoney = null)
    {
        if (savedMoney is { } saved) Test.Store.SetFloat(PlayerWallet.MONEY_SAVE_NAME, saved);
        Test.Host.Graph.CreateNode("GameManager").AddComponent(new GameManager { startMoneyAmount = startMoneyAmount });
        PlayerWallet.OnSetMoney += RecordSet;
        PlayerWallet.OnMoneyModify += RecordModify;
        Wallet = Test.Host.Graph.CreateNode("PlayerWallet").AddComponent(new PlayerWallet());
    }

    public TestHost Test { get; } = new();
    public PlayerWallet Wallet { get; }
    public List<string> Events { get; } = new();

    /// <summary>The stored amount, or null when the money key is absent.</summary>
    public float? Stored =>
        Test.Store.HasKey(PlayerWallet.MONEY_SAVE_NAME) ? Test.Store.GetFloat(PlayerWallet.MONEY_SAVE_NAME) : null;

    /// <summary>Runs the first frame, where the wallet announces the stored amount, and forgets that record.</summary>
    public void Start()
    {
        Test.Host.RunFrames(1);
        Events.Clear();
    }

    private void RecordSet(float money) =>
        Events.Add($"set {money.ToString(System.Globalization.CultureInfo.InvariantCulture)} (stored {Wallet.GetMoney().ToString(System.Globalization.CultureInfo.InvariantCulture)})");

    private void RecordModify() => Events.Add("modify");

    public void Dispose()
    {
        PlayerWallet.OnSetMoney -= RecordSet;
        PlayerWallet.OnMoneyModify -= RecordModify;
        Test.Dispose();
    }
}
