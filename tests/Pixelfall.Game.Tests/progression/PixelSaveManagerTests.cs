/*
 * Covers the text in which PixelSaveManager keeps a level's progress: how it is written, when it
 * is saved, and how it is read back, damaged or not. An entry reads [slot-alive], where slot is y
 * times the grid width plus x and alive is 1 or 0. Most tests plant or produce such a text in the
 * fixture's store under the level's key, let the level start, and check the grid that results. The
 * later tests feed in malformed, oversized and random texts and check that the good entries still
 * count and the log stays short.
 */
using Gameplay;
using Level;
using Pixelfall.Platform.Input;
using Pixelfall.Platform.Logging;

namespace Pixelfall.Game.Tests.progression;

/// <summary>
/// Joins the shared collection because PixelSaveManager and PixelController are reached through
/// static instances that a parallel test would replace.
/// </summary>
[Collection("Host")]
public sealed class PixelSaveManagerTests
{
    private const string KeyOfA = "LEVEL_PROGRESS_A";

    // Picture rows top first; the grid counts y from the bottom.
    [Theory]
    [InlineData(new[] { ".R", "RR" }, new[] { 1 }, "[0-1][2-0][1-0][3-1]")]
    [InlineData(new[] { "RGB" }, new int[0], "[0-1][1-1][2-1]")]
    [InlineData(new[] { "R", "G", "B" }, new[] { 2 }, "[0-1][1-1][2-0]")]
    [InlineData(new[] { "RG.", "BKR" }, new[] { 0, 4 }, "[0-0][3-1][1-1][4-0][2-1][5-0]")]
    public void The_saved_text_has_one_entry_per_slot_column_by_column_from_the_bottom(string[] picture, int[] removed, string expected)
    {
        // In the last row the picture is 3 wide, so slots 0 to 2 are the bottom row and 3 to 5 the
        // top one. Going up each column gives 0, 3, 1, 4, 2, 5. Slots 0 and 4 are written as 0
        // because they were removed, and slot 5 because the picture is empty there.
        using var game = new LevelSequenceFixture(LevelSequenceFixture.Level("A", picture));
        game.StartGame();
        foreach (var slot in removed) game.Pixels.RemovePixel(slot, true, true);

        PixelSaveManager.instance!.SaveScene();

        Assert.Equal(expected, game.Store.GetString(KeyOfA));
    }

    /// <summary>
    /// Two layouts whose pixels carry more than a colour, so that restoring a save is also tested
    /// against movement and poison.
    /// </summary>
    public static TheoryData<string, LevelLayout> MovingAndPoisoned => new()
    {
        { "moving", new LevelLayout { movingGroups = new[] { new LayoutMovingGroup(new TexelRect(0, 1, 3, 1), MoveType.X, new MoveSettings(-2f, 2f, 0.5f, Pixelfall.Platform.Tweening.EaseType.Linear), default) } } },
        { "poisoned", new LevelLayout { poisoned = new[] { new TexelRect(0, 0, 1, 1) } } },
    };

    [Theory]
    [MemberData(nameof(MovingAndPoisoned))]
    public void A_moving_or_a_poisoned_level_comes_back_with_the_pixels_it_had_when_saved(string kind, LevelLayout layout)
    {
        var preset = LevelSequenceFixture.Level("A", "RRR", "RRR");
        preset.layout = layout;
        using var game = new LevelSequenceFixture(preset);
        game.StartGame();
        // Lets time pass before the save, so a moving group is already under way when its pixels
        // are written.
        game.Host.RunFrames(20);
        game.Pixels.RemovePixel(game.Pixels.consturctor.GetPixel(1, 1)!, true, true);
        game.Pixels.RemovePixel(game.Pixels.consturctor.GetPixel(2, 0)!, true, true);
        // Taken as coordinates before the reload, since the reload builds the level anew and the
        // old pixel list no longer describes it.
        var saved = Alive(game.Pixels);

        PixelSaveManager.instance!.SaveScene();
        game.Host.Graph.LoadSceneNow("A");
        game.Host.RunFrames(1);

        Assert.Equal(saved, Alive(game.Pixels));
        // Six pixels less the two removed. This keeps the comparison above from passing on two
        // lists that are equally wrong.
        Assert.Equal(4, saved.Count);
        // The restored level must also keep its layout at work: the group is moving again, or the
        // corner pixel is still poisoned.
        if (kind == "moving") Assert.True(game.Host.Tweener.IsTweening(game.Pixels.consturctor.MovingGroups[0]));
        else Assert.True(game.Pixels.consturctor.GetPixel(0, 0)!.IsPoisoned());
    }

    /// <summary>
    /// Sorted, so the comparison does not depend on the order in which the controller happens to
    /// list its pixels.
    /// </summary>
    private static List<(int, int)> Alive(PixelController pixels) =>
        pixels.pixels.Select(p => (p.coordinates.x, p.coordinates.y)).Order().ToList();

