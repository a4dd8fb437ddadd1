/*
 * Collects log lines from construction until disposal, so a test can check what was logged; one
 * lock guards writing and reading.
 */
using Pixelfall.Platform.Logging;

namespace Pixelfall.Game.Tests;

/// <summary>Keeps the log lines written while it is attached.</summary>
public sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogRecorder() => Log.Attach(this);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        // Copied under the lock, so a caller can enumerate the result while more lines arrive.
        get { lock (_lines) return _lines.ToArray(); }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    public void Dispose() => Log.Detach(this);
}
