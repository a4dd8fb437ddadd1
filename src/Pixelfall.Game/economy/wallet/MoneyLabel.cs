using System.Globalization;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;

namespace Players;

/// <summary>Shows the wallet's amount in its node's text label, redrawn only when the money changes.</summary>
public sealed class MoneyLabel : Component
{
    private TextLabel? _label;

    protected override void Awake() => _label = Node.GetComponent<TextLabel>();

    protected override void OnEnable() => PlayerWallet.OnSetMoney += Show;

    // The event is static: a label left subscribed would outlive its node.
    protected override void OnDisable() => PlayerWallet.OnSetMoney -= Show;

    // Icons in text come with the screens; until then the coin is a dollar sign.
    public static string Format(float money) => "$" + money.ToString(CultureInfo.InvariantCulture);

    private void Show(float money)
    {
        if (_label is not null) _label.Text = Format(money);
    }
}
