/*
 * Holds the trigger in a running level and checks that WeaponPixelManager's count equals the sum
 * of the amounts PixelCounted raised, first within one level and then across NextStage.
 */
using Pixelfall.Game.Tests.weapons;
using Weapons;

namespace Pixelfall.Game.Tests.collection;

[Collection("Host")]
public sealed class UnlockProgressInPlayTests
{
    [Fact]
    public void Every_pixel_the_gun_destroys_counts_towards_the_next_gun_and_the_count_outlives_the_level()
    {
        using var game = new PlayableLevelFixture(frames: new UnevenFrames(3));
        var destroyed = 0;
        game.Pixels.PixelCounted += amount => destroyed += amount;

        game.Hold(game.ScreenAbove(0f));
        Assert.True(game.Host.RunUntil(() => destroyed >= 5, 1200));
        game.Release();
        game.Frames(5);

        var progress = WeaponPixelManager.instance!;
        // The equality holds only while gun 1 is still being earned: reaching its target would
        // move the index on and restart the count from 0.
        Assert.Equal((1, destroyed), (progress.GetWeaponIndex(), progress.DestroyedPixels));

        Global.ScenesManager.instance!.NextStage();
        game.Frames(5);
        Assert.Equal(destroyed, progress.DestroyedPixels);

        // The next level's pixels count on top.
        game.Pixels.PixelCounted += amount => destroyed += amount;
        game.Hold(game.ScreenAbove(0f));
        var before = destroyed;
        Assert.True(game.Host.RunUntil(() => destroyed >= before + 5, 1200));
        game.Release();
        game.Frames(5);
        Assert.Equal(destroyed, progress.DestroyedPixels);
    }
}
