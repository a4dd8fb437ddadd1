/*
 * Starts the game with save folders, output files, logs and displays it cannot use, and checks
 * that it stops with a set exit code and one message, or plays on with a warning. The refused
 * paths sit in a table keyed by a readable name: the theory passes the name, and the test looks up
 * the rest and builds the arguments inside its own temporary folder. The helpers at the end make
 * the obstacles, such as a file where a folder is expected. The last test plants an amount no
 * float can hold in the save database and expects a report that still parses.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Pixelfall.Platform.Store;

namespace Pixelfall.Tests;

[Collection("App")]
public sealed class BadPathTests
{
    /// <summary>
    /// Holds the frame count the tests here pass as --frames 5, so the two must change together.
    /// </summary>
    private const string Closed = "Pixelfall closed after 5 frames";

    /// <summary>What a run is given and what it must answer: the exit code and words of its message.</summary>
    public sealed record BadPath(Func<TempFolder, string[]> Arguments, int ExitCode, string Says);

    /// <summary>
    /// Arguments are functions because the temporary folder exists only once a test runs. For the
    /// same reason {temp} and {read-only} are plain text here, not interpolation; the test puts the
    /// real paths in. Code 4 goes with the save folder, 2 with an output path refused at the start,
    /// and 5 with a report lost at exit.
    /// </summary>
    private static readonly Dictionary<string, BadPath> Cases = new()
    {
        ["save folder is a file"] = new(temp => ["--save-dir", AFile(temp)], 4, "--save-dir: {temp}/taken is a file, not a folder"),
        ["save folder under a file"] = new(temp => ["--save-dir", AFile(temp) + "/saves"], 4, "--save-dir: {temp}/taken/saves is under {temp}/taken, which is a file"),
        ["screenshot is a folder"] = new(temp => [.. Saves(temp), "--screenshot", temp.Path], 2, "--screenshot: {temp} is a folder, not a file"),
        ["screenshot under a file"] = new(temp => [.. Saves(temp), "--screenshot", AFile(temp) + "/shot.png"], 2, "--screenshot: {temp}/taken is a file"),
        ["screenshot in a read-only folder"] = new(temp => [.. Saves(temp), "--screenshot", ReadOnlyFolder(temp) + "/shot.png"], 2, "--screenshot: {read-only}/shot.png cannot be written"),
        ["report is a folder"] = new(temp => [.. Saves(temp), "--report", temp.Path], 2, "--report: {temp} is a folder, not a file"),
        ["report under a file"] = new(temp => [.. Saves(temp), "--report", AFile(temp) + "/report.json"], 2, "--report: {temp}/taken is a file"),
        ["report in a read-only folder"] = new(temp => [.. Saves(temp), "--report", ReadOnlyFolder(temp) + "/report.json"], 2, "--report: {read-only}/report.json cannot be written"),
        ["report on a full disk"] = new(temp => [.. Saves(temp), "--report", "/dev/full"], 5, "--report: /dev/full could not be written"),
    };

    /// <summary>
    /// Only the names travel as theory data, since xUnit cannot serialise a record holding a
    /// delegate; this way each case is listed and run by its name.
    /// </summary>
    public static TheoryData<string> Refused() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_path_that_cannot_be_used_gets_a_message_and_its_exit_code(string name)
    {
        using var temp = new TempFolder();
        var bad = Cases[name];

        // Calling Arguments here also creates the obstacle on disk, just before the game starts.
        var run = AppRun.Game(["--headless", "--frames", "5", .. bad.Arguments(temp)]);

        Assert.True(run.ExitCode == bad.ExitCode, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // Single fails on no match as well as on two, so a refusal repeated on a second line
        // breaks the test.
        var message = Assert.Single(run.Errors.Split('\n'), line => line.StartsWith("pixelfall: "));
        // ReadOnlyFolder runs here for every case, and for some a second time. That works because
        // creating an existing folder does nothing and the path stays the same:
        // {read-only}/shot.png becomes /sys/shot.png for root.
        Assert.Contains(bad.Says.Replace("{temp}", temp.Path).Replace("{read-only}", ReadOnlyFolder(temp)), message);
        // Lines of a .NET stack trace begin this way, so an exception dumped in place of a message
        // is caught here.
        Assert.DoesNotContain("   at ", run.Errors);
        // Refused at start means before any play; a file lost at exit costs only itself.
        if (bad.ExitCode == 5) Assert.Contains(Closed, run.Output);
        else Assert.DoesNotContain("Pixelfall starting", run.Output);
    }

    /// <summary>
    /// The names are matched in the test's switch. A new row needs its own case there, as any other
    /// name gets the read-only folder.
    /// </summary>
    public static TheoryData<string, string> UnwritableLogs() => new()
    {
        { "log.txt is a folder", "cannot be opened" },
        { "log.txt is on a full disk", "cannot be written any more" },
        { "the save folder is read-only", "cannot be opened" },
    };

    [Theory]
    [MemberData(nameof(UnwritableLogs))]
    public void A_log_that_cannot_be_written_leaves_the_console_and_one_warning(string name, string says)
    {
        using var temp = new TempFolder();
        var saves = temp.File("saves");
        Directory.CreateDirectory(saves);
        // The two log.txt cases fail at different moments: a folder of that name cannot be opened
        // as a file, while the link to /dev/full opens and then fails on writing for want of
        // space. Hence the different words expected.
        switch (name)
        {
            case "log.txt is a folder": Directory.CreateDirectory(Path.Combine(saves, "log.txt")); break;
            case "log.txt is on a full disk": File.CreateSymbolicLink(Path.Combine(saves, "log.txt"), "/dev/full"); break;
            // Replacing saves moves both the game's --save-dir and the log path expected in the
            // warning.
            default: saves = ReadOnlyFolder(temp); break;
        }

        var run = AppRun.Game("--headless", "--frames", "5", "--save-dir", saves);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains(Closed, run.Output);
        var warning = Assert.Single(run.Output.Split('\n'), line => line.Contains("logging to the console only"));
        Assert.Contains($"The log file {Path.Combine(saves, "log.txt")} {says}", warning);
    }

    public static TheoryData<string, string> NoDisplays() => new()
    {
        { "", "there is no display (DISPLAY is not set)" },
        { UnusedDisplay, $"the display '{UnusedDisplay}' cannot be opened" },
    };

    // Other X servers may run on this machine (xvfb-run -a counts up from :99); take a number none listens on.
    private static readonly string UnusedDisplay =
        ":" + Enumerable.Range(7077, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));

    [Theory]
    [MemberData(nameof(NoDisplays))]
    public void A_window_with_no_display_to_open_on_is_refused_with_a_message(string display, string says)
    {
        using var temp = new TempFolder();
        // Without --headless the run has to open a window. The command is kept whole, dotnet
        // included, because env takes the program to start as one of its arguments.
        string[] game = ["dotnet", AppRun.AppDll, "--frames", "5", "--save-dir", temp.Path];

        // env sets DISPLAY for the game alone, so the variables of the test process, which other
        // tests share, stay as they are.
        var run = display == ""
            ? AppRun.Start(game[0], game[1..], TimeSpan.FromMinutes(2), "DISPLAY", "WAYLAND_DISPLAY")
            : AppRun.Start("env", [$"DISPLAY={display}", .. game], TimeSpan.FromMinutes(2));

        Assert.True(run.ExitCode == 6, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var message = Assert.Single(run.Errors.Split('\n'), line => line.StartsWith("pixelfall: "));
        Assert.Contains($"the window cannot open: {says}", message);
        // No log may exist, so the refusal has to come before the game opens its log in the save
        // folder.
        Assert.False(File.Exists(Path.Combine(temp.Path, "log.txt")));
    }

    /// <summary>
    /// A float ends near 3.4e38, so 1e300 turns infinite when narrowed to one, and JSON has no
    /// number for infinity.
    /// </summary>
    [Fact]
    public void A_stored_money_beyond_any_float_still_gives_a_report()
    {
        using var temp = new TempFolder();
        // SetFloat cannot carry 1e300, so the store only creates the database and its row, and SQL
        // then overwrites the value. The store is closed before the second connection opens.
        using (var store = SaveStore.Open(temp.Path)) store.SetFloat("PLAYER_COIN", 5f);
        // Without pooling, disposing the connection really closes the file, leaving no handle on
        // it when the game starts.
        using (var connection = new SqliteConnection($"Data Source={temp.File(SaveStore.FileName)};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "UPDATE entries SET value = 1e300 WHERE key = 'PLAYER_COIN'";
            // Were no row changed, the money would still be 5 and the test would pass without
            // proving anything.
            Assert.Equal(1, command.ExecuteNonQuery());
        }
        var report = temp.File("report.json");

        var run = AppRun.Game("--headless", "--frames", "5", "--save-dir", temp.Path, "--report", report);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var money = json.RootElement.GetProperty("money");
        // Null is accepted as well as a finite number; it is tested first because GetDouble throws
        // on null.
        Assert.True(money.ValueKind == JsonValueKind.Null || double.IsFinite(money.GetDouble()), money.ToString());
    }

    /// <summary>
    /// A usable save folder, so the output path under test is the only thing the game can object
    /// to.
    /// </summary>
    private static string[] Saves(TempFolder temp) => ["--save-dir", temp.File("saves")];

    /// <summary>
    /// The name "taken" also appears in the expected messages of the table.
    /// </summary>
    private static string AFile(TempFolder temp)
    {
        var path = temp.File("taken");
        File.WriteAllText(path, "not a folder");
        return path;
    }

    // The file system of kernel objects refuses new files even to root, who can write into any chmod-ed folder.
    private static string ReadOnlyFolder(TempFolder temp)
    {
        if (Environment.IsPrivilegedProcess || OperatingSystem.IsWindows()) return "/sys";
        var folder = temp.File("read-only");
        Directory.CreateDirectory(folder);
        // Read and execute without write lets the folder be entered and listed but refuses new
        // files in it.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return folder;
    }
}
