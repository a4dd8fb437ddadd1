using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Global;
using Level;
using Pixelfall.Platform;
using Pixelfall.Platform.Hosting;
using Pixelfall.Platform.Store;
using Players;
using Weapons;

namespace Pixelfall.Game.Tests.Progression;

[Collection("Host")]
public sealed class KillRestartTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pixelfall-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public async Task A_game_killed_after_going_to_the_background_comes_back_with_its_half_destroyed_picture_and_its_money()
    {
        var (level, left, money) = await PlayPauseAndKillAsync();

        using var store = SaveStore.Open(_folder);
        using (var host = new GameHost(TestCanvas.Headless(), store))
        {
            GameBoot.Start(host, LevelCatalog.LoadDefault(), WeaponCatalog.LoadDefault(), new LaunchSettings());
            host.RunFrames(3);

            Assert.Equal(level, host.Graph.ActiveScene.Name);
            Assert.Equal(left, PixelController.instance!.pixels.Count);
            Assert.True(left < PixelController.instance.consturctor.totalPixels.Length);
            Assert.True(money > GameManager.instance!.startMoneyAmount, $"the probe was paid nothing: {money}");
            Assert.Equal(money, PlayerWallet.instance!.GetMoney());
        }
    }

    private async Task<(string Level, int Left, float Money)> PlayPauseAndKillAsync()
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ProbePath());
        start.ArgumentList.Add(_folder);
        using var probe = Process.Start(start)!;
        try
        {
            // A guard against a hung probe, not a timing goal.
            var saved = await probe.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(2));
            var money = await probe.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1));
            if (saved?.Split(' ') is not ["saved", var level, var left] || money?.Split(' ') is not ["money", var amount])
                throw new InvalidOperationException($"The probe said '{saved}' and '{money}': {await probe.StandardError.ReadToEndAsync()}");
            return (level, int.Parse(left, CultureInfo.InvariantCulture), float.Parse(amount, CultureInfo.InvariantCulture));
        }
        finally
        {
            // SIGKILL: the game gets no chance to save or close anything.
            probe.Kill();
            probe.WaitForExit();
        }
    }

    private static string ProbePath()
    {
        var path = typeof(KillRestartTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(attribute => attribute.Key == "GameKillProbePath").Value;
        if (!File.Exists(path)) throw new FileNotFoundException($"The game kill probe was not built at {path}; build the solution first.", path);
        return path!;
    }

    private static string DotnetHost()
    {
        var fromCommand = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCommand) && File.Exists(fromCommand)) return fromCommand;
        var root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        return Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
    }
}
