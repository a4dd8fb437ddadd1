/*
 * Round-trips a window placement through its file, then feeds the reader texts it must turn down
 * with one warning. The constructor attaches a sink that gathers warnings into a list the tests
 * inspect. xUnit builds a new instance for each test case, so folder, list and sink start fresh,
 * and Dispose detaches the sink before the folder goes.
 */
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Raylib;

namespace Pixelfall.Tests;

public sealed class WindowPlacementFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = new();
    private readonly Sink _sink;

    public WindowPlacementFileTests()
    {
        _sink = new Sink(_folder.Path, _warnings);
        Log.Attach(_sink);
    }

    public void Dispose()
    {
        Log.Detach(_sink);
        _folder.Dispose();
    }

    private string PlacementPath => WindowPlacementFile.PathIn(_folder.Path);

    [Fact]
    public void A_placement_written_is_read_back_and_no_file_means_none_without_a_word()
    {
        Assert.Null(WindowPlacementFile.Read(PlacementPath));

        // The negative x must survive the trip: a window on a screen to the left of the main one
        // has such a position.
        WindowPlacementFile.Write(PlacementPath, new WindowPlacement(-1200, 40, 480, 853));

        Assert.Equal(new WindowPlacement(-1200, 40, 480, 853), WindowPlacementFile.Read(PlacementPath));
        Assert.Empty(_warnings);
        // The placement must be the folder's sole file, so a leftover working file from the write
        // would fail here.
        Assert.Equal([WindowPlacementFile.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// Among the rows are JSON cut short, an array, a missing height, a zero width, a negative and
    /// a huge height, a fraction and a number in quotes.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 4")]
    [InlineData("[10, 20, 400, 700]")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 400}")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 0, \"height\": 700}")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 400, \"height\": -700}")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 400, \"height\": 99999999}")]
    [InlineData("{\"x\": 10.5, \"y\": 20, \"width\": 400, \"height\": 700}")]
    [InlineData("{\"x\": \"10\", \"y\": 20, \"width\": 400, \"height\": 700}")]
    public void A_file_that_holds_no_usable_placement_is_named_and_ignored(string text)
    {
        File.WriteAllText(PlacementPath, text);

        Assert.Null(WindowPlacementFile.Read(PlacementPath));

        var warning = Assert.Single(_warnings);
        Assert.Contains(PlacementPath, warning);
        Assert.Contains("the window opens at its first place", warning);
    }

    private sealed class Sink(string mention, List<string> warnings) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            // Log.Attach is static, so messages from other tests may arrive too; keeping just
            // warnings that mention this test's folder protects the Empty and Single checks.
            if (level != LogLevel.Warning || !message.Contains(mention, StringComparison.Ordinal)) return;
            lock (warnings) warnings.Add(message);
        }
    }
}
