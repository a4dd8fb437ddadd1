using System.Globalization;

namespace Pixelfall.Platform.Tests.Store;

/// <summary>
/// The store kill probe as a child process: it opens a store, writes an int, a float and a string,
/// says "written" and holds the store open until it is killed.
/// </summary>
public sealed class StoreKillProbeProcess : IDisposable
{
    private readonly ChildProgram _probe;

    private StoreKillProbeProcess(ChildProgram probe)
    {
        _probe = probe;
    }

    public static async Task<StoreKillProbeProcess> StartWrittenAsync(string folder, int intValue, float floatValue, string text)
    {
        var path = ChildProgram.BuiltPath(typeof(StoreKillProbeProcess).Assembly, "StoreKillProbePath");
        var arguments = new[] { folder, intValue.ToString(CultureInfo.InvariantCulture), floatValue.ToString("R", CultureInfo.InvariantCulture), text };
        var probe = new StoreKillProbeProcess(ChildProgram.Start(path, arguments));
        await probe._probe.ExpectLineAsync("written", TimeSpan.FromMinutes(1));
        return probe;
    }

    /// <summary>SIGKILL on Unix: the probe gets no chance to close the store.</summary>
    public void Kill() => _probe.Kill();

    public void Dispose() => _probe.Dispose();
}
