using Global;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Loop;
using Pixelfall.Platform.Mathematics;
using World;

namespace Pixelfall.Game.Tests.economy.boxes;

/// <summary>Catches as a window's clock runs them: frames of uneven length, coins living out their lives and coming back.</summary>
[Collection("Host")]
public sealed class UnevenFrameCatchTests
{
    public static TheoryData<string, int> Clocks => new() { { "steady", 0 }, { "uneven", 1 }, { "uneven", 7 }, { "uneven", 23 } };

    private static IFrameLengths Frames(string clock, int seed) => clock == "steady" ? SteadyFrames.Instance : new UnevenFrames(seed);

    // A coin shrinks to nothing at the end of its life; the next catch takes it back and must give it its full size first.
    [Theory]
    [MemberData(nameof(Clocks))]
    public void Each_catch_pays_and_a_recycled_coin_collides_at_its_full_size(string clock, int seed)
    {
        using var log = new LogRecorder();
        using var game = new BoxFixture(Frames(clock, seed));
        var box = game.Boxes()[2];
        BoxCoin? first = null;

        for (var life = 0; life < 3; life++)
        {
            var before = game.Money;
            game.DropInto(box);

            Assert.Equal(Hundredths.Round(before + 2f), game.Money);
            var coin = Assert.Single(game.LiveCoins());
            first ??= coin;
            Assert.Same(first, coin);
            Assert.Equal(box.coinScale, coin.Node.LocalScale);
            var body = coin.rBody.Body!;
            Assert.True(body.Enabled, $"life {life}: the coin's body is out of the world");
            Assert.Equal(coin.rBody.Collider.Size * box.coinScale, body.Collider.Size);

            Assert.True(game.Host.RunUntil(() => !coin.Node.ActiveSelf, maxFrames: 1200), "the coin never went back to its pool");
        }
        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error);
    }
}
