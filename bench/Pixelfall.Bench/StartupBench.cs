using System.Diagnostics;

namespace Pixelfall.Bench;

/// <summary>
/// Process start to first drawn frame: the real game with one frame to run, beside this program opening a
/// bare raylib window, started alternately through the same dotnet host.
/// </summary>
public static class StartupBench
{
    public const string BareMarker = "first frame drawn";
    private const string GameMarker = "closed after";
    private const int PairsPerRun = 3;

    public static (double[] GameMs, double[] BareMs) Run()
    {
        var game = new double[PairsPerRun];
        var bare = new double[PairsPerRun];
        var saves = Path.Combine(Path.GetTempPath(), "pixelfall-bench-start-" + Guid.NewGuid().ToString("N"));
        try
        {
            for (var i = 0; i < PairsPerRun; i++)
            {
                game[i] = TimeToMarker(Path.Combine(AppContext.BaseDirectory, "Pixelfall.dll"), ["--frames", "1", "--save-dir", saves], GameMarker);
                bare[i] = TimeToMarker(Path.Combine(AppContext.BaseDirectory, "Pixelfall.Bench.dll"), ["--bare-window"], BareMarker);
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
        Console.WriteLine(BareMarker);
        Console.Out.Flush();
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    private static double TimeToMarker(string assembly, string[] arguments, string marker)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(assembly);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {assembly}.");
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        double elapsed = double.NaN;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (!double.IsNaN(elapsed) || !line.Contains(marker, StringComparison.Ordinal)) continue;
            elapsed = clock.Elapsed.TotalMilliseconds;
        }
        if (!process.WaitForExit(60_000)) process.Kill();
        if (double.IsNaN(elapsed)) throw new InvalidOperationException($"{Path.GetFileName(assembly)} exited ({process.ExitCode}) without drawing a frame.");
        return elapsed;
    }
}
