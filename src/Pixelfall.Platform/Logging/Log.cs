namespace Pixelfall.Platform.Logging;

/// <summary>
/// One line per event, to every attached sink. Static because game code logs from anywhere, content readers
/// and data objects included, as the engine's log does; the app attaches its console and file for the process,
/// and each host attaches its own <see cref="ErrorCounter"/>.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Attach(ILogSink sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void Detach(ILogSink sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        lock (Gate)
        {
            foreach (var sink in Sinks) sink.Write(level, message);
        }
    }
}
