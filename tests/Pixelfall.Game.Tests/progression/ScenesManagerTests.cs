/*
 * Tests ScenesManager, which picks the level to start on, moves to the next or reloads the current
 * one, and keeps the level's name and a running stage number in the store. A test prepares the
 * store or the presets, starts the game through LevelSequenceFixture, and runs a frame after each
 * change so that the scene load takes effect. Further tests cover damaged stored values, faulty
 * preset lists, the one-time set-up of the screens, and the cubes made ahead for later levels.
 */
using Global;
using Level;
using Pixelfall.Platform.Logging;
using Pool;

using UI;

namespace Pixelfall.Game.Tests.progression;

/// <summary>
/// ScenesManager and PoolShelf are reached through static instances, so these tests must not run
/// beside others that start a host.
/// </summary>
[Collection("Host")]
public sealed class ScenesManagerTests
{
    [Fact]
    public void A_fresh_store_plays_the_first_level_and_writes_nothing()
    {
        using var game = new LevelSequenceFixture();

        game.StartGame();

        Assert.Equal("A", game.ActiveScene);
        Assert.Same(game.Presets[0], game.Sequence.currentScene);
        // Starting alone stores no level name; in these tests one appears only once the sequence
        // has moved on.
        Assert.False(game.Store.HasKey(ScenesManager.SAVE_CURRENT_LEVEL));
        Assert.Equal(1, game.Sequence.GetLevelIndex());
    }

