using System.Diagnostics;

namespace Pixelfall.Tests;

/// <summary>Runs the built game as its own process, the way a player or a script starts it.</summary>
public static class AppRun
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "Pixelfall.dll");

    /// <param name="unset">Environment variables the game does not get (for example DISPLAY).</param>
    public static Result Start(string fileName, IEnumerable<string> arguments, TimeSpan timeout, params string[] unset)
    {
        var start = StartInfo(fileName, arguments, unset);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {fileName}.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{fileName} {string.Join(' ', start.ArgumentList)} did not finish in {timeout}.\n{output.Result}\n{errors.Result}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Starts the game and leaves it running; the caller ends it.</summary>
    public static Process Launch(params string[] arguments)
    {
        var start = StartInfo("dotnet", new[] { AppDll }.Concat(arguments), []);
        var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the game.");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// Runs the game until a line of its output contains <paramref name="awaited"/>, then ends it at once; or until
    /// it exits on its own. True when the line came.
    /// </summary>
    public static bool GameUntil(string awaited, TimeSpan timeout, params string[] arguments)
    {
        var start = StartInfo("dotnet", new[] { AppDll }.Concat(arguments), []);
        using var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        using var seen = new ManualResetEventSlim();
        using var exited = new ManualResetEventSlim();
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data?.Contains(awaited) == true) seen.Set();
        };
        process.Exited += (_, _) => exited.Set();
        if (!process.Start()) throw new InvalidOperationException("Could not start the game.");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var outcome = WaitHandle.WaitAny(new[] { seen.WaitHandle, exited.WaitHandle }, timeout);
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        if (outcome == WaitHandle.WaitTimeout)
            throw new TimeoutException($"dotnet {string.Join(' ', start.ArgumentList)} did not finish in {timeout}.");
        return seen.IsSet;
    }

    private static ProcessStartInfo StartInfo(string fileName, IEnumerable<string> arguments, string[] unset)
    {
        var start = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        foreach (var name in unset) start.Environment.Remove(name);
        return start;
    }

    public static Result Game(params string[] arguments) =>
        Start("dotnet", new[] { AppDll }.Concat(arguments), TimeSpan.FromMinutes(2));

    /// <summary>The game in a window on a virtual X display.</summary>
    public static Result GameUnderXvfb(params string[] arguments)
    {
        if (!File.Exists("/usr/bin/xvfb-run"))
            throw new InvalidOperationException("xvfb-run is missing: install the xvfb package (apt-get install -y xvfb libgl1-mesa-dri), as ./test.sh does.");
        var prefix = new[] { "-a", "-s", "-screen 0 540x960x24", "dotnet", AppDll };
        return Start("/usr/bin/xvfb-run", prefix.Concat(arguments), TimeSpan.FromMinutes(3));
    }
}
