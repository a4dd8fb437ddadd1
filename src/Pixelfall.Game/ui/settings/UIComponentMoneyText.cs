using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;
using Players;

namespace UI;

/// <summary>Shows the money, redrawn on each change the wallet announces.</summary>
public sealed class UIComponentMoneyText : Component
{
    public TextLabel moneyText = null!;

    private Action<float>? _onSetMoney;

    protected override void OnEnable()
    {
        _onSetMoney ??= OnSetMoney;
        PlayerWallet.OnSetMoney += _onSetMoney;
    }

    // The event is static: a label left subscribed would outlive its node.
    protected override void OnDisable()
    {
        if (_onSetMoney is not null) PlayerWallet.OnSetMoney -= _onSetMoney;
    }

    private void OnSetMoney(float amount) => moneyText.Text = MoneyFormat.Of(amount);
}
