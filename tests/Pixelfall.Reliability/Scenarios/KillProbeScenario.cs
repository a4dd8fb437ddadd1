using System.Globalization;

namespace Pixelfall.Reliability.Scenarios;

/// <summary>
/// SIGKILLs at random moments of real runs, a few in a row on one save folder so progress builds up. After each
/// kill the store must be whole and hold what the game had acknowledged, and the next start must be clean; its
/// report then becomes what is acknowledged.
/// </summary>
public sealed class KillProbeScenario(BuiltGame game, Workspace workspace, int kills, int seed, int parallel)
{
    private const int KillsPerTrial = 5;

    // Long enough to earn money and save on the way out; the clean start's report is what the next kill must keep.
    private const int RestartFrames = 120;

    private readonly Dictionary<KillMoment, ScenarioTally> _tallies =
        KillMoment.All.ToDictionary(static moment => moment, static moment => new ScenarioTally($"kill: {moment.Name}"));

    public async Task<IReadOnlyList<ScenarioTally>> RunAsync()
    {
        var trials = (kills + KillsPerTrial - 1) / KillsPerTrial;
        var options = new ParallelOptions { MaxDegreeOfParallelism = parallel };
        await Parallel.ForEachAsync(Enumerable.Range(0, trials), options,
            async (trial, _) => await RunTrialAsync(trial, Math.Min(KillsPerTrial, kills - trial * KillsPerTrial)));
        return KillMoment.All.Select(moment => _tallies[moment]).ToList();
    }

    private async Task RunTrialAsync(int trial, int count)
    {
        var random = SeededRandom.For(seed, trial);
        var folder = workspace.Folder($"kill-{trial}");
        var save = Path.Combine(folder, "save");
        var scratch = Path.Combine(folder, "look");
        var report = Path.Combine(folder, "report.json");
        var acknowledged = Acknowledged.Nothing;
        for (var kill = 1; kill <= count; kill++)
        {
            var moment = KillMoment.All[random.Next(KillMoment.All.Length)];
            var verdict = new Verdict($"trial {trial} kill {kill} ({moment.Name})");
            acknowledged = acknowledged.AndLevelsStartedIn(await KillAsync(moment, save, random, verdict));
            acknowledged.CheckStore(verdict, StoreFile.Read(save, scratch), "after the kill");
            acknowledged = await RestartAsync(save, scratch, report, acknowledged, verdict) ?? acknowledged;
            _tallies[moment].Add(verdict);
        }
    }

    /// <returns>The killed run's log.</returns>
    private async Task<IReadOnlyList<string>> KillAsync(KillMoment moment, string save, Random random, Verdict verdict)
    {
        using var run = game.Start(save, [.. moment.Options, "--seed", random.Next().ToString(CultureInfo.InvariantCulture)]);
        var when = await moment.StrikeAsync(run, random);
        verdict.Label += $", {when}";
        var end = await run.FinishAsync();
        if (end.Hung) verdict.Crash("the killed run hung");
        else if (end.Unhandled) verdict.Crash($"the killed run crashed: {end.Errors.Trim()}");
        // Only a run asked to close may end by itself, and then only with 0.
        else if (end.ExitCode is not (RunEnd.Killed or 0)) verdict.Crash($"the killed run exited with {end.ExitCode}: {end.Errors.Trim()}");
        foreach (var error in end.ErrorLines) verdict.Unclean($"the killed run logged '{error}'");
        return end.Lines;
    }

    /// <returns>What the clean start reported at its close, or null when it reported nothing.</returns>
    private async Task<Acknowledged?> RestartAsync(string save, string scratch, string report, Acknowledged acknowledged, Verdict verdict)
    {
        var restart = await CleanRun.RunAsync(game, save, report, RestartFrames);
        if (restart.Fault is { } fault)
        {
            if (restart.End.Hung || restart.End.Unhandled || restart.End.ExitCode != 0) verdict.Crash($"the restart {fault}");
            else verdict.Unclean($"the restart {fault}");
        }
        else
        {
            verdict.CleanRestart = true;
        }
        if (restart.Report is not { } closing) return null;
        acknowledged.CheckValues(verdict, closing.Money, closing.LevelIndex, "the restart");
        var closed = Acknowledged.From(closing);
        closed.CheckStore(verdict, StoreFile.Read(save, scratch), "after the restart closed");
        return closed;
    }
}
