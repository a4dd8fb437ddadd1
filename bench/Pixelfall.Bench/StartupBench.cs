/*
 * Measures start-up by running finished executables as child processes and watching their standard
 * output for the line GameApp.FirstFrameLine. PublishedBuilds.Publish comes first: it builds both
 * programs with dotnet publish and returns their paths. StartupBench.Run then starts them in turn
 * and returns one time in milliseconds per start. RunBareWindow is the other end of the bare
 * measurement: it prints, in the child, the line that TimeToFirstFrame waits for in the parent.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pixelfall.Bench;

/// <summary>
/// Process start to first drawn frame: the real game with one frame to run, beside this program opening a
/// bare raylib window, started alternately. Both are timed as the game ships: published for this machine with their
/// own runtime, all of it compiled ahead of time into one image, and both stop the clock when their first frame is
/// on screen.
/// </summary>
public static class StartupBench
{
    private const int PairsPerRun = 3;

    public static (double[] GameMs, double[] BareMs) Run(PublishedBuilds builds)
    {
        var game = new double[PairsPerRun];
        var bare = new double[PairsPerRun];
        // The GUID keeps runs apart, while the game starts of one run share this folder, so later
        // ones find whatever the first left there.
        var saves = Path.Combine(Path.GetTempPath(), "pixelfall-bench-start-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Alternating spreads a slow change in machine load or disk caching over both series
            // instead of letting it fall on one.
            for (var i = 0; i < PairsPerRun; i++)
            {
                game[i] = TimeToFirstFrame(builds.Game, ["--frames", "1", "--save-dir", saves]);
                bare[i] = TimeToFirstFrame(builds.Bench, ["--bare-window"]);
            }
        }
        finally
        {
            try { Directory.Delete(saves, recursive: true); }
            catch (IOException) { }
        }
        return (game, bare);
    }

    /// <summary>The child of the bare figure: a raylib window, one cleared frame, then gone.</summary>
    public static int RunBareWindow()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(540, 960, "bare");
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib_cs.Raylib.EndDrawing();
        // Printed after EndDrawing has presented the frame and before CloseWindow, so the time to
        // close stays out of the figure.
        Console.WriteLine(GameApp.FirstFrameLine);
        Console.Out.Flush();
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    private static double TimeToFirstFrame(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        // Started before the process is, so creating the process and loading its runtime count.
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {program}.");
        process.ErrorDataReceived += static (_, _) => { };
        // Standard error is read and dropped, because a child that fills an unread pipe would
        // block.
        process.BeginErrorReadLine();
        double elapsed = double.NaN;
        // Reads on to the end of the output after the line is found, so the child can finish
        // writing. NaN means not seen yet, and only the first match sets the time.
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (!double.IsNaN(elapsed) || !line.Contains(GameApp.FirstFrameLine, StringComparison.Ordinal)) continue;
            elapsed = clock.Elapsed.TotalMilliseconds;
        }
        if (!process.WaitForExit(60_000)) process.Kill();
        if (double.IsNaN(elapsed)) throw new InvalidOperationException($"{Path.GetFileName(program)} exited ({process.ExitCode}) without drawing a frame.");
        return elapsed;
    }
}

/// <summary>The game's and this program's executables, published side by side for the start-up figure the way the game ships.</summary>
public sealed record PublishedBuilds(string Game, string Bench)
{
    public static PublishedBuilds Publish(string folder)
    {
        var root = RepositoryRoot();
        return new PublishedBuilds(
            PublishOne(Path.Combine(root, "src", "Pixelfall", "Pixelfall.csproj"), Path.Combine(folder, "game"), "Pixelfall"),
            PublishOne(Path.Combine(root, "bench", "Pixelfall.Bench", "Pixelfall.Bench.csproj"), Path.Combine(folder, "bench"), "Pixelfall.Bench"));
    }

    private static string PublishOne(string project, string output, string program)
    {
        var start = new ProcessStartInfo(DotnetHost) { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var argument in (string[])["publish", project, "-c", "Release", "-r", RuntimeId, "--self-contained", "true",
                     "-p:PublishReadyToRun=true", "-p:PublishReadyToRunComposite=true", "-o", output, "--nologo", "-v", "quiet"])
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start dotnet publish.");
        // Read to the end before waiting: with a full pipe the child would wait for this reader
        // while this method waited for its exit.
        var said = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"dotnet publish {Path.GetFileName(project)} failed ({process.ExitCode}):\n{said}");
        return Path.Combine(output, OperatingSystem.IsWindows() ? program + ".exe" : program);
    }

    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <summary>
    /// An x64 Windows machine gives win-x64 and an Arm64 Mac osx-arm64; a system that is neither
    /// Windows nor macOS counts as linux.
    /// </summary>
    private static string RuntimeId =>
        $"{(OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux")}-{RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant()}";

    private static string RepositoryRoot()
    {
        // Climbs from the running program's folder, so the nearest folder holding Pixelfall.slnx
        // wins; Parent is null at the top, which ends the loop.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Pixelfall.slnx"))) return folder.FullName;
        throw new InvalidOperationException("The start-up figure publishes the game from its sources; no Pixelfall.slnx above " + AppContext.BaseDirectory);
    }
}
