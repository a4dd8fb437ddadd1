using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Pixelfall.Platform.Tests.Store;

/// <summary>
/// The store kill probe as a child process: it opens a store, writes an int, a float and a string,
/// says "written" and holds the store open until it is killed.
/// </summary>
public sealed class StoreKillProbeProcess : IDisposable
{
    private readonly Process _process;

    private StoreKillProbeProcess(Process process)
    {
        _process = process;
    }

    public static async Task<StoreKillProbeProcess> StartWrittenAsync(string folder, int intValue, float floatValue, string text)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { ProbePath(), folder, intValue.ToString(CultureInfo.InvariantCulture), floatValue.ToString("R", CultureInfo.InvariantCulture), text })
        {
            start.ArgumentList.Add(argument);
        }
        var probe = new StoreKillProbeProcess(Process.Start(start)!);
        await probe.WaitForWrittenAsync();
        return probe;
    }

    /// <summary>SIGKILL on Unix: the probe gets no chance to close the store.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }

    private async Task WaitForWrittenAsync()
    {
        // A guard against a hung probe, not a timing goal.
        var line = await _process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1));
        if (line == "written") return;
        Dispose();
        throw new InvalidOperationException($"The store kill probe said '{line}' instead of 'written': {await _process.StandardError.ReadToEndAsync()}");
    }

    private static string ProbePath()
    {
        var path = typeof(StoreKillProbeProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(attribute => attribute.Key == "StoreKillProbePath").Value;
        if (!File.Exists(path)) throw new FileNotFoundException($"The store kill probe was not built at {path}; build the solution first.", path);
        return path!;
    }

    /// <summary>The dotnet host that runs these tests (set by the dotnet command, or found beside the runtime).</summary>
    private static string DotnetHost()
    {
        var fromCommand = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCommand) && File.Exists(fromCommand)) return fromCommand;
        var root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        return Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
    }
}
