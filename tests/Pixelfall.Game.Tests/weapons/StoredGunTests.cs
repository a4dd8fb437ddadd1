/*
 * Starts a playable level with a stored gun id that no gun has, one far too high and one negative,
 * and checks that play goes on with gun 0 after a single warning.
 */
using Pixelfall.Platform.Logging;
using Weapons;

namespace Pixelfall.Game.Tests.weapons;

[Collection("Host")]
public sealed class StoredGunTests
{
    [Theory]
    [InlineData(99999)]
    [InlineData(-1)]
    public void A_stored_gun_that_is_not_in_the_game_starts_the_level_with_gun_0_and_it_destroys_pixels(int stored)
    {
        // The recorder must exist before the fixture, since the warning is logged while the
        // fixture starts the level.
        using var log = new LogRecorder();
        using var game = new PlayableLevelFixture(selectedGun: stored);
        var destroyed = 0;
        game.Pixels.PixelCounted += _ => destroyed++;

        game.Hold(game.ScreenAbove(0f));

        Assert.True(game.Host.RunUntil(() => destroyed > 0, 600));
        Assert.Equal(0, game.Gun.stats.weaponIndex);
        Assert.DoesNotContain(log.Lines, static line => line.Level == LogLevel.Error);
        var warning = Assert.Single(log.Lines, static line => line.Level == LogLevel.Warning);
        Assert.Contains($"'{WeaponKeys.SELECTED_WEAPON}' holds {stored}", warning.Message);
    }
}
