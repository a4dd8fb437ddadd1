namespace Pixelfall.Platform.Logging;

/// <summary>Writes "time LEVEL message" lines to a text writer (the console or log.txt).</summary>
public sealed class TextLogSink : ILogSink, IDisposable
{
    private readonly TextWriter _writer;
    private readonly bool _ownsWriter;

    public TextLogSink(TextWriter writer, bool ownsWriter)
    {
        _writer = writer;
        _ownsWriter = ownsWriter;
    }

    public static TextLogSink ToFile(string path)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new TextLogSink(new StreamWriter(stream) { AutoFlush = true }, ownsWriter: true);
    }

    public void Write(LogLevel level, string message)
    {
        _writer.Write(DateTime.Now.ToString("HH:mm:ss.fff"));
        _writer.Write(' ');
        _writer.Write(Label(level));
        _writer.Write(' ');
        _writer.WriteLine(message);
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
