/*
 * Checks when the money text follows the wallet, and how MoneyFormat writes amounts; HudFixture
 * supplies the canvas, host and wallet, which starts at $100.
 */
using Pixelfall.Game.Tests.economy.upgrades;
using UI;

namespace Pixelfall.Game.Tests.ui.settings;

[Collection("Host")]
public sealed class MoneyTextTests : IDisposable
{
    private readonly HudFixture _hud = new();

    public void Dispose() => _hud.Dispose();

    /// <summary>
    /// The text stays empty through three frames because building it does not read the wallet; the
    /// first change then shows the full balance, 100 + 2.5.
    /// </summary>
    [Fact]
    public void A_money_text_made_after_the_wallet_started_waits_for_the_next_change()
    {
        var money = MoneyTextTemplate.Build(_hud.Canvas);
        _hud.Host.RunFrames(3);
        Assert.Equal("", money.moneyText.Text);

        _hud.Wallet.AddMoney(2.5f);

        Assert.Equal("<sprite=2> $102.5", money.moneyText.Text);
    }

    /// <summary>
    /// The second dollar arrives while the text is hidden, so it still reads 101. After showing,
    /// the removal gives 102 - 0.75 = 101.25, which includes the missed change.
    /// </summary>
    [Fact]
    public void A_hidden_money_text_stops_listening_and_picks_up_again_at_the_next_change_once_shown()
    {
        var money = MoneyTextTemplate.Build(_hud.Canvas);
        _hud.Wallet.AddMoney(1f);

        money.Node.SetActive(false);
        _hud.Wallet.AddMoney(1f);
        Assert.Equal("<sprite=2> $101", money.moneyText.Text);

        money.Node.SetActive(true);
        _hud.Wallet.RemoveMoney(0.75f);
        Assert.Equal("<sprite=2> $101.25", money.moneyText.Text);
    }

    // The general format: no fixed decimals, no thousands separator.
    [Theory]
    [InlineData(0f, "<sprite=2> $0")]
    [InlineData(15f, "<sprite=2> $15")]
    [InlineData(12.5f, "<sprite=2> $12.5")]
    [InlineData(0.07f, "<sprite=2> $0.07")]
    [InlineData(1234567f, "<sprite=2> $1234567")]
    public void Amounts_read_with_the_coin_icon_and_a_dollar_sign(float amount, string shown) =>
        Assert.Equal(shown, MoneyFormat.Of(amount));
}
