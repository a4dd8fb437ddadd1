namespace Pixelfall.Reliability.Running;

/// <summary>How a run ended: its exit code (none when it hung), its log and its error output.</summary>
public sealed record RunEnd(int? ExitCode, bool Hung, IReadOnlyList<string> Lines, string Errors)
{
    /// <summary>Exit code of a process ended by a signal, as the dotnet host reports it (128 + 9).</summary>
    public const int Killed = 137;

    /// <summary>The log's error lines ("time ERROR message").</summary>
    public IEnumerable<string> ErrorLines => Lines.Where(static line => line.Contains(" ERROR ", StringComparison.Ordinal));

    /// <summary>The runtime's own report of an exception nobody caught.</summary>
    public bool Unhandled => Errors.Contains("Unhandled exception", StringComparison.Ordinal);

    public string Output => string.Join('\n', Lines) + "\n" + Errors;

    /// <summary>What went wrong with a run that was left to finish and should have exited with <paramref name="expected"/>.</summary>
    public string? Fault(int expected)
    {
        if (Hung) return "hung";
        if (Unhandled) return $"crashed: {FirstLine(Errors[Errors.IndexOf("Unhandled exception", StringComparison.Ordinal)..])}";
        if (ExitCode != expected) return $"exit code {ExitCode}, not {expected}: {FirstLine(Errors)}";
        return null;
    }

    private static string FirstLine(string text) => text.Split('\n', 2)[0].Trim();
}
