/*
 * Log calls attached sinks under its lock, so threads take turns.
 */
namespace Pixelfall.Platform.Logging;

public interface ILogSink
{
    void Write(LogLevel level, string message);
}
