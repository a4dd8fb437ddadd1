/*
 * Checks the victory screen within a LevelSequenceFixture: what each opening shows, and the way
 * from the last pixel through the screen to the next level. Both tests add the screens, start the
 * game and then step time with RunSeconds or RunFrames between assertions.
 */
using System.Numerics;
using Pixelfall.Game.Tests.progression;
using Pixelfall.Platform.Ui;
using UI;

namespace Pixelfall.Game.Tests.ui.screens;

[Collection("Host")]
public sealed class VictoryScreenTests
{
    [Fact]
    public void Each_opening_writes_the_stage_and_drops_the_banner_from_750_to_minus_128()
    {
        using var game = new LevelSequenceFixture();
        // The level index is stored before the game starts, and the banner shows it as it is,
        // without adding one.
        game.Store.SetInt(Global.ScenesManager.SAVE_LEVEL_INDEX, 3);
        var screens = game.AddScreens();
        game.StartGame();
        var victory = screens.GetScreen<VictoryScreen>(ScreenType.Victory)!;

        screens.ChangeScreen(ScreenType.Victory);
        Assert.Equal("Stage #3\nComplete!", victory.stageCompleteText.Text);
        Assert.Equal(750f, victory.stageCompleteRect.anchoredPosition.Y);
        game.RunSeconds(1.1f);
        Assert.Equal(-128f, victory.stageCompleteRect.anchoredPosition.Y);

        // Blanking the text proves that the second opening writes it again, although Victory is
        // already the current screen.
        victory.stageCompleteText.Text = "";
        screens.ChangeScreen(ScreenType.Victory);

        Assert.Equal("Stage #3\nComplete!", victory.stageCompleteText.Text);
        Assert.Equal(750f, victory.stageCompleteRect.anchoredPosition.Y);
    }

    [Fact]
    public void The_last_pixel_brings_the_victory_screen_half_a_second_later_and_next_plays_the_next_level_on_the_gameplay_screen()
    {
        using var game = new LevelSequenceFixture();
        var screens = game.AddScreens();
        game.StartGame();
        var victory = screens.GetScreen<VictoryScreen>(ScreenType.Victory)!;

        game.BreakAll();
        // The checks at 0.4 and 0.6 seconds enclose the half-second delay without depending on the
        // exact frame.
        game.RunSeconds(0.4f);
        Assert.Equal(ScreenType.Gameplay, screens.currentScreen);
        game.RunSeconds(0.2f);
        Assert.Equal(ScreenType.Victory, screens.currentScreen);

        Tap(game, victory.nextStageButton);

        Assert.Equal("B", game.ActiveScene);
        Assert.Equal((ScreenType.Gameplay, ScreenType.Victory), (screens.currentScreen, screens.previousScreen));
        Assert.Equal((0f, false), (victory.fadeGroup.alpha, victory.fadeGroup.blocksInput));
        game.Host.RunFrames(1);
        Assert.Equal(new[] { 1, 2 }, game.Host.Sdk.LevelsStarted);
    }

    /// <summary>
    /// Presses and releases at the button's centre with one frame each, so the tap passes through
    /// real pointer input instead of calling Click.
    /// </summary>
    private static void Tap(LevelSequenceFixture game, UiButton button)
    {
        var rect = button.Node.GetComponent<UiRect>()!.CanvasRect;
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        game.Test.Input.SetPointer(centre, held: true);
        game.Host.RunFrames(1);
        game.Test.Input.SetPointer(centre, held: false);
        game.Host.RunFrames(1);
    }
}
