/*
 * Checks that the free-upgrade badge, in either look, fits between the texts of each button on the
 * upgrade bar. The constructor builds the bar in a slot of the gameplay screen's height and runs a
 * frame before the test reads any rectangle. Canvas y grows downwards, so Y is a rectangle's top
 * edge and Y + Height its bottom.
 */
using System.Numerics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Ui;
using UI;
using Upgrades;

namespace Pixelfall.Game.Tests.economy.upgrades;

[Collection("Host")]
public sealed class UpgradeBadgeLayoutTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, which needs its canvas and the services it starts.
    /// </summary>
    private readonly HudFixture _hud = new();
    private readonly UpgradeBar _bar;

    public UpgradeBadgeLayoutTests()
    {
        // A slot as tall as the gameplay screen's, so the buttons have their real height.
        var slot = UiNodes.Rect(_hud.Canvas.Node, "UpgradeBar", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero,
            new Vector2(0f, ScreenLayout.UpgradeBarHeight));
        _bar = UpgradeBarTemplate.Build(slot, PlayerUpgrades.instance!.GetIncome());
        _hud.Host.RunFrames(1);
    }

    public void Dispose() => _hud.Dispose();

    // Either look of the badge leaves the title, the level line and the price readable around it.
    [Theory]
    [InlineData(UpgradeAd.UpgradeType.Default)]
    [InlineData(UpgradeAd.UpgradeType.FOMO)]
    public void The_free_badge_sits_between_the_level_line_and_the_price_inside_its_button(UpgradeAd.UpgradeType type)
    {
        foreach (var button in new UpgradeUI[] { _bar.Income, _bar.Power, _bar.Speed })
        {
            var badge = button.upgradeAd;
            badge.Node.LocalScale = Vector3.One; // as it ends when shown
            // Measures the rectangle of the look under test directly, without switching the badge
            // to that look.
            var look = Rect((type == UpgradeAd.UpgradeType.FOMO ? badge.fomoComponents : badge.defaultComponents).go.GetComponent<UiRect>()!);
            var whole = Rect(button.Node.GetComponent<UiRect>()!);
            var level = Rect(button.visual.levelText.Node.GetComponent<UiRect>()!);
            // The whole foreground band counts as the price, not just the text on it.
            var price = Rect(button.visual.foreground.Node.GetComponent<UiRect>()!);
            var name = $"{button.Node.Name}, {type}";

            // Here and in the two checks below, edges may touch but not cross.
            Assert.True(look.Y >= level.Y + level.Height, $"{name}: the badge from y {look.Y} covers the level line down to {level.Y + level.Height}");
            Assert.True(look.Y + look.Height <= price.Y, $"{name}: the badge down to y {look.Y + look.Height} covers the price band from {price.Y}");
            Assert.True(look.X >= whole.X && look.X + look.Width <= whole.X + whole.Width, $"{name}: the badge {look} sticks out of its button {whole}");
        }
    }

    private static RectF Rect(UiRect rect) => rect.CanvasRect;
}
