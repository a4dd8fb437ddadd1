/*
 * Turns finished tallies into plain text on the given writer: first one aligned row of counts per
 * scenario, then a second pass with the skipped runs and findings behind those counts.
 */
namespace Pixelfall.Reliability.Running;

/// <summary>Prints the tallies as a table, then what each scenario found.</summary>
public static class ResultTable
{
    private const int FindingsShown = 12;

    public static void Print(IReadOnlyList<ScenarioTally> tallies, TextWriter output)
    {
        // The first column fits the longest name and is never narrower than its heading; Max
        // throws on an empty list, so at least one tally is needed.
        var width = Math.Max("scenario".Length, tallies.Max(static tally => tally.Name.Length));
        output.WriteLine($"{"scenario".PadRight(width)} | runs | clean restarts | losses | corruptions | crashes");
        output.WriteLine($"{new string('-', width)}-|------|----------------|--------|-------------|--------");
        foreach (var tally in tallies)
            output.WriteLine($"{tally.Name.PadRight(width)} | {tally.Runs,4} | {tally.CleanRestarts,14} | {tally.Losses,6} | {tally.Corruptions,11} | {tally.Crashes,7}");
        foreach (var tally in tallies)
        {
            // Printed before the findings check, so a scenario with skipped runs but no findings
            // still shows them.
            foreach (var skipped in tally.Skipped) output.WriteLine($"skipped in {tally.Name}: {skipped}");
            if (tally.Findings.Count == 0) continue;
            output.WriteLine();
            output.WriteLine($"{tally.Name}:");
            foreach (var finding in tally.Findings.Take(FindingsShown)) output.WriteLine($"  {finding}");
            // With 15 findings, 12 are printed and this line says 3 more.
            if (tally.Findings.Count > FindingsShown) output.WriteLine($"  ... and {tally.Findings.Count - FindingsShown} more");
        }
    }
}
