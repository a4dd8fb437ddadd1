/*
 * Tests the income, power and speed buttons of the upgrade bar: what they show, when they sell,
 * what a free offer grants and how a press pulses. Each test gets a fresh HudFixture with a bar on
 * its canvas, sets levels and money through the game's services, and reads back the button's
 * texts, colours and scale. Tests that change the state behind a button call RefreshUI before they
 * read its look, unless the redraw itself is being tested. The small helpers let one test body
 * serve several kinds of button, although income and gun levels are kept in different places.
 */
using System.Numerics;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Ui;
using Upgrades;
using Weapons;

namespace Pixelfall.Game.Tests.economy.upgrades;

/// <summary>
/// Stands for a button in the inline test data, since attribute arguments must be constants and the
/// buttons exist only once the bar is built.
/// </summary>
public enum ButtonKind
{
    Income,
    Power,
    Speed,
}

[Collection("Host")]
public sealed class UpgradeButtonTests : IDisposable
{
    private readonly HudFixture _hud = new();
    private readonly UpgradeBar _bar;

    public UpgradeButtonTests()
    {
        _bar = UpgradeBarTemplate.Build(_hud.Canvas, PlayerUpgrades.instance!.GetIncome());
        // Runs a frame before any test taps a button or measures its rectangle.
        _hud.Host.RunFrames(1);
    }

    public void Dispose() => _hud.Dispose();

    private UpgradeUI Button(ButtonKind kind) => kind switch
    {
        ButtonKind.Income => _bar.Income,
        ButtonKind.Power => _bar.Power,
        _ => _bar.Speed,
    };

    /// <summary>
    /// Income would come out as Speed here, so callers that may be given Income must deal with it
    /// first.
    /// </summary>
    private static WeaponUpgradeType GunLevel(ButtonKind kind) => kind == ButtonKind.Power ? WeaponUpgradeType.Power : WeaponUpgradeType.Speed;

    /// <summary>The stored level behind the button: the income level, or the equipped gun's level counted from 0.</summary>
    private int StoredLevel(ButtonKind kind) =>
        kind == ButtonKind.Income ? _hud.Income.GetLevel() : _hud.Weapons.GetCurrentWeapon().stats.GetLevel(GunLevel(kind));

    /// <summary>
    /// Takes the level as it is stored: a gun's 0 is shown as "Lvl. 1", while an income level is
    /// shown as it is.
    /// </summary>
    private void SetLevel(ButtonKind kind, int level)
    {
        if (kind == ButtonKind.Income) _hud.Income.SetLevel(level);
        else _hud.Weapons.GetCurrentWeapon().stats.SetLevel(level, GunLevel(kind));
    }

    /// <summary>
    /// A gun's top comes from the equipped gun, so it changes with the gun: 4 for the first and 8
    /// for the second.
    /// </summary>
    private int MaxLevel(ButtonKind kind) =>
        kind == ButtonKind.Income ? HudFixture.IncomeMaxLevel : _hud.Weapons.GetCurrentWeapon().stats.save.GetMaxLevel(GunLevel(kind));

    private static (string Title, string Level, string Cost) Texts(UpgradeUI button) =>
        (button.visual.titleText.Text, button.visual.levelText.Text, button.visual.costText.Text);

    /// <summary>The look the button is drawn in, found from its colours.</summary>
    private static ColorSchemeType ShownScheme(UpgradeUI button)
    {
        var visual = button.visual;
        // All six colours must match one scheme, so a look that was only partly applied matches
        // none and Single fails.
        var matches = visual.colorSchemes.Where(scheme =>
            scheme.outline == visual.outline.Color && scheme.background == visual.background.Color &&
            scheme.foreground == visual.foreground.Color && scheme.text == visual.titleText.Color &&
            scheme.text == visual.levelText.Color && scheme.text == visual.costText.Color).ToList();
        return Assert.Single(matches).schemeType;
    }

    /// <summary>
    /// The pulse scales the node of the inner button, so that is the one to read.
    /// </summary>
    private static Vector3 Scale(UpgradeUI button) => button.button.Node.LocalScale;