    [Fact]
    public void A_grid_with_no_slots_writes_the_empty_text() =>
        Assert.Equal("", LevelProgressText.Write(0, 0, Array.Empty<LevelPixel?>()));

    [Fact]
    public void Loading_removes_the_pixels_saved_empty_with_no_cube_and_no_count()
    {
        using var game = new LevelSequenceFixture();
        game.Store.SetString(KeyOfA, "[0-1][2-0][1-0][3-1]");
        var counted = 0;

        game.StartSequence();
        // StartGame would run both frames in one go. Starting by hand leaves a point between them
        // at which to subscribe to PixelCounted.
        game.Sequence.InitializeGame();
        game.Host.RunFrames(1);
        game.Pixels.PixelCounted += amount => counted += amount;
        game.Host.RunFrames(1);

        var grid = game.Pixels.consturctor;
        Assert.Null(grid.GetPixel(1, 0));
        Assert.NotNull(grid.GetPixel(0, 0));
        Assert.NotNull(grid.GetPixel(1, 1));
        Assert.Equal(2, game.Pixels.pixels.Count);
        Assert.DoesNotContain(game.Pixels.worldPixelParent.Children, cube => cube.ActiveSelf);
        // Pixels removed by a save were already counted when the player broke them, so loading
        // must not raise the count again.
        Assert.Equal(0, counted);
    }

    [Fact]
    public void Pausing_saves_the_latest_state_each_time_and_closing_saves_too()
    {
        using var log = new LogRecorder();
        using var game = new LevelSequenceFixture();
        game.StartGame();

        game.Host.SetPaused(true);
        Assert.Equal("[0-1][2-0][1-1][3-1]", game.Store.GetString(KeyOfA));
        game.Host.SetPaused(false);
        // Changes the level after the first save, so the text read after Close can only come from
        // a second one: slot 3 turns from 1 to 0.
        game.Pixels.RemovePixel(3, true, true);
        game.Host.RunFrames(1);
        game.Host.Close();

        Assert.Equal("[0-1][2-0][1-1][3-0]", game.Store.GetString(KeyOfA));
        Assert.Contains((LogLevel.Info, " - Save Scene A - "), log.Lines);
    }

    [Fact]
    public void F5_saves_and_F6_loads_the_level_on_screen()
    {
        using var log = new LogRecorder();
        using var game = new LevelSequenceFixture();
        game.StartGame();
        game.Pixels.RemovePixel(0, true, true);
        game.Test.Input.PressKey(Key.F5);
        game.Host.RunFrames(1);
        Assert.Equal("[0-0][2-0][1-1][3-1]", game.Store.GetString(KeyOfA));

        var saved = game.Store.GetString(KeyOfA);
        // With the key left in place the reset level would restore itself from it. Deleting it
        // brings back all three pixels, so the later drop to two is the work of F6 alone.
        game.Store.DeleteKey(KeyOfA);

        game.Sequence.ResetScene();
        game.Host.RunFrames(1);
        Assert.Equal(3, game.Pixels.pixels.Count);
        game.Store.SetString(KeyOfA, saved);
        game.Test.Input.PressKey(Key.F6);
        game.Host.RunFrames(1);

        Assert.Equal(2, game.Pixels.pixels.Count);
        Assert.Null(game.Pixels.consturctor.GetPixel(0, 0));
        Assert.Contains((LogLevel.Info, " - Load Scene A - "), log.Lines);
    }

    [Fact]
    public void Saves_of_different_levels_live_side_by_side()
    {
        using var game = new LevelSequenceFixture();
        game.StartGame();
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        game.Sequence.NextStage();
        game.Host.RunFrames(1);
        game.Host.SetPaused(true);

        // Read after B was saved, which shows that the second save went to its own key and left
        // this text alone.
        Assert.Equal("[0-1][2-0][1-1][3-1]", game.Store.GetString(KeyOfA));
        Assert.Equal("[0-1]", game.Store.GetString("LEVEL_PROGRESS_B"));
    }

    /// <summary>
    /// The texts fail in different ways: no number, a missing half, a sign or fraction, a digit
    /// outside ASCII, a number too large for an int, a slot beyond the grid, or brackets that do
    /// not pair up. The final "[3-1]" is well formed and merely keeps slot 3.
    /// </summary>
    public static TheoryData<string> MalformedEntries() => new()
    {
        "[x-0]", "[3-]", "[-0]", "[3]", "[]", "[ ]", "[3-zero]", "[99999999999-0]", "[3-0x]", "[+3-0]", "[3.0-0]",
        "[\u0663-0]", "[3\u00a0x-0]", "[0x3-0]", "[50-0]", "[2147483647-0]", "[3-99999999999]", "[[[", "]]]", "[3x-0",
        "garbage", "-", "----", "[3--]", "[\t-\n]", "[3-1]",
    };

