using System.Numerics;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tweening;

namespace Pixelfall.Platform.Tests.Tweening;

/// <summary>A headless host, its tweener, and a journal of what happened on which frame.</summary>
public abstract class TweenFixture : IDisposable
{
    private readonly TestHost _test = new();

    protected GameHost Host => _test.Host;
    protected Tweener Tweener => _test.Host.Tweener;
    protected List<string> Journal { get; } = new();

    protected SceneNode Node(string name, Vector3 position = default)
    {
        var node = Host.Graph.CreateNode(name);
        node.Position = position;
        return node;
    }

    /// <summary>A callback that notes its name with the frame it ran in.</summary>
    protected Action Note(string what) => () => Journal.Add($"{what}@{Host.Clock.FrameCount}");

    protected void Frames(int count) => Host.RunFrames(count);

    public void Dispose() => _test.Dispose();
}

/// <summary>A plain object with a value, as a widget's alpha or fill amount would be.</summary>
public sealed class Gauge
{
    public float Value { get; set; }
}

/// <summary>Collects log lines while it is attached.</summary>
public sealed class CapturedLog : ILogSink, IDisposable
{
    public CapturedLog() => Log.Attach(this);

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Write(LogLevel level, string message)
    {
        lock (Lines) Lines.Add((level, message));
    }

    public void Dispose() => Log.Detach(this);
}
