using Pixelfall.Platform.Input;
using Pixelfall.Platform.Mathematics;
using UI;

namespace Pixelfall.Game.Tests.Weapons;

[Collection("Host")]
public sealed class AutoPlayerTests
{
    [Fact]
    public void The_built_in_player_holds_the_finger_and_breaks_pixels_in_more_than_one_column()
    {
        using var game = new PlayableLevelFixture(autoplay: true);
        var pixels = game.Pixels;
        var total = pixels.pixels.Count;
        var broken = new HashSet<int>();

        var done = game.Host.RunUntil(() => total - pixels.pixels.Count >= 12, maxFrames: 8000);

        Assert.True(done, $"only {total - pixels.pixels.Count} pixels broke");
        Assert.True(game.Host.Input.PointerHeld);
        foreach (var slot in pixels.consturctor.totalPixels)
            if (slot is { IsRemoved: true }) broken.Add(slot.coordinates.x);
        Assert.True(broken.Count > 1, "the player should sweep over several columns");
    }

    [Fact]
    public void With_the_starting_gun_the_built_in_player_breaks_a_large_share_of_the_first_level_in_3000_frames()
    {
        GameRandom.Seed(7);
        using var game = new PlayableLevelFixture(autoplay: true);
        var first = game.Pixels;
        var total = first.pixels.Count;

        game.Frames(3000);

        Assert.True(total - first.pixels.Count > total * 2 / 5, $"{total - first.pixels.Count} of {total} broke");
    }

    [Fact]
    public void With_the_gun_fully_upgraded_the_built_in_player_clears_most_of_the_first_level_in_3000_frames()
    {
        GameRandom.Seed(7);
        using var game = new PlayableLevelFixture(autoplay: true, gunLevel: 25);
        // Held from the start: a level won in time hands the screen to the next one.
        var first = game.Pixels;
        var total = first.pixels.Count;

        game.Frames(3000);

        Assert.True(total - first.pixels.Count > total * 3 / 4, $"{total - first.pixels.Count} of {total} broke");
    }

    [Fact]
    public void Once_the_victory_screen_shows_the_built_in_player_taps_next_and_the_next_level_starts()
    {
        using var game = new PlayableLevelFixture(autoplay: true);
        var first = game.Host.Graph.ActiveScene.Name;
        var pixels = game.Pixels;
        while (pixels.pixels.Count > 0) pixels.RemovePixel(pixels.pixels[0], true, true);

        var next = game.Host.RunUntil(() => game.Host.Graph.ActiveScene.Name != first, maxFrames: 600);

        Assert.True(next, "the next level did not load");
        Assert.Equal(ScreenType.Gameplay, ScreenManager.instance!.currentScreen);
        Assert.Equal(new[] { 1 }, game.Host.Sdk.LevelsCompleted);
    }

    [Fact]
    public void The_built_in_player_lets_go_once_the_picture_is_gone()
    {
        using var game = new PlayableLevelFixture(autoplay: true);
        game.Frames(10);
        var pixels = game.Pixels;
        while (pixels.pixels.Count > 0) pixels.RemovePixel(pixels.pixels[0], false, false);
        game.Frames(2);

        Assert.False(((ScriptedInput)game.Host.Input).PointerHeld);
    }
}
