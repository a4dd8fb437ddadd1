using Global;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Store;

namespace Players;

/// <summary>
/// The player's money. The store is the only copy: every query reads it, every change writes it back rounded
/// to cents and never below zero, then tells the listeners.
/// </summary>
public sealed class PlayerWallet : Singleton<PlayerWallet>
{
    public const string MONEY_SAVE_NAME = "PLAYER_COIN";

    private const int MoneyDecimalPlaces = 2;

    /// <summary>The new amount; raised before <see cref="OnMoneyModify"/> on every change and once at start.</summary>
    public static event Action<float>? OnSetMoney;

    /// <summary>The money changed; raised after <see cref="OnSetMoney"/>.</summary>
    public static event Action? OnMoneyModify;

    private ISaveStore Store => Host.Store;

    // Labels created before the wallet show the stored amount from the first frame.
    protected override void Start() => RaiseMoneyEvents(GetMoney());

    public void AddMoney(float value) => ModifyMoney(MathF.Abs(value));

    public void RemoveMoney(float value) => ModifyMoney(-MathF.Abs(value));

    public void ModifyMoney(float value)
    {
        var sum = GetMoney() + value;
        // Written so that NaN also lands on zero.
        if (!(sum > 0f)) sum = 0f;
        var money = Hundredths.Round(sum, MoneyDecimalPlaces);
        SetMoney(money);
        RaiseMoneyEvents(money);
    }

    public float GetMoney() => Store.GetFloat(MONEY_SAVE_NAME, StartMoney);

    /// <summary>Forgets the money; the next read answers the start money. Tells nobody.</summary>
    public void ResetMoney() => Store.DeleteKey(MONEY_SAVE_NAME);

    private void SetMoney(float value) => Store.SetFloat(MONEY_SAVE_NAME, value);

    private static float StartMoney =>
        GameManager.instance?.startMoneyAmount
        ?? throw new InvalidOperationException("The wallet needs GameManager for the start money; none is running.");

    private static void RaiseMoneyEvents(float money)
    {
        OnSetMoney?.Invoke(money);
        OnMoneyModify?.Invoke();
    }
}
