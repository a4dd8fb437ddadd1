namespace Pixelfall.Reliability.Running;

/// <summary>What one run of a scenario found.</summary>
public sealed class Verdict
{
    private readonly List<string> _findings = new();

    public Verdict(string label)
    {
        Label = label;
    }

    /// <summary>Names the run in findings: which trial, which case, when it was killed.</summary>
    public string Label { get; set; }

    /// <summary>The start after the damage or the kill exited as asked and logged no error.</summary>
    public bool CleanRestart { get; set; }

    public bool Lost { get; private set; }
    public bool Corrupted { get; private set; }
    public bool Crashed { get; private set; }

    public IReadOnlyList<string> Findings => _findings;

    public void Loss(string what) => Note(() => Lost = true, "loss", what);
    public void Corruption(string what) => Note(() => Corrupted = true, "corruption", what);
    public void Crash(string what) => Note(() => Crashed = true, "crash", what);

    /// <summary>A fault that is none of the three, such as an error line or a missing message.</summary>
    public void Unclean(string what) => _findings.Add($"{Label}: {what}");

    private void Note(Action mark, string kind, string what)
    {
        mark();
        _findings.Add($"{Label}: {kind}: {what}");
    }
}
