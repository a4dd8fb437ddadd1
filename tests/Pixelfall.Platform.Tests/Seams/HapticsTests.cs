/*
 * Checks that each light tap both raises a counter and writes one debug line. The log's minimum
 * level is shared by the process, so it is remembered when the test object is made and put back in
 * Dispose.
 */
using Pixelfall.Platform.Logging;

namespace Pixelfall.Platform.Tests.Seams;

[Collection("Host")]
public sealed class HapticsTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly LogLevel _level = Log.MinimumLevel;

    public void Dispose()
    {
        Log.MinimumLevel = _level;
        _test.Dispose();
    }

    [Fact]
    public void Each_light_tap_is_counted_and_logged_at_debug_level()
    {
        var lines = new List<(LogLevel, string)>();
        var sink = new Sink(lines);
        // Debug lines have to pass the minimum level to reach the sink.
        Log.MinimumLevel = LogLevel.Debug;
        Log.Attach(sink);
        try
        {
            _test.Host.Haptics.LightImpact();
            _test.Host.Haptics.LightImpact();
        }
        finally
        {
            Log.Detach(sink);
        }

        Assert.Equal(2, _test.Host.Haptics.LightTaps);
        // Counts only exact matches, so other lines logged meanwhile do no harm.
        Assert.Equal(2, lines.Count(line => line == (LogLevel.Debug, "Haptic tap: light impact")));
    }

    private sealed class Sink(List<(LogLevel, string)> lines) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            // The log is static, so lines may arrive from other threads.
            lock (lines) lines.Add((level, message));
        }
    }
}