    [Theory]
    [InlineData(1, "B", 2)]
    [InlineData(2, "C", 3)]
    [InlineData(3, "A", 4)]
    [InlineData(4, "B", 5)]
    public void Each_next_stage_stores_the_following_level_and_counts_on_past_the_end(int stages, string expected, int index)
    {
        // With three levels the name wraps round while the number does not: three stages from A
        // lead back to A, and the number becomes 1 + 3 = 4.
        using var game = new LevelSequenceFixture();
        game.StartGame();

        for (var i = 0; i < stages; i++)
        {
            game.Sequence.NextStage();
            game.Host.RunFrames(1);
        }

        Assert.Equal(expected, game.ActiveScene);
        Assert.Equal(expected, game.Store.GetString(ScenesManager.SAVE_CURRENT_LEVEL));
        Assert.Equal(index, game.Store.GetInt(ScenesManager.SAVE_LEVEL_INDEX));
        Assert.Equal(index, game.Sequence.GetLevelIndex());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void A_stored_stage_number_below_1_reads_as_1_with_one_warning_and_counts_on_from_there(int stored)
    {
        using var log = new LogRecorder();
        using var game = new LevelSequenceFixture();
        game.Store.SetInt(ScenesManager.SAVE_LEVEL_INDEX, stored);
        game.StartGame();

        // Asked for twice on purpose, as the single warning expected below must hold for repeated
        // reads.
        Assert.Equal((1, 1), (game.Sequence.GetLevelIndex(), game.Sequence.GetLevelIndex()));
        // Reading corrects the value only for the caller. The store keeps the bad number until the
        // next stage writes 2, which is 1 + 1 and not the stored number plus one.
        Assert.Equal(stored, game.Store.GetInt(ScenesManager.SAVE_LEVEL_INDEX));
        var warning = Assert.Single(log.Lines, static line => line.Level == LogLevel.Warning);
        Assert.Contains($"'{ScenesManager.SAVE_LEVEL_INDEX}' holds {stored}", warning.Message);

        game.Sequence.NextStage();
        Assert.Equal(2, game.Store.GetInt(ScenesManager.SAVE_LEVEL_INDEX));
    }

    [Theory]
    [InlineData("B", "B", false)]
    [InlineData("C", "C", false)]
    [InlineData("A level that was dropped", "A", true)]
    [InlineData("", "A", true)]
    public void The_stored_level_is_loaded_and_one_not_shipped_falls_back_to_the_first_with_a_line(string stored, string expected, bool warned)
    {
        using var log = new LogRecorder();
        using var game = new LevelSequenceFixture();
        game.Store.SetString(ScenesManager.SAVE_CURRENT_LEVEL, stored);

        game.StartGame();

        Assert.Equal(expected, game.ActiveScene);
        var fallback = $"The saved level '{stored}' is not among the levels; starting on the first level, 'A'.";
        // Compares both ways: the line must be there after a fallback and absent when the stored
        // level was found.
        Assert.Equal(warned, log.Lines.Contains((LogLevel.Warning, fallback)));
    }

    [Fact]
    public void A_level_asked_for_at_launch_replaces_the_stored_one_for_the_first_load_only()
    {
        using var game = new LevelSequenceFixture();
        game.Store.SetString(ScenesManager.SAVE_CURRENT_LEVEL, "B");
        // The sequence must exist before StartGame, which creates one only if none is there and so
        // keeps this launch level.
        game.StartSequence().launchLevel = "C";

        game.StartGame();
        Assert.Equal("C", game.ActiveScene);
        game.Sequence.NextStage();
        game.Host.RunFrames(1);

        // The level after C wraps to A. Had the launch level still applied, C would have been
        // loaded again.
        Assert.Equal("A", game.ActiveScene);
    }

    [Fact]
    public void Reset_reloads_the_same_level_and_keeps_the_level_number()
    {
        using var game = new LevelSequenceFixture();
        game.StartGame();
        game.Sequence.NextStage();
        game.Host.RunFrames(1);
        var before = game.Pixels;

        game.Sequence.ResetScene();
        game.Host.RunFrames(1);

        Assert.Equal("B", game.ActiveScene);
        // The scene name alone cannot show a reload, as it is B before and after; a different
        // controller does.
        Assert.NotSame(before, game.Pixels);
        Assert.Equal(2, game.Sequence.GetLevelIndex());
        // After the move from A the previous level was A. The reset makes it B, because a reload
        // counts as leaving the current level.
        Assert.Same(game.Presets[1], game.Sequence.previousScene);
    }

    [Fact]
    public void Missing_and_duplicated_presets_are_logged_by_index_and_the_first_of_a_name_wins()
    {
        var first = LevelSequenceFixture.Level("A", "R");
        var twin = LevelSequenceFixture.Level("A", "GG");
        using var log = new LogRecorder();
        using var game = new LevelSequenceFixture(first, null, twin, LevelSequenceFixture.Level("C", "B"));
        // The stored name matches two presets, so the start has to choose between the first and
        // its twin.
        game.Store.SetString(ScenesManager.SAVE_CURRENT_LEVEL, "A");

        game.StartGame();

        Assert.Contains((LogLevel.Info, "Missing preset, index: 1"), log.Lines);
        Assert.Contains((LogLevel.Info, "Duplicated preset, index: 2"), log.Lines);
        Assert.Same(first, game.Sequence.currentScene);
        // The faulty entries are reported but stay in the array, so the logged indexes still match
        // it.
        Assert.Equal(4, game.Sequence.presets.Length);
    }

    [Fact]
    public void A_current_level_outside_the_list_moves_on_to_the_first()
    {
        using var game = new LevelSequenceFixture();
        game.StartSequence().currentScene = LevelSequenceFixture.Level("Elsewhere", "R");

        game.Sequence.NextStage();
        game.Host.RunFrames(1);

        Assert.Equal("A", game.ActiveScene);
        // The stage number advances as for any other move, although the level left behind has no
        // place in the list.
        Assert.Equal(2, game.Sequence.GetLevelIndex());
    }

    [Fact]
    public void The_screens_are_set_up_after_the_first_level_load_only()
    {
        using var game = new LevelSequenceFixture();
        var screens = game.AddScreens();

        // Before the first load the fade group is still fully transparent; it turns to 1 when the
        // screens are set up.
        Assert.Equal(0f, screens._fadeGroup.alpha);

        game.StartGame();
        Assert.Equal((ScreenType.Gameplay, 1f), (screens.currentScreen, screens._fadeGroup.alpha));
        // Were the screens set up again, the gameplay screen would be back.
        screens.ChangeScreen(ScreenType.None);
        game.Sequence.NextStage();
        game.Host.RunFrames(1);
        game.Sequence.ResetScene();
        game.Host.RunFrames(1);

        Assert.Equal(ScreenType.None, screens.currentScreen);
    }

    [Fact]
    public void With_no_levels_the_start_logs_an_error_and_stays()
    {
        using var log = new LogRecorder();
        using var game = new LevelSequenceFixture();
        game.StartSequence().presets = [];

        // Both ways of loading a level are tried with the empty list, and neither may leave the
        // Empty scene or throw.
        game.Sequence.InitializeGame();
        game.Sequence.NextStage();
        game.Host.RunFrames(1);

        Assert.Equal("Empty", game.ActiveScene);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void Once_the_first_level_stands_the_cubes_of_the_largest_level_are_made_and_no_later_level_makes_more()
    {
        using var game = new LevelSequenceFixture(
            LevelSequenceFixture.Level("A", "R"), LevelSequenceFixture.Level("B", "RRR", "R.R"), LevelSequenceFixture.Level("C", "RR"));

        game.StartGame();
        var made = Cubes(game);
        // Has to be read before moving on, because level B then takes the waiting cubes into use.
        var waiting = PoolShelf.instance!.IdleCount("Pixel");
        game.Sequence.NextStage();
        game.Host.RunFrames(1);

        // Level B is the largest with 3 + 2 = 5 pixels. Level A shows one of the five cubes and
        // the other 4 wait in the pool.
        Assert.Equal((5, 4), (made.Count, waiting));
        Assert.True(game.Sequence.StartupSettled);
        // Compares the cubes themselves and not just their number, so one destroyed and replaced
        // by another would be noticed.
        Assert.True(made.SetEquals(Cubes(game)));
        Assert.Equal(5, game.Pixels.pixels.Count);
    }

    /// <summary>
    /// Collects the pixels found anywhere in the graph, including those waiting in the pool, which
    /// is why it finds five while level A shows one.
    /// </summary>
    private static HashSet<LevelPixel> Cubes(LevelSequenceFixture game)
    {
        var all = new List<LevelPixel>();
        game.Host.Graph.FindAll(all);
        return all.ToHashSet();
    }
}
