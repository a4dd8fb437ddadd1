/*
 * Drops cubes into the boxes of a running game and checks what a catch does to the money, the
 * coin, its label and the rising text. xUnit makes a new instance of the class for each test, so
 * each one has its own BoxFixture and may change a box or the income without touching the next. A
 * test notes the money, lets the fixture drop a cube, then compares the wallet and the live coins
 * with what the box's operation should give.
 */
using System.Numerics;
using Global;
using Pixelfall.Platform.Mathematics;
using World;
using static World.MultiplierBox.MultiplierType;

namespace Pixelfall.Game.Tests.economy.boxes;

[Collection("Host")]
public sealed class MultiplierBoxTests : IDisposable
{
    private readonly BoxFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Boxes_show_their_operation_in_their_colours()
    {
        var boxes = _game.Boxes();

        // The order counts: other tests take a box by its index, such as 2 for the "x2" box.
        Assert.Equal(new[] { "-0.5", "+1", "x2", "+1", "/2" }, boxes.Select(static box => box.boxText.Text));
        foreach (var box in boxes)
        {
            Assert.Equal(box.textColor, box.boxText.Color);
            Assert.All(box.boxRenderer.Materials, material => Assert.Equal(box.boxColor, material.Color));
        }
    }

    // The shipped income is worth 1 at its first level.
    [Theory]
    [InlineData(Multiply, 2f, false, 2f, "2")]
    [InlineData(Multiply, 2f, true, 6f, "6")]
    [InlineData(Add, 1f, false, 2f, "2")]
    [InlineData(Divide, 3f, false, 0.33f, "0.33")]
    [InlineData(Subtract, 1.5f, false, 0.5f, "-0.5")] // a negative pay-out still adds its size; the coin shows the sign
    public void A_caught_cube_pays_at_once_and_drops_a_coin_that_shows_the_amount(
        MultiplierBox.MultiplierType type, float operand, bool tripleIncome, float gain, string shown)
    {
        // Set before the drop, because the catch works out the pay-out: 1 × 2 gives 2, and 6 with
        // the triple on.
        NotificationManager.instance!.SetActive(NotificationTag.x3Income, tripleIncome);
        var box = _game.Boxes()[2];
        box.multiplierType = type;
        box.multiplierValue = operand;
        var before = _game.Money;

        var cube = _game.DropInto(box);

        // The expected sum is rounded to hundredths as the wallet's is, or float error in before +
        // gain could fail an exact comparison.
        Assert.Equal(Hundredths.Round(before + gain), _game.Money);
        var coin = Assert.Single(_game.LiveCoins());
        Assert.Equal(shown, Assert.Single(coin.texts).Text);
        Assert.Equal(box.coinScale, coin.Node.LocalScale);
        Assert.InRange(coin.Node.Position.Y, -16f, box.Node.Position.Y + 1.5f);
        Assert.False(cube.Node.ActiveSelf);
        var text = Assert.Single(_game.RisingTexts());
        Assert.Equal("+ " + shown, text.floatingText.Text);
    }

    [Fact]
    public void Only_boxes_that_ask_for_it_show_a_rising_text()
    {
        // This test depends on a shipped box with the text turned off, so that is asserted before
        // the drop.
        var box = _game.Boxes()[0];
        Assert.False(box.createFloatingText);

        _game.DropInto(box);

        Assert.Single(_game.LiveCoins());
        Assert.Empty(_game.RisingTexts());
    }

    [Fact]
    public void A_cube_on_the_seam_of_two_boxes_pays_once()
    {
        var boxes = _game.Boxes();
        // Halfway between the centres of two neighbouring boxes and 1.5 above them, so either box
        // may catch the cube.
        var seam = (boxes[0].Node.Position + boxes[1].Node.Position) * 0.5f + new Vector3(0f, 1.5f, 0f);
        var before = _game.Money;

        _game.DropAt(seam);

        // On an income of 1 the "-0.5" box pays 0.5 and the "+1" box pays 2. Both paying would
        // give 2.5, which matches neither.
        Assert.Contains(Hundredths.Round(_game.Money - before), new[] { 0.5f, 2f });
        Assert.Single(_game.LiveCoins());
    }

    [Fact]
    public void Bodies_that_are_not_falling_cubes_pass_without_paying()
    {
        var before = _game.Money;
        var stranger = _game.Host.Graph.CreateNode("Stranger");
        stranger.Position = _game.Boxes()[2].Node.Position + new Vector3(0f, 1.5f, 0f);
        // The body is on the layer of the cubes but has no WorldPixel component, so the layer
        // alone must not earn a pay-out.
        stranger.AddComponent(new Pixelfall.Platform.Physics.SceneBody { Layer = Layers.WorldPixel });

        _game.Seconds(1f);

        // Proves that the body really passed the box; one that never got there would leave the
        // money alone too.
        Assert.True(stranger.Position.Y < _game.Boxes()[2].Node.Position.Y - 1f, "the body should have fallen through");
        Assert.Equal(before, _game.Money);
        Assert.Empty(_game.LiveCoins());
    }

    [Fact]
    public void Dropping_a_coin_and_showing_a_text_make_no_garbage_but_the_coin_label()
    {
        var place = _game.Host.Graph.CreateNode("Catch");
        place.Position = _game.Boxes()[2].Node.Position;
        // An unmeasured first round, so that first-use costs stay out of the count below.
        _game.Coins.CreateCoin(place, 2.5f, ColorRGBA.White, Vector3.Zero, Vector3.One * 3f);
        _game.Texts.ShowAmount(place, place.Position, 2f, ColorRGBA.White);
        _game.Seconds(1.5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _game.Coins.CreateCoin(place, 2.5f, ColorRGBA.White, Vector3.Zero, Vector3.One * 3f);
        _game.Texts.ShowAmount(place, place.Position, 2f, ColorRGBA.White);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The coin's "2.5" is about 30 bytes; a routine, a tween or a closure would be far more.
        Assert.InRange(allocated, 0, 48);
    }
}
