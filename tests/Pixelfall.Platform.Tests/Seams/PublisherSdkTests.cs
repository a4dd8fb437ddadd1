/*
 * Checks when the SDK reports ready and what it keeps and logs of level events. The constructor
 * subscribes to Ready before a test can call Initialize, and stores the frame count at each
 * report, so _readyFrames shows both how often and on which frame it came. Nothing is reported
 * until the host runs frames.
 */
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Tests.Scene;

namespace Pixelfall.Platform.Tests.Seams;

[Collection("Host")]
public sealed class PublisherSdkTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly List<int> _readyFrames = new();

    public PublisherSdkTests() => _test.Host.Sdk.Ready += () => _readyFrames.Add(_test.Host.Clock.FrameCount);

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Ready_is_reported_once_on_the_frame_after_initialising(int framesBefore)
    {
        _test.Host.RunFrames(framesBefore);

        _test.Host.Sdk.Initialize();
        Assert.False(_test.Host.Sdk.IsReady);
        Assert.Empty(_readyFrames);

        _test.Host.RunFrames(5);
        Assert.True(_test.Host.Sdk.IsReady);
        // With no frames before, the report comes on frame 1; with three before, on frame 4. The
        // spare frames would show a repeated report as an extra entry.
        Assert.Equal(new[] { framesBefore + 1 }, _readyFrames);
    }

    [Fact]
    public void Initialising_from_inside_a_frame_reports_ready_on_the_next_one()
    {
        var caller = _test.Host.Graph.CreateNode("caller").AddComponent<ActionComponent>();
        caller.OnUpdate = () =>
        {
            // Runs in every update, so the check on the frame count limits it to one call, made in
            // the middle of frame 2.
            if (_test.Host.Clock.FrameCount == 2) _test.Host.Sdk.Initialize();
        };

        _test.Host.RunFrames(5);

        Assert.Equal(new[] { 3 }, _readyFrames);
    }

    [Fact]
    public void A_second_initialise_reports_nothing_more()
    {
        _test.Host.Sdk.Initialize();
        // Lets the first report arrive, so that the second call meets an SDK that is already
        // ready.
        _test.Host.RunFrames(2);
        _test.Host.Sdk.Initialize();
        _test.Host.RunFrames(2);

        Assert.Single(_readyFrames);
    }

    [Fact]
    public void Level_events_are_kept_in_order_and_logged()
    {
        var lines = new List<string>();
        var sink = new RecordingSink(lines);
        Log.Attach(sink);
        try
        {
            _test.Host.Sdk.LevelStarted(1);
            _test.Host.Sdk.LevelCompleted(1);
            _test.Host.Sdk.LevelStarted(2);
        }
        finally
        {
            Log.Detach(sink);
        }

        Assert.Equal(new[] { 1, 2 }, _test.Host.Sdk.LevelsStarted);
        Assert.Equal(new[] { 1 }, _test.Host.Sdk.LevelsCompleted);
        // The sink hears whatever is logged while it is attached, so lines from elsewhere are
        // filtered out by their opening word.
        Assert.Equal(new[] { "Level 1 started", "Level 1 completed", "Level 2 started" }, lines.Where(line => line.StartsWith("Level ")));
    }

    private sealed class RecordingSink(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            lock (lines) lines.Add(message);
        }
    }
}
