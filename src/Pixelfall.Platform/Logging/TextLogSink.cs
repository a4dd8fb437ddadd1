namespace Pixelfall.Platform.Logging;

/// <summary>Writes "time LEVEL message" lines to a text writer (the console or log.txt).</summary>
public sealed class TextLogSink : ILogSink, IDisposable
{
    /// <summary>A longer message is cut here with an ellipsis: one bad value must not make a line of megabytes.</summary>
    public const int MaxMessageLength = 2000;

    private readonly TextWriter _writer;
    private readonly bool _ownsWriter;

    public TextLogSink(TextWriter writer, bool ownsWriter)
    {
        _writer = writer;
        _ownsWriter = ownsWriter;
    }

    public void Write(LogLevel level, string message) => WriteLine(_writer, level, message);

    internal static void WriteLine(TextWriter writer, LogLevel level, string message)
    {
        Span<char> time = stackalloc char[12];
        DateTime.Now.TryFormat(time, out var timeLength, "HH:mm:ss.fff");
        writer.Write(time[..timeLength]);
        writer.Write(' ');
        writer.Write(Label(level));
        writer.Write(' ');
        var shown = message.AsSpan(0, Math.Min(message.Length, MaxMessageLength));
        writer.Write(shown);
        if (shown.Length < message.Length) writer.Write(LogText.Ellipsis);
        writer.WriteLine();
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };

    public void Dispose()
    {
        if (_ownsWriter) _writer.Dispose();
    }
}
