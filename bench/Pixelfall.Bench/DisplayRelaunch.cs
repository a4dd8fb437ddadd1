using System.Diagnostics;

namespace Pixelfall.Bench;

/// <summary>
/// The window figures need an X display. Without one, the run starts itself again under xvfb-run when that is
/// installed; otherwise it goes on headless and says which figures it skips.
/// </summary>
public static class DisplayRelaunch
{
    private const string RelaunchedMark = "PIXELFALL_BENCH_UNDER_XVFB";

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static int? TryUnderXvfb(string[] args)
    {
        if (HasDisplay || Environment.GetEnvironmentVariable(RelaunchedMark) is not null || FindOnPath("xvfb-run") is not { } xvfbRun)
            return null;
        var start = new ProcessStartInfo(xvfbRun) { UseShellExecute = false };
        foreach (var argument in (string[])["-a", "-s", "-screen 0 1280x1024x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Pixelfall.Bench.dll")])
            start.ArgumentList.Add(argument);
        foreach (var argument in args) start.ArgumentList.Add(argument);
        start.Environment[RelaunchedMark] = "1";
        Console.Error.WriteLine("No display: running again under xvfb-run for the render and start-up figures.");
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
