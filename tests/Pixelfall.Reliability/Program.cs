/*
 * Parses the options, prepares one scratch workspace and one played store, then runs the chosen
 * tables one after another. Each table is a scenario object whose RunAsync returns tallies; these
 * are gathered in one list and printed together at the end. The exit code comes from the same
 * list. Games run side by side only inside the kill and text scenarios, which take the parallel
 * option.
 */
using System.CommandLine;
using System.Diagnostics;
using Pixelfall.Reliability.Scenarios;

// Kills are signals and damaged stores lose their write rights: Unix only.
[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]
[assembly: System.Runtime.Versioning.SupportedOSPlatform("macos")]

// Runs the built game again and again: kills it at random moments, starts it on damaged stores, spoiled level texts
// and broken content, then prints what it found. Exits 1 if anything was lost, corrupted, crashed or started unclean.
var kills = new Option<int>("--kills") { Description = "SIGKILLs of the kill probe.", DefaultValueFactory = static _ => 200 };
var texts = new Option<int>("--texts") { Description = "Runs with a spoiled saved level text.", DefaultValueFactory = static _ => 60 };
// Passed to the kill, store and text scenarios; the content scenario takes no seed.
var seed = new Option<int>("--seed") { Description = "Seed of every random choice, for a repeatable program.", DefaultValueFactory = static _ => 1 };
// Half the processors, but at least 1 and at most 4: one processor gives 0, raised to 1, six give
// 3 and sixteen give 4.
var parallel = new Option<int>("--parallel") { Description = "Games run at once.", DefaultValueFactory = static _ => Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };
var only = new Option<string[]>("--only") { Description = "Just these tables: kill, store, text, content.", AllowMultipleArgumentsPerToken = true };
var keep = new Option<bool>("--keep") { Description = "Keep the scratch folder (save folders, logs, reports) for a look." };
// Refuses other names while parsing. The last arm of the switch below relies on this: whatever is
// not kill, store or text is run as content, so a new table needs a name here and an arm there.
only.AcceptOnlyFromAmong("kill", "store", "text", "content");
var root = new RootCommand("Kills the built game at random moments and feeds it damaged files; prints what was lost.") { kills, texts, seed, parallel, only, keep };
root.SetAction(async (parsed, _) =>
{
    // Without --only all four run in this order; otherwise they run in the order given on the
    // command line.
    var chosen = parsed.GetValue(only) is { Length: > 0 } names ? names : ["kill", "store", "text", "content"];
    var game = BuiltGame.BesideThisProgram;
    var wall = Stopwatch.StartNew();
    // Disposed when the action ends, also after an exception, so whatever a scenario needs from
    // the folder must be read before its tallies are returned.
    using var workspace = new Workspace(null, parsed.GetValue(keep));
    if (parsed.GetValue(keep)) Console.WriteLine($"Scratch folder: {workspace.Root}");
    // Made once, before the first table, because the store, text and content scenarios all start
    // from it.
    var played = await PlayedStore.MakeAsync(game, workspace);
    var tallies = new List<ScenarioTally>();
    foreach (var table in chosen)
    {
        Console.WriteLine($"[{wall.Elapsed:mm\\:ss}] {table} ...");
        tallies.AddRange(table switch
        {
            "kill" => await new KillProbeScenario(game, workspace, parsed.GetValue(kills), parsed.GetValue(seed), parsed.GetValue(parallel)).RunAsync(),
            "store" => await new DamagedStoreScenario(game, workspace, played, parsed.GetValue(seed)).RunAsync(),
            "text" => await new LevelTextFuzzScenario(game, workspace, played, parsed.GetValue(texts), parsed.GetValue(seed), parsed.GetValue(parallel)).RunAsync(),
            _ => await new BadContentScenario(game, workspace, played).RunAsync(),
        });
    }
    Console.WriteLine();
    ResultTable.Print(tallies, Console.Out);
    Console.WriteLine();
    Console.WriteLine($"Took {wall.Elapsed:mm\\:ss}.");
    // A single failed tally is enough for exit code 1, which lets a calling script notice it
    // without reading the table.
    return tallies.Any(static tally => tally.Failed) ? 1 : 0;
});
return await root.Parse(args).InvokeAsync();
