/*
 * Checks the log sinks: LogFileSink's rotation, its giving up on a failing file and its refusal to
 * open, and TextLogSink's cutting of long messages. File tests work on log.txt in a temporary
 * folder; xunit builds a new instance for each test, so each has its own folder, deleted in
 * Dispose.
 */
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Tests.Store;

namespace Pixelfall.Platform.Tests.Logs;

public sealed class LogFileSinkTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pixelfall-log-" + Guid.NewGuid().ToString("N"));

    public LogFileSinkTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string LogPath => Path.Combine(_folder, "log.txt");

    [Fact]
    public void A_full_file_moves_down_the_line_and_only_the_kept_files_stay()
    {
        // The sink is disposed before the files are read. The kept count of 3 includes log.txt
        // itself.
        using (var sink = LogFileSink.TryOpen(LogPath, out _, maxBytes: 1000, keptFiles: 3)!)
            for (var line = 0; line < 100; line++) sink.Write(LogLevel.Info, $"line {line:000} " + new string('.', 80));

        var files = Directory.GetFiles(_folder).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "log.1.txt", "log.2.txt", "log.txt" }, files);
        // A file may pass the limit by about one line, which the extra 120 bytes allow for; none
        // may be empty.
        Assert.All(files, name => Assert.InRange(new FileInfo(Path.Combine(_folder, name!)).Length, 1, 1000 + 120));
        // The newest lines are in log.txt, the ones just before in log.1.txt; the oldest went.
        Assert.Contains("line 099", File.ReadAllText(LogPath));
        var older = File.ReadAllText(LogFileSink.OlderFile(LogPath, 1));
        // A file holds about ten of these lines, so the one before the newest has lines in the
        // eighties or nineties.
        Assert.True(older.Contains("line 09") || older.Contains("line 08"), older);
        Assert.DoesNotContain("line 000", string.Concat(files.Select(name => File.ReadAllText(Path.Combine(_folder, name!)))));
    }

    public static TheoryData<int, bool> Lengths() => new()
    {
        { 10, false },
        { TextLogSink.MaxMessageLength, false },
        { TextLogSink.MaxMessageLength + 1, true },
        { 10_000_000, true },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_long_message_is_cut_to_a_bounded_line_with_an_ellipsis(int length, bool cut)
    {
        var output = new StringWriter();
        using var sink = new TextLogSink(output, ownsWriter: false);

        sink.Write(LogLevel.Warning, new string('v', length));

        var line = output.ToString().TrimEnd('\n', '\r');
        Assert.Equal(cut, line.EndsWith(LogText.Ellipsis));
        // The cut keeps the full maximum of message characters and adds the ellipsis on top.
        // Counting works because nothing else in the line has a small v.
        Assert.Equal(Math.Min(length, TextLogSink.MaxMessageLength), line.Count(character => character == 'v'));
        Assert.Contains(" WARN  v", line);
    }

    [Fact]
    public void A_log_that_stops_being_writable_is_given_up_with_one_warning_to_the_others()
    {
        // On Linux this device opens normally but fails each write as if the disk were full, so
        // TryOpen succeeds and the trouble starts with writing.
        File.CreateSymbolicLink(LogPath, "/dev/full");
        using var others = new LogCapture(_folder);
        using var sink = LogFileSink.TryOpen(LogPath, out var problem)!;
        Assert.Null(problem);

        for (var line = 0; line < 5; line++) sink.Write(LogLevel.Info, $"line {line}");

        // Five writes, one warning: later writes must not report again.
        var warning = Assert.Single(others.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"The log file {LogPath} cannot be written any more", warning.Message);
    }

    [Fact]
    public void A_log_that_cannot_be_opened_says_why()
    {
        // A folder in the file's place makes opening fail whatever rights the user has.
        Directory.CreateDirectory(LogPath);

        Assert.Null(LogFileSink.TryOpen(LogPath, out var problem));
        Assert.Contains(LogPath, problem);
    }
}