    // The income button shows and charges the price of the current level (10 × 2) but sells only once the money
    // covers the next level's (10 × 3).
    [Theory]
    [InlineData(20f, ColorSchemeType.Inactive, false)]
    [InlineData(29.99f, ColorSchemeType.Inactive, false)]
    [InlineData(30f, ColorSchemeType.Active, true)]
    [InlineData(500f, ColorSchemeType.Active, true)]
    public void Income_at_level_2_shows_20_but_sells_only_from_30(float money, ColorSchemeType scheme, bool sells)
    {
        _hud.Income.SetLevel(2);
        _hud.Money = money;
        _bar.Income.RefreshUI();

        Assert.Equal(("<b>INCOME</b>", "Lvl. 2", "<sprite=2> $20"), Texts(_bar.Income));
        Assert.Equal(scheme, ShownScheme(_bar.Income));

        _bar.Income.button.Click();

        Assert.Equal(sells ? 3 : 2, _hud.Income.GetLevel());
        // The charge is the price shown, not the amount needed to sell: 30 leaves 10, and 500
        // leaves 480.
        Assert.Equal(sells ? money - 20f : money, _hud.Money, 2);
        Assert.Equal(sells ? 1 : 0, _hud.ButtonSounds);
    }

    [Fact]
    public void A_tap_at_the_income_button_buys_one_level_and_the_redraw_shows_the_next_price()
    {
        _hud.Income.SetLevel(2);
        _hud.Money = 100f;

        // Goes through the pointer, unlike Click, so the button must also be found under its
        // centre.
        _hud.Tap(_bar.Income.button);

        Assert.Equal(3, _hud.Income.GetLevel());
        // 100 less the 20 that level 2 costs; the next price, 30, appears only in the redrawn
        // text.
        Assert.Equal(80f, _hud.Money);
        _bar.Income.RefreshUI();
        Assert.Equal(("<b>INCOME</b>", "Lvl. 3", "<sprite=2> $30"), Texts(_bar.Income));
    }

    [Theory]
    [InlineData(ButtonKind.Power, "<b>Power</b>")]
    [InlineData(ButtonKind.Speed, "<b>Speed</b>")]
    public void A_gun_button_counts_levels_from_1_and_shows_MAX_at_the_top(ButtonKind kind, string title)
    {
        var button = Button(kind);
        _hud.Money = 1000f;
        button.RefreshUI();

        Assert.Equal((title, "Lvl. 1", "<sprite=2> $10"), Texts(button));
        Assert.Equal(ColorSchemeType.Active, ShownScheme(button));

        // The top is stored level 4. The level line is then empty and "MAX" takes the place of the
        // price.
        SetLevel(kind, HudFixture.Gun0MaxLevel);
        button.RefreshUI();

        Assert.Equal((title, "", "MAX"), Texts(button));
        Assert.Equal(ColorSchemeType.MaxLevel, ShownScheme(button));
    }

    [Theory]
    [InlineData(ButtonKind.Power)]
    [InlineData(ButtonKind.Speed)]
    public void A_gun_button_sells_at_the_price_it_shows_and_follows_a_change_of_gun(ButtonKind kind)
    {
        var button = Button(kind);
        // Exactly the price shown. A gun button sells at that amount, where the income button
        // would wait for the next level's price.
        _hud.Money = 10f;
        button.RefreshUI();
        Assert.Equal(ColorSchemeType.Active, ShownScheme(button));

        button.button.Click();

        Assert.Equal(1, _hud.Gun(0).GetLevel(GunLevel(kind)));
        Assert.Equal(0f, _hud.Money);

        _hud.Weapons.UnlockWeapon(1);
        _hud.Weapons.SetWeapon(1);
        // Gun 1 is still at stored level 0 with a first price of 40, and the wallet is empty. A
        // button still tied to gun 0 would show "Lvl. 2" instead.
        button.RefreshUI();

        Assert.Equal("Lvl. 1", button.visual.levelText.Text);
        Assert.Equal("<sprite=2> $40", button.visual.costText.Text);
        Assert.Equal(ColorSchemeType.Inactive, ShownScheme(button));
    }

