using System.Text;

namespace Pixelfall.Platform.Logging;

/// <summary>
/// The log file beside the store, kept to a few files of bounded size: when log.txt is full it becomes
/// log.1.txt, log.1.txt becomes log.2.txt, and the oldest goes. A file that cannot be written (a full disk,
/// a read-only folder) is given up with one warning to the other sinks; play never stops for the log.
/// </summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 4 * 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private readonly string _path;
    private readonly long _maxBytes;
    private readonly int _keptFiles;
    private StreamWriter? _writer;
    private long _written;

    private LogFileSink(string path, long maxBytes, int keptFiles)
    {
        _path = path;
        _maxBytes = maxBytes;
        _keptFiles = keptFiles;
    }

    /// <summary>The log at <paramref name="path"/>, or null with the reason when it cannot be opened.</summary>
    public static LogFileSink? TryOpen(string path, out string? problem, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(keptFiles, 1);
        var sink = new LogFileSink(path, maxBytes, keptFiles);
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length >= maxBytes) sink.ShiftFiles();
            sink.OpenFile();
            problem = null;
            return sink;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
            return null;
        }
    }

    /// <summary>The name of the n-th older file: log.txt, log.1.txt, log.2.txt, ...</summary>
    public static string OlderFile(string path, int age) =>
        age == 0 ? path : Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}.{age}{Path.GetExtension(path)}");

    public void Write(LogLevel level, string message)
    {
        if (_writer is null) return;
        try
        {
            if (_written >= _maxBytes)
            {
                CloseFile();
                ShiftFiles();
                OpenFile();
            }
            TextLogSink.WriteLine(_writer!, level, message);
            _writer!.Flush();
            _written = _writer.BaseStream.Position;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            GiveUp(exception.Message);
        }
    }

    private void OpenFile()
    {
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _written = stream.Length;
        // Flushed once a line, so a crash keeps every line written before it.
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    }

    private void ShiftFiles()
    {
        File.Delete(OlderFile(_path, _keptFiles - 1));
        for (var age = _keptFiles - 2; age >= 0; age--)
        {
            var from = OlderFile(_path, age);
            if (File.Exists(from)) File.Move(from, OlderFile(_path, age + 1));
        }
    }

    private void GiveUp(string problem)
    {
        try { CloseFile(); }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException) { }
        _writer = null;
        // The sink is silent from here on, so this line reaches only the others.
        Log.Warning($"The log file {_path} cannot be written any more ({problem}); logging to the console only.");
    }

    private void CloseFile()
    {
        var writer = _writer;
        _writer = null;
        writer?.Dispose();
    }

    public void Dispose()
    {
        try { CloseFile(); }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException) { }
    }
}
