namespace Pixelfall.Platform.Logging;

/// <summary>
/// One line per event, to every attached sink. Static because game code logs from anywhere,
/// as the engine's log does; the host attaches and detaches its sinks.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();

    /// <summary>Error lines since the counter was last reset (the run report shows it).</summary>
    public static int ErrorCount { get; private set; }

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Attach(ILogSink sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void Detach(ILogSink sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    public static void ResetErrorCount() => ErrorCount = 0;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) ErrorCount++;
        if (level < MinimumLevel) return;
        lock (Gate)
        {
            foreach (var sink in Sinks) sink.Write(level, message);
        }
    }
}