    [Theory]
    [InlineData(ButtonKind.Income, false)]
    [InlineData(ButtonKind.Income, true)]
    [InlineData(ButtonKind.Power, false)]
    [InlineData(ButtonKind.Power, true)]
    [InlineData(ButtonKind.Speed, false)]
    [InlineData(ButtonKind.Speed, true)]
    public void A_press_that_cannot_buy_does_nothing_at_all(ButtonKind kind, bool atTop)
    {
        var button = Button(kind);
        // Two ways to be refused: at the top with plenty of money, or at level 1 with 1 in the
        // wallet, which is below every price the fixture sets.
        var level = atTop ? MaxLevel(kind) : 1;
        SetLevel(kind, level);
        _hud.Money = atTop ? 100000f : 1f;

        _hud.Tap(button.button);

        Assert.Equal(level, StoredLevel(kind));
        Assert.Equal(atTop ? 100000f : 1f, _hud.Money);
        Assert.Equal(0, _hud.ButtonSounds);
        Assert.Equal(Vector3.One, Scale(button));
        // A scale of one could also be the end of a pulse, so this makes sure that none is
        // running.
        Assert.False(_hud.Host.Tweener.IsTweening(button.button.Node));
    }

    [Fact]
    public void A_second_press_restarts_the_pulse_from_its_largest_and_it_settles_at_full_size()
    {
        _hud.Money = 1000f;
        var node = _bar.Power.button.Node;

        _bar.Power.button.Click();
        Assert.Equal(new Vector3(UpgradeUI.PulseScale), node.LocalScale);
        // 12 frames stop the pulse part of the way; the bounds below leave out both its largest
        // size and its rest size.
        _hud.Host.RunFrames(12);
        Assert.InRange(node.LocalScale.X, 1.0001f, UpgradeUI.PulseScale - 0.0001f);

        _bar.Power.button.Click();
        // The second press must jump back to the largest size rather than carry on from the
        // half-shrunk one.
        Assert.Equal(new Vector3(UpgradeUI.PulseScale), node.LocalScale);
        _hud.Host.RunFrames(1);
        Assert.InRange(node.LocalScale.X, 1.0001f, UpgradeUI.PulseScale);

        // Long enough for the pulse to end, after which the scale must be exactly one with no
        // tween left on the node.
        _hud.Host.RunFrames(60);
        Assert.Equal(Vector3.One, node.LocalScale);
        Assert.False(_hud.Host.Tweener.IsTweening(node));
        Assert.Equal(2, _hud.ButtonSounds);
    }

    // Start level, the offer's look and worth: the free levels stop at the top, and nothing is charged.
    [Theory]
    [InlineData(ButtonKind.Income, 2, UpgradeAd.UpgradeType.FOMO, 5)]
    [InlineData(ButtonKind.Income, 4, UpgradeAd.UpgradeType.FOMO, 5)]
    [InlineData(ButtonKind.Income, 4, UpgradeAd.UpgradeType.Default, 5)]
    [InlineData(ButtonKind.Power, 0, UpgradeAd.UpgradeType.FOMO, 3)]
    [InlineData(ButtonKind.Power, 0, UpgradeAd.UpgradeType.Default, 1)]
    [InlineData(ButtonKind.Speed, 3, UpgradeAd.UpgradeType.FOMO, 4)]
    [InlineData(ButtonKind.Speed, 4, UpgradeAd.UpgradeType.FOMO, 4)]
    public void A_free_offer_raises_by_its_levels_or_to_the_top_and_charges_nothing(ButtonKind kind, int start, UpgradeAd.UpgradeType look, int expected)
    {
        var button = Button(kind);
        // Fixes the worth of the limited-time look, so that the expected levels do not depend on
        // the template.
        button.upgradeAd.fomoComponents.upgradeValue = 3;
        // Income from 2 reaches 2 + 3 = 5, its top. From 4 it would reach 7 and stops at 5, and
        // speed from 3 would reach 6 and stops at 4.
        SetLevel(kind, start);
        _hud.Money = 0f;

        // Calls the grant directly, so no ad has to be ready or watched.
        button.OnUpgradeAdClick(look);

        Assert.Equal(expected, StoredLevel(kind));
        Assert.Equal(0f, _hud.Money);
        // The pulse and the sound come even when the top leaves nothing to grant.
        Assert.Equal(new Vector3(UpgradeUI.PulseScale), Scale(button));
        Assert.Equal(1, _hud.ButtonSounds);
    }

