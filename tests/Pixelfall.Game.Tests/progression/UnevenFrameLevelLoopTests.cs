using Global;
using Pixelfall.Game.Tests.weapons;
using Pixelfall.Platform.Logging;
using Players;
using Pool;
using World;

namespace Pixelfall.Game.Tests.progression;

/// <summary>The level loop as a window's clock runs it: frames of uneven length, levels won and the pools handed on.</summary>
[Collection("Host")]
public sealed class UnevenFrameLevelLoopTests
{
    // Each level is broken over twelve seconds, so coins live out their lives, come back and are caught
    // shrinking by the next load.
    private const float LevelSeconds = 12f;
    private const int FramesPerPixel = 6;

    [Theory]
    [MemberData(nameof(UnevenFrames.Seeds), MemberType = typeof(UnevenFrames))]
    public void Two_levels_are_won_one_after_the_other_every_coin_at_its_size_and_no_error(int seed)
    {
        using var log = new LogRecorder();
        using var game = new PlayableLevelFixture(autoplay: true, frames: new UnevenFrames(seed));
        var played = new List<string>();
        // The player spends while it plays, so a level's pay is the sum of the wallet's rises.
        var paid = 0f;
        var last = PlayerWallet.instance!.GetMoney();
        void Count(float money)
        {
            paid += MathF.Max(money - last, 0f);
            last = money;
        }
        PlayerWallet.OnSetMoney += Count;
        try
        {
            for (var level = 0; level < 2; level++)
            {
                var scene = game.Host.Graph.ActiveScene.Name;
                paid = 0f;
                BreakSlowly(game);

                Assert.True(game.Host.RunUntil(() => game.Host.Graph.ActiveScene.Name != scene, maxFrames: 600), $"{scene} was never left");
                Assert.True(paid > 0f, $"{scene} paid nothing");
                played.Add(scene);
                game.Frames(2); // the next level starts: its pools are made
            }
        }
        finally
        {
            PlayerWallet.OnSetMoney -= Count;
        }
        game.Frames(120);

        Assert.Equal(new[] { 1, 2 }, game.Host.Sdk.LevelsCompleted);
        Assert.Equal(2, played.Distinct().Count());
        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error);
        Assert.True(PoolShelf.instance!.IdleCount("Box Coin") + BoxManager.instance!.coinPool.Count() >= BoxManager.PreparedCoins);
    }

    private static void BreakSlowly(PlayableLevelFixture game)
    {
        var pixels = game.Pixels;
        var end = game.Host.Clock.Time + LevelSeconds;
        for (var frame = 0; pixels.pixels.Count > 0; frame++)
        {
            if (game.Host.Clock.Time >= end)
                while (pixels.pixels.Count > 0) pixels.RemovePixel(pixels.pixels[^1], true, true);
            else if (frame % FramesPerPixel == 0 && pixels.pixels.Count > 1) pixels.RemovePixel(pixels.pixels[^1], true, true);
            game.Frames(1);
            AssertCoinsAtTheirSize();
        }
    }

    private static void AssertCoinsAtTheirSize()
    {
        foreach (var child in BoxManager.instance!.Node.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<BoxCoin>() is not { } coin) continue;
            // Shrinking coins keep the body they were shown with; any other collides at the size it shows.
            if (coin.Age >= coin.liveTime - coin.scaleDownDuration) continue;
            var body = coin.rBody.Body;
            Assert.True(body is { Enabled: true }, "a coin in play has no body in the world");
            Assert.Equal(coin.rBody.Collider.Size * coin.Node.LocalScale, body!.Collider.Size);
        }
    }
}
