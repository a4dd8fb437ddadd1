using Pixelfall.Platform.Imaging;
using Pixelfall.Platform.Store;
using Players;
using UI;
using Weapons;
using static Pixelfall.Tests.Screenshots;

namespace Pixelfall.Tests;

[Collection("App")]
public sealed class MoneyLabelShotTests
{
    private const int Canvas = 960;
    private const int Tolerance = 12;
    private static readonly (int, int, int) CoinGold = (0xFF, 0xCC, 0x33);
    private static readonly (int, int, int) MoneyGold = (0xFF, 0xCD, 0x75);

    // Levels of the starting gun short of their tops, so every band shows a price: the power price runs past
    // $1000; the gun's few speed levels stay cheap, so that band shows the last and widest of them.
    private const int PowerLevel = 18;
    private const int SpeedLevel = 4;

    [Theory]
    [InlineData(1307.35f)]
    [InlineData(118822.5f)]
    [InlineData(999999999999.99f)]
    public void Large_money_and_prices_show_whole_in_their_panels_with_their_coin(float money)
    {
        using var temp = new TempFolder();
        using (var store = SaveStore.Open(temp.Path))
        {
            store.SetFloat(PlayerWallet.MONEY_SAVE_NAME, money);
            store.SetInt(WeaponKeys.Level(0, WeaponUpgradeType.Power), PowerLevel);
            store.SetInt(WeaponKeys.Level(0, WeaponUpgradeType.Speed), SpeedLevel);
        }
        var shot = temp.File("money.png");

        var run = AppRun.GameUnderXvfb("--frames", "30", "--save-dir", temp.Path, "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var picture = Png.Load(KeepForTheRecord(shot, $"money-{money:R}.png"));

        // The money panel at the top left: the amount stops short of the clip inside the panel, where a cut glyph
        // would run into it, and its coin is whole.
        var left = (int)ScreenLayout.Margin;
        var right = left + (int)ScreenLayout.MoneyBarSize.X;
        var panel = (left, left, right, left + (int)ScreenLayout.MoneyBarSize.Y);
        var clipRight = right - (int)HudLayout.MoneyBar.TextInset;
        var amount = BoundsOf(picture, panel, MoneyGold, Tolerance);
        Assert.True(amount is { } a && a.Right < clipRight - 1, $"the amount {amount} runs into the clip at {clipRight}");
        AssertWholeCoin(picture, panel, "the money");

        // The prices on the bands at the foot of the three upgrade buttons.
        var third = picture.Width / 3;
        for (var button = 0; button < 3; button++)
        {
            var band = (button * third, Canvas - (int)(ScreenLayout.UpgradeBarHeight / 2f), (button + 1) * third, Canvas);
            AssertWholeCoin(picture, band, $"price {button}");
        }
    }

    // A coin cut by the clip is narrower than it is high.
    private static void AssertWholeCoin(RgbaImage picture, (int, int, int, int) region, string what)
    {
        var coin = BoundsOf(picture, region, CoinGold, Tolerance);
        Assert.True(coin is not null, $"{what} shows no coin");
        var (left, top, right, bottom) = coin!.Value;
        Assert.True(right - left >= bottom - top - 2, $"the coin of {what} is cut: {coin}");
    }
}
