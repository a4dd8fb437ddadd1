using System.Security.Cryptography;
using Pixelfall.Platform.Store;

namespace Pixelfall.Reliability.Scenarios;

/// <summary>
/// The game started on stores damaged in known ways. Each must start cleanly, and either play on with the
/// progress the file still holds or keep the damaged file (in place or moved aside) and say so in the log.
/// </summary>
public sealed class DamagedStoreScenario(BuiltGame game, Workspace workspace, PlayedStore played, int seed)
{
    private const int Frames = 90;

    public async Task<IReadOnlyList<ScenarioTally>> RunAsync()
    {
        var tallies = new List<ScenarioTally>();
        for (var number = 0; number < StoreDamage.All.Count; number++)
        {
            var damage = StoreDamage.All[number];
            var tally = new ScenarioTally($"store: {damage.Name}");
            tally.Add(await RunCaseAsync(damage, number));
            tallies.Add(tally);
        }
        return tallies;
    }

    private async Task<Verdict> RunCaseAsync(StoreDamage damage, int number)
    {
        var verdict = new Verdict(damage.Name);
        var folder = workspace.Folder($"store-{number}");
        var save = played.CopyTo(folder);
        damage.Apply(save, SeededRandom.For(seed, number));
        var damaged = Fingerprint(StoreFile.PathIn(save));
        var run = await CleanRun.RunAsync(game, save, Path.Combine(folder, "report.json"), Frames);
        damage.Undo?.Invoke(save);

        if (run.End.Fault(0) is { } fault)
        {
            verdict.Crash(fault);
            return verdict;
        }
        var carriedOn = run.Report is { } report && Reads(report);
        if (damage.MustRead && !carriedOn)
            verdict.Loss($"the game played on without the progress the file holds (money {run.Report?.Money}, level {run.Report?.LevelIndex}; the file had {played.Kept.Money}, {played.Kept.LevelIndex})");
        else if (damage.Keeps && !carriedOn && !Kept(save, damaged))
            verdict.Loss("the game played on without the saved progress and the damaged file is gone");
        var silent = ((damage.Keeps && !carriedOn) || damage.MustWarn) && !run.Warned(SaveStore.FileName);
        if (silent) verdict.Unclean("no warning or error line names the store");
        // An error line about the store is the message this case asks for; any other is a fault.
        var stray = run.End.ErrorLines.FirstOrDefault(static line => !line.Contains(SaveStore.FileName, StringComparison.Ordinal));
        if (stray is not null) verdict.Unclean($"logged '{stray}'");
        verdict.CleanRestart = !silent && stray is null;
        if (File.Exists(StoreFile.PathIn(save)) && StoreFile.Read(save, Path.Combine(folder, "look")) is { Intact: false } after)
            verdict.Corruption($"the store left after the run: {after.Integrity}");
        return verdict;
    }

    private bool Reads(RunReport report) => report.Money >= played.Kept.Money - 0.01 && report.LevelIndex >= played.Kept.LevelIndex;

    /// <summary>The damaged store is still there as it was found: in place, moved aside, or a folder left alone.</summary>
    private static bool Kept(string save, string? damaged)
    {
        if (damaged is null) return Directory.Exists(StoreFile.PathIn(save));
        return Directory.EnumerateFiles(save, SaveStore.FileName + "*")
            .Where(static path => !path.EndsWith("-wal", StringComparison.Ordinal) && !path.EndsWith("-shm", StringComparison.Ordinal))
            .Any(path => Fingerprint(path) == damaged);
    }

    private static string? Fingerprint(string path) => File.Exists(path) ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path))) : null;
}
