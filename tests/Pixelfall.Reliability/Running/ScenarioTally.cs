namespace Pixelfall.Reliability.Running;

/// <summary>One row of the printed table: the runs of a scenario and what they found.</summary>
public sealed class ScenarioTally
{
    private readonly List<string> _findings = new();

    public ScenarioTally(string name)
    {
        Name = name;
    }

    public string Name { get; }
    public int Runs { get; private set; }
    public int CleanRestarts { get; private set; }
    public int Losses { get; private set; }
    public int Corruptions { get; private set; }
    public int Crashes { get; private set; }

    /// <summary>Runs that could not be set up, and why (for example no saved text to start from).</summary>
    public List<string> Skipped { get; } = new();

    public IReadOnlyList<string> Findings => _findings;

    public bool Failed => Losses + Corruptions + Crashes > 0 || CleanRestarts < Runs;

    public void Add(Verdict verdict)
    {
        lock (_findings)
        {
            Runs++;
            if (verdict.CleanRestart) CleanRestarts++;
            if (verdict.Lost) Losses++;
            if (verdict.Corrupted) Corruptions++;
            if (verdict.Crashed) Crashes++;
            _findings.AddRange(verdict.Findings);
        }
    }
}
