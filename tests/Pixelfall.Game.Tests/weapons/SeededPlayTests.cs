using Players;

namespace Pixelfall.Game.Tests.weapons;

/// <summary>The host's seed is set before the level is built, so every draw of a seeded play comes back in order.</summary>
[Collection("Host")]
public sealed class SeededPlayTests
{
    private static (int Left, float Money, string Removed) Play(int seed, int frames)
    {
        using var game = new PlayableLevelFixture(autoplay: true, seed: seed);
        game.Frames(frames);
        var removed = game.Pixels.consturctor.totalPixels
            .Where(static pixel => pixel is { IsRemoved: true })
            .Select(static pixel => $"{pixel!.coordinates.x}:{pixel.coordinates.y}");
        return (game.Pixels.pixels.Count, PlayerWallet.instance!.GetMoney(), string.Join(",", removed));
    }

    [Theory]
    [InlineData(7, 300)]
    [InlineData(11, 3000)]
    public void The_same_seed_plays_the_same_way_twice(int seed, int frames) =>
        Assert.Equal(Play(seed, frames), Play(seed, frames));
}
