using Pixelfall.Platform.Logging;

namespace Pixelfall.Platform.Tests.Store;

/// <summary>Collects the log lines that mention one text (a test's own folder), so parallel tests do not mix.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly string _mention;
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogCapture(string mention)
    {
        _mention = mention;
        Log.Attach(this);
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines) return _lines.ToArray();
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (!message.Contains(_mention, StringComparison.Ordinal)) return;
        lock (_lines) _lines.Add((level, message));
    }

    public void Dispose() => Log.Detach(this);
}
