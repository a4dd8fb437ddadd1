/*
 * Runs the wallet, the upgrades and the money label together in a test host, to check how they
 * behave across scenes, frames and destroyed nodes. StartApp registers the global templates and
 * then runs the scene initializer; tests that use it reach the services through their static
 * `instance` or find the label in the scene graph. The last test builds its own nodes instead.
 */
using Global;
using Pixelfall.Game.Tests.ui.screens;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;
using Players;
using UI;
using Upgrades;
using Weapons;

namespace Pixelfall.Game.Tests.economy.wallet;

/// <summary>
/// The services are reached through static fields, and xUnit does not run tests of one collection
/// in parallel, so they cannot overwrite each other's instances.
/// </summary>
[Collection("Host")]
public sealed class PersistentEconomyTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Without an income, the shipped one is used, as the first test confirms.
    /// </summary>
    private void StartApp(IncomeUpgrade? income = null)
    {
        GlobalTemplate.Register(_test.Host.Templates, new WeaponCatalog([]), income);
        GlobalSceneInitializer.OnBeforeSceneLoadRuntimeMethod();
    }

    [Fact]
    public void The_persistent_services_hand_out_the_shipped_income_and_keep_the_wallet_across_scenes()
    {
        StartApp();
        _test.Host.Graph.RegisterScene("Other", _ => { });
        _test.Host.Graph.LoadSceneNow("Other");

        Assert.NotNull(PlayerWallet.instance);
        Assert.Equal(UpgradeLoader.LoadIncomeDefault().saveName, PlayerUpgrades.instance!.GetIncome().saveName);
        PlayerWallet.instance.AddMoney(1f);
        // Nothing was saved, so the wallet starts from 100.
        Assert.Equal(101f, PlayerWallet.instance.GetMoney());
    }

    [Fact]
    public void The_money_label_shows_the_amount_from_the_first_frame_and_follows_every_change()
    {
        // Must come before StartApp, so that the saved amount is there for the first frame.
        _test.Store.SetFloat(PlayerWallet.MONEY_SAVE_NAME, 42.5f);
        StartApp(new IncomeUpgrade());
        var label = _test.Host.Graph.FindFirst<UIComponentMoneyText>()!.moneyText;

        _test.Host.RunFrames(1);
        Assert.Equal("<sprite=2> $42.5", label.Text);

        PlayerWallet.instance!.RemoveMoney(100f);
        Assert.Equal("<sprite=2> $0", label.Text);
    }

    [Fact]
    public void A_label_that_is_gone_stops_listening()
    {
        StartApp(new IncomeUpgrade());
        _test.Host.RunFrames(1);
        var money = _test.Host.Graph.FindFirst<UIComponentMoneyText>()!;
        var labelNode = money.Node;
        // Keeps the text object, since the label cannot be looked up once its node is destroyed.
        // The wallet then moves to 105 while this text must stay at $100.
        var text = money.moneyText;

        _test.Host.Graph.Destroy(labelNode);
        _test.Host.RunFrames(1);
        PlayerWallet.instance!.AddMoney(5f);

        Assert.Equal("<sprite=2> $100", text.Text);
    }

    [Fact]
    public void Upgrades_ask_the_gameplay_screen_to_redraw_at_start_and_on_request_and_do_without_one()
    {
        var upgrades = _test.Host.Graph.CreateNode("PlayerUpgrades").AddComponent(new PlayerUpgrades());
        // No screen exists yet, so this call must simply not throw.
        upgrades.RefreshUI();
        var screens = ScreenTemplates.Build(_test.Host.Graph.CreateNode("Interface"));
        var button = CountingUpgradeUI.AddTo(screens.GetScreen<GameplayScreen>(ScreenType.Gameplay)!);
        // Enabling may already have drawn the button, so later counts are relative. Two frames add
        // one redraw, not two, which shows that the request is made once at start.
        var drawnOnEnable = button.Redraws;

        _test.Host.RunFrames(2);
        Assert.Equal(drawnOnEnable + 1, button.Redraws);

        upgrades.RefreshUI();
        Assert.Equal(drawnOnEnable + 2, button.Redraws);
    }
}
