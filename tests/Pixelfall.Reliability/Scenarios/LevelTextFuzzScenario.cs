/*
 * Plays the game on level texts that were valid until a random mutation spoiled them. RunAsync
 * first has the game save real texts for up to three levels, and only then starts the parallel
 * runs, which read that finished list. Each run writes its spoiled text into its own copy of the
 * played store, starts the level on it and judges the log, the report and the store afterwards.
 * The verdicts all go into one shared tally.
 */
using System.Globalization;
using Gameplay;
using Level;

namespace Pixelfall.Reliability.Scenarios;

/// <summary>
/// Saved level texts spoiled at random, written into a played store, then that level started: it must play with
/// no crash and no error line, and the rest of the progress must stay.
/// </summary>
public sealed class LevelTextFuzzScenario(BuiltGame game, Workspace workspace, PlayedStore played, int runs, int seed, int parallel)
{
    // Enough to build the level, restore the text and play a little; the close saves the level again.
    private const int Frames = 150;
    private const int SeedFrames = 900;

    private readonly ScenarioTally _tally = new("saved level texts");

    public async Task<IReadOnlyList<ScenarioTally>> RunAsync()
    {
        var texts = await RealTextsAsync();
        var options = new ParallelOptions { MaxDegreeOfParallelism = parallel };
        await Parallel.ForEachAsync(Enumerable.Range(0, runs), options, async (run, _) =>
        {
            // The generator comes from the seed and the run number, so a run's draws do not depend
            // on the order in which the parallel runs are scheduled.
            var random = SeededRandom.For(seed, run);
            var (level, text) = texts[random.Next(texts.Count)];
            var (name, mutate) = LevelTextMutations.All[random.Next(LevelTextMutations.All.Length)];
            _tally.Add(await PlayAsync(run, level, mutate(text, random), $"run {run} ({level}, {name})"));
        });
        return [_tally];
    }

    /// <summary>The texts the game itself saved for the smallest, a middling and the largest level.</summary>
    private async Task<List<(string Level, string Text)>> RealTextsAsync()
    {
        // Sorting by cube count makes the three picks below differ in size: of 10 levels they are
        // those at 0, 5 and 9.
        var levels = LevelCatalog.Load(game.ContentFolder).Levels.OrderBy(static preset => preset.CubeCount()).ToList();
        var texts = new List<(string, string)>();
        foreach (var preset in new[] { levels[0], levels[levels.Count / 2], levels[^1] })
        {
            var folder = workspace.Folder("text-" + preset.sceneName);
            var save = played.CopyTo(folder);
            var run = await CleanRun.RunAsync(game, save, Path.Combine(folder, "report.json"), SeedFrames, "--level", preset.sceneName);
            var key = Key(preset.sceneName);
            if (run.Fault is null && StoreFile.Read(save, Path.Combine(folder, "look"))?.Values.GetValueOrDefault(key) is string text)
                texts.Add((preset.sceneName, text));
            else
                _tally.Skipped.Add($"no saved text of {preset.sceneName} to start from ({run.Fault ?? "the close saved none"})");
        }
        // A level without a text is only noted as skipped, but an empty list would make the draw
        // in RunAsync index past its end.
        if (texts.Count == 0) throw new InvalidOperationException("The game saved no level text to start the fuzzing from.");
        return texts;
    }

    private async Task<Verdict> PlayAsync(int number, string level, string text, string label)
    {
        var verdict = new Verdict(label);
        var folder = workspace.Folder($"text-run-{number}");
        var save = played.CopyTo(folder);
        // The text must be in the store before the start, since the run is told to open this same
        // level.
        StoreFile.Write(save, Key(level), text);
        var run = await CleanRun.RunAsync(game, save, Path.Combine(folder, "report.json"), Frames,
            "--level", level, "--seed", number.ToString(CultureInfo.InvariantCulture));
        if (run.Fault is { } fault)
        {
            // A fault that the process end itself shows, against an expected exit code of 0, is a
            // crash; any other is only unclean.
            if (run.End.Fault(0) is not null) verdict.Crash(fault);
            else verdict.Unclean(fault);
            return verdict;
        }
        // In the pattern the first Frames is the report's property and the second the constant, so
        // a report of 149 frames fails, as does one without pixels or a log without a level start.
        if (run.Report is not { Frames: Frames, PixelsTotal: > 0 } report || !run.End.Lines.Any(GameLog.IsLevelStarted))
        {
            verdict.Unclean($"the level did not play: {run.End.Output}");
            return verdict;
        }
        verdict.CleanRestart = true;
        played.Kept.CheckValues(verdict, report.Money, report.LevelIndex, "the run");
        var after = StoreFile.Read(save, Path.Combine(folder, "look"));
        if (after is { Intact: false }) verdict.Corruption(after.Integrity);
        return verdict;
    }

    /// <summary>
    /// Reading the real text and writing the spoiled one both build the key here, so they address
    /// the same entry.
    /// </summary>
    private static string Key(string level) => PixelSaveManager.SAVE_NAME + "_" + level;
}
