/*
 * Follows a level from its start to victory and on to the next one, through GameplayManager, the
 * SDK double, the save store and the screens. LevelSequenceFixture supplies a headless host with
 * levels A, B and C; the tests break pixels or report victories, run frames, and then read what
 * the SDK was told and which scene or screen is active. Screens must be added before StartGame in
 * the tests that use them. The last test stands apart and checks only the camera's depth.
 */
using System.Numerics;
using Gameplay;
using Global;
using UI;

namespace Pixelfall.Game.Tests.progression;

/// <summary>
/// The game objects are reached through static instance fields, so these classes share one xUnit
/// collection, whose tests do not run in parallel with each other.
/// </summary>
[Collection("Host")]
public sealed class GameplayManagerTests
{
    private const string KeyOfA = "LEVEL_PROGRESS_A";

    [Fact]
    public void Breaking_the_last_pixel_tells_the_sdk_and_drops_the_save_at_once_and_the_next_level_follows_after_the_delay()
    {
        using var game = new LevelSequenceFixture();
        game.StartGame();
        // Pausing writes a save. Without it the later check that the key is gone would pass even
        // if victory deleted nothing.
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        Assert.Equal(new[] { 1 }, game.Host.Sdk.LevelsStarted);

        game.BreakAll();

        Assert.Equal(new[] { 1 }, game.Host.Sdk.LevelsCompleted);
        Assert.False(game.Store.HasKey(KeyOfA));
        // At 60 frames a second this is 24 frames, and the next call adds 12, which places the
        // change of level between 0.4 and 0.6 seconds after the win.
        game.RunSeconds(0.4f);
        Assert.Equal("A", game.ActiveScene);
        game.RunSeconds(0.2f);
        Assert.Equal("B", game.ActiveScene);
        // The new scene needs one more frame before its start is reported to the SDK.
        game.Host.RunFrames(1);
        Assert.Equal(new[] { 1, 2 }, game.Host.Sdk.LevelsStarted);
    }

    [Fact]
    public void A_level_is_won_once_however_often_victory_is_reported()
    {
        using var game = new LevelSequenceFixture();
        var screens = game.AddScreens();
        game.StartGame();

        game.BreakAll();
        GameplayManager.instance!.Victory(0f);
        GameplayManager.instance!.Victory(0.5f);
        game.RunSeconds(1f);

        Assert.Equal(new[] { 1 }, game.Host.Sdk.LevelsCompleted);
        // A second change to the victory screen would have left it as the previous one.
        Assert.Equal((ScreenType.Victory, ScreenType.Gameplay), (screens.currentScreen, screens.previousScreen));
    }

    [Fact]
    public void A_victory_under_another_screen_is_dropped_until_the_gameplay_screen_reports_it()
    {
        using var game = new LevelSequenceFixture();
        var screens = game.AddScreens();
        game.StartGame();
        // Leaving the gameplay screen first means the last pixel breaks while a victory is not
        // accepted.
        screens.ChangeScreen(ScreenType.None);

        game.BreakAll();
        game.RunSeconds(1f);
        Assert.Empty(game.Host.Sdk.LevelsCompleted);
        screens.ChangeScreen(ScreenType.Gameplay);
        game.Host.RunFrames(1);

        Assert.Equal(new[] { 1 }, game.Host.Sdk.LevelsCompleted);
        Assert.Equal(ScreenType.Victory, screens.currentScreen);
    }

    [Fact]
    public void The_next_stage_kills_the_tweens_moves_the_sequence_on_and_returns_to_gameplay()
    {
        using var game = new LevelSequenceFixture();
        var screens = game.AddScreens();
        game.StartGame();
        // A ten second tween would still be running after one frame, so a count of zero shows it
        // was killed and did not simply finish.
        game.Host.Tweener.MoveX(game.Pixels.Node, 5f, 10f);

        GameplayManager.instance!.NextStage();
        game.Host.RunFrames(1);

        Assert.Equal(0, game.Host.Tweener.ActiveCount);
        Assert.Equal("B", game.ActiveScene);
        Assert.Equal(2, ScenesManager.instance!.GetLevelIndex());
        // Both values are Gameplay because the change is made from the gameplay screen onto
        // itself.
        Assert.Equal((ScreenType.Gameplay, ScreenType.Gameplay), (screens.currentScreen, screens.previousScreen));
    }

    [Theory]
    [InlineData("[0-1][2-0][1-0][3-1]", 2, false)]
    [InlineData("[0-0][2-0][1-0][3-0]", 0, true)]
    public void The_start_restores_the_save_before_telling_the_sdk_and_a_save_with_nothing_left_is_a_victory(string saved, int left, bool won)
    {
        // Level A is 2 by 2 with its top left slot, number 2, empty. The first text keeps slots 0
        // and 3, which leaves two pixels; the second keeps none, so the level is won at once and
        // its save is deleted.
        using var game = new LevelSequenceFixture();
        game.Store.SetString(KeyOfA, saved);

        game.StartGame();

        Assert.Equal(left, game.Pixels.pixels.Count);
        Assert.Equal(new[] { 1 }, game.Host.Sdk.LevelsStarted);
        Assert.Equal(won ? new[] { 1 } : Array.Empty<int>(), game.Host.Sdk.LevelsCompleted);
        Assert.Equal(!won, game.Store.HasKey(KeyOfA));
    }

    [Fact]
    public void The_camera_manager_sets_its_depth_to_minus_18_and_keeps_x_and_y()
    {
        using var test = new TestHost();
        var node = test.Host.Graph.CreateNode("Camera Manager");
        node.Position = new Vector3(2f, -3f, 5f);
        node.AddComponent<CameraManager>();

        test.Host.RunFrames(1);

        Assert.Equal(new Vector3(2f, -3f, -18f), node.Position);
    }
}
