namespace Pixelfall.Platform.Logging;

/// <summary>Counts the error lines logged from its creation until it is disposed (the run report shows it).</summary>
public sealed class ErrorCounter : ILogSink, IDisposable
{
    private int _count;

    public ErrorCounter() => Log.Attach(this);

    public int Count => Volatile.Read(ref _count);

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Interlocked.Increment(ref _count);
    }

    public void Dispose() => Log.Detach(this);
}