    [Fact]
    public void The_ad_offers_start_hidden_and_stay_hidden_while_no_ad_is_ready()
    {
        // With no money the upgrades are out of reach, which would otherwise bring the badges out;
        // the missing ad has to hold them back.
        _hud.Money = 0f;
        foreach (var button in _bar.Buttons)
        {
            Assert.False(button.upgradeAd.IsDisplayed());
            // Tries both ways in: the badge's own Show and the button's ShowUpgradeAd.
            button.upgradeAd.Show();
            button.ShowUpgradeAd();
            Assert.False(button.upgradeAd.IsDisplayed());
        }
    }

    [Fact]
    public void A_disabled_button_takes_no_clicks_and_redraws_when_enabled_again()
    {
        _hud.Money = 1000f;
        _hud.Income.SetLevel(1);
        _bar.Income.Enabled = false;

        _bar.Income.button.Click();
        // The money would cover the purchase, so only the disabled state can have stopped it.
        Assert.Equal(1, _hud.Income.GetLevel());

        // Changed while the button is off. The text is read below without a call to RefreshUI, so
        // enabling must redraw by itself.
        _hud.Income.SetLevel(3);
        _bar.Income.Enabled = true;
        Assert.Equal("Lvl. 3", _bar.Income.visual.levelText.Text);
        _bar.Income.button.Click();
        // Exactly one level up: a click handler attached twice by the enabling would have sold
        // two.
        Assert.Equal(4, _hud.Income.GetLevel());
    }

    [Fact]
    public void The_three_buttons_share_the_slot_left_to_right_without_overlapping()
    {
        var rects = _bar.Buttons.Select(button => button.button.GetComponent<UiRect>()!.CanvasRect).ToArray();

        // Comparing neighbours is enough: if each ends before the next begins, no two overlap and
        // the order is left to right.
        for (var i = 1; i < rects.Length; i++)
            Assert.True(rects[i - 1].X + rects[i - 1].Width <= rects[i].X, $"button {i - 1} reaches into button {i}");
        Assert.All(rects, rect => Assert.True(rect.Width > 0f && rect.Height > 0f));
        // The front target at each centre must belong to that same button, so nothing laid over
        // it, such as its badge, may take the press.
        Assert.All(_bar.Buttons, button => Assert.Same(button, _hud.Host.Ui.FindFrontTarget(Centre(button))?.Node.GetComponent<UpgradeUI>()));
    }

    [Fact]
    public void A_second_scheme_of_one_look_is_reported_and_left_out_and_a_missing_look_leaves_the_colours()
    {
        // Two schemes for one look, told apart by their background, and none for MaxLevel.
        var first = new UpgradeVisualColorScheme { schemeType = ColorSchemeType.Active, background = ColorRGBA.White };
        var second = new UpgradeVisualColorScheme { schemeType = ColorSchemeType.Active, background = ColorRGBA.Black };
        _hud.Money = 1000f;
        // Opened before the bar is built, because the duplicate is reported during the build.
        using var log = new LogRecorder();

        var bar = UpgradeBarTemplate.Build(UiNodes.Stretch(null, "Other canvas"), PlayerUpgrades.instance!.GetIncome(), [first, second]);

        Assert.Same(first, bar.Income.visual.schemesByType[ColorSchemeType.Active]);
        Assert.Equal(ColorRGBA.White, bar.Income.visual.background.Color);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("Two Active colour schemes"));

        // At the top the button asks for the MaxLevel look, which this list lacks. The text still
        // changes to "MAX" while the white background stays.
        _hud.Income.SetLevel(HudFixture.IncomeMaxLevel);
        bar.Income.RefreshUI();

        Assert.Equal("MAX", bar.Income.visual.costText.Text);
        Assert.Equal(ColorRGBA.White, bar.Income.visual.background.Color);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("no MaxLevel colour scheme"));
    }

    private static Vector2 Centre(UpgradeUI button)
    {
        var rect = button.button.GetComponent<UiRect>()!.CanvasRect;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }
}
