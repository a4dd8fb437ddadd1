using System.Numerics;
using Pixelfall.Game.Tests.economy.upgrades;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Ui;
using Players;
using UI;
using Upgrades;

namespace Pixelfall.Game.Tests.ui.settings;

/// <summary>Money and prices of any size show whole in their panels: shrunk as far as needed, coin icon first.</summary>
[Collection("Host")]
public sealed class AmountFitTests : IDisposable
{
    // Measured with the window font's spacing between characters, a tenth of the size.
    private readonly UiDrawRecorder _font = new(spacing: 0.1f);
    private readonly HudFixture _hud = new();

    public void Dispose() => _hud.Dispose();

    public static readonly float[] Amounts = [0f, 15f, 1307.35f, 3659.42f, 118822.5f, 99999.99f, 1234567f, 123456789012f, 999999999999.99f];

    // The shipped slots, and narrower ones, as another layout might give them.
    public static TheoryData<float, float, float> MoneyPanels() => Table([(240f, 64f), (200f, 56f), (170f, 48f)]);

    public static TheoryData<float, float, float> UpgradeBars() => Table([(540f, 170f), (480f, 150f)]);

    private static TheoryData<float, float, float> Table((float Width, float Height)[] sizes)
    {
        var table = new TheoryData<float, float, float>();
        foreach (var (width, height) in sizes)
        foreach (var amount in Amounts)
            table.Add(amount, width, height);
        return table;
    }

    [Theory]
    [MemberData(nameof(MoneyPanels))]
    public void The_money_fits_its_panel_whole(float amount, float width, float height)
    {
        var money = MoneyTextTemplate.Build(Slot(width, height));
        _hud.Money = amount;
        PlayerWallet.instance!.AddMoney(0f);

        AssertShownWhole(money.moneyText, HudLayout.MoneyBar.FontSize);
    }

    [Theory]
    [MemberData(nameof(UpgradeBars))]
    public void Every_price_fits_its_band_whole(float amount, float width, float height)
    {
        var bar = UpgradeBarTemplate.Build(Slot(width, height), PlayerUpgrades.instance!.GetIncome());

        foreach (var button in bar.Buttons)
        {
            button.visual.costText.Text = MoneyFormat.Of(amount);
            AssertShownWhole(button.visual.costText, HudLayout.UpgradeBar.PriceFontSize);
        }
    }

    private UiRect Slot(float width, float height) =>
        UiNodes.Rect(_hud.Canvas.Node, "Slot", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(width, height));

    // Laid out as the window lays it: never above its own size, and no wider or taller than its rectangle, so
    // whatever the alignment the line, its icon first, lies inside the clip.
    private void AssertShownWhole(TextLabel label, float fullSize)
    {
        var frame = label.GetComponent<UiRect>()!.CanvasRect;
        var size = label.Measure(_font);

        Assert.InRange(label.ResolvedFontSize, MoneyFormat.MinFontSize, fullSize);
        Assert.True(size.X <= frame.Width && size.Y <= frame.Height, $"'{label.Text}' is {size} at {label.ResolvedFontSize} in {frame.Width}x{frame.Height}");
    }
}
