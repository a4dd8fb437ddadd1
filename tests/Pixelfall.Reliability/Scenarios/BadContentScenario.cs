namespace Pixelfall.Reliability.Scenarios;

/// <summary>
/// The game started from a copy of its build whose content has one damage: it must stop with the content error
/// code and a message naming the file and the field, and leave the player's store as it was.
/// </summary>
public sealed class BadContentScenario(BuiltGame game, Workspace workspace, PlayedStore played)
{
    private const int Frames = 60;

    public async Task<IReadOnlyList<ScenarioTally>> RunAsync()
    {
        var tallies = new List<ScenarioTally>();
        var number = 0;
        foreach (var damage in ContentDamage.All)
        {
            var tally = new ScenarioTally($"content: {damage.Name}");
            tally.Add(await RunCaseAsync(damage, number++));
            tallies.Add(tally);
        }
        return tallies;
    }

    private async Task<Verdict> RunCaseAsync(ContentDamage damage, int number)
    {
        var verdict = new Verdict(damage.Name);
        var folder = workspace.Folder($"content-{number}");
        var damagedGame = game.CopyTo(Path.Combine(folder, "game"));
        damage.Apply(damagedGame.ContentFolder);
        var save = played.CopyTo(folder);
        var run = await CleanRun.RunAsync(damagedGame, save, Path.Combine(folder, "report.json"), Frames);
        if (run.End.Fault(GameApp.Failed) is { } fault)
        {
            verdict.Crash(fault);
            return verdict;
        }
        var message = run.End.Output;
        if (!message.Contains(damage.File, StringComparison.Ordinal) || !message.Contains(damage.Field, StringComparison.Ordinal))
            verdict.Unclean($"the message does not name {damage.File} and {damage.Field}: {string.Join(" / ", run.End.ErrorLines)} {run.End.Errors.Trim()}");
        else
            verdict.CleanRestart = true;
        played.Kept.CheckStore(verdict, StoreFile.Read(save, Path.Combine(folder, "look")), "after the stop");
        return verdict;
    }
}