    [Theory]
    [MemberData(nameof(MalformedEntries))]
    public void A_malformed_entry_is_skipped_and_the_good_entries_around_it_still_load(string bad)
    {
        using var log = new LogRecorder();
        using var game = new LevelSequenceFixture();
        // The bad text stands before and between the good entries, so the reader has to find its
        // place again after it each time.
        game.Store.SetString(KeyOfA, bad + "[1-0]" + bad + "[2-0]");

        game.StartGame();

        var grid = game.Pixels.consturctor;
        Assert.Null(grid.GetPixel(1, 0));
        Assert.NotNull(grid.GetPixel(0, 0));
        // Slot 3 is this pixel, at x = 1 and y = 1. Many of the bad texts are near misses for
        // emptying it, so a lenient reader that took "[3-0x]" as "[3-0]" would be caught here.
        Assert.NotNull(grid.GetPixel(1, 1));
        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error);
        // Reading must not tidy up or rewrite the stored text.
        Assert.Equal(bad + "[1-0]" + bad + "[2-0]", game.Store.GetString(KeyOfA));
    }

    /// <summary>
    /// The first argument only labels the case. The number is how many bad entries get a warning of
    /// their own, and the last text is expected in the closing warning.
    /// </summary>
    [Theory]
    [MemberData(nameof(FloodedSaves.Texts), MemberType = typeof(FloodedSaves))]
    public void A_flood_of_bad_entries_costs_a_few_warnings_and_one_line_with_the_rest(string _, string bad, int named, string last)
    {
        using var log = new LogRecorder();
        using var game = new LevelSequenceFixture();
        game.Store.SetString(KeyOfA, "[1-0]" + bad);

        game.StartGame();

        var warnings = log.Lines.Where(line => line.Level == LogLevel.Warning).Select(line => line.Message).ToList();
        // One warning per named entry plus the summary: ten bad entries give 3 + 1. The refused
        // text names none and gives only the one line.
        Assert.Equal(named + 1, warnings.Count);
        Assert.All(warnings, warning => Assert.Contains("saved progress of level 'A'", warning, StringComparison.OrdinalIgnoreCase));
        Assert.Contains(last, warnings[^1]);
        // The good entry ahead of the flood still loads, unless the whole text is refused.
        Assert.Equal(named > 0, game.Pixels.consturctor.GetPixel(1, 0) is null);
    }

    [Fact]
    public void A_long_bad_entry_is_cut_short_in_its_warning()
    {
        using var log = new LogRecorder();
        using var game = new LevelSequenceFixture();
        game.Store.SetString(KeyOfA, "[" + new string('x', 70) + "-0]");

        game.StartGame();

        var warning = Assert.Single(log.Lines, line => line.Level == LogLevel.Warning).Message;
        // Of the 70 letters 60 are quoted, followed by an ellipsis, and the next check makes sure
        // that a 61st does not slip in.
        Assert.Contains("'" + new string('x', 60) + "…'", warning);
        Assert.DoesNotContain(new string('x', 61), warning);
    }

    [Fact]
    public void Random_damaged_texts_never_throw_and_a_warning_names_the_level_and_the_entry()
    {
        using var log = new LogRecorder();
        using var game = new LevelSequenceFixture();
        game.StartGame();
        var save = PixelSaveManager.instance!;
        // A fixed seed gives the same 300 texts on each run with the same generator, so a failure
        // can be repeated.
        var random = new Random(5);
        const string alphabet = "[]-0123456789 x\u00e9";
        for (var round = 0; round < 300; round++)
        {
            var text = new char[random.Next(0, 40)];
            for (var i = 0; i < text.Length; i++) text[i] = alphabet[random.Next(alphabet.Length)];
            game.Store.SetString(KeyOfA, new string(text));
            // Loads into the same running level over and over, so later texts also meet pixels
            // that earlier ones have already removed.
            save.LoadScene();
        }

        Assert.DoesNotContain(log.Lines, line => line.Level == LogLevel.Error);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Message.StartsWith("Saved progress of level 'A': entry "));
    }
}

/// <summary>
/// Cases for the limit on warnings. Of ten bad entries three are named, which leaves the 7 in the
/// summary. The last text is 5 characters repeated two million times, ten million in all, and is
/// turned down as a whole for its length.
/// </summary>
public static class FloodedSaves
{
    // The fixture's level "A" has four slots, so its own text is about twenty characters long.
    public static TheoryData<string, string, int, string> Texts() => new()
    {
        { "ten malformed entries", string.Concat(Enumerable.Repeat("[x-0]", 10)), 3, "... and 7 more like it" },
        { "ten slots outside the grid", string.Concat(Enumerable.Repeat("[50-0]", 10)), 3, "... and 7 more like it" },
        { "a text of megabytes", string.Concat(Enumerable.Repeat("[x-0]", 2_000_000)), 0, "far more than any level's grid needs; it is not read." },
    };
}
