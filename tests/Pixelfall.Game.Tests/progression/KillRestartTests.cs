/*
 * Proves that progress and money survive a process that dies without closing. A child program
 * plays in a save folder, pauses, and reports its state as lines of output; it is then killed, and
 * this process starts the real game on the same folder and compares. The kill must be complete
 * before the store is opened here.
 */
using System.Globalization;
using Global;
using Level;
using Pixelfall.Platform;
using Pixelfall.Platform.Hosting;
using Pixelfall.Platform.Store;
using Players;
using Weapons;

namespace Pixelfall.Game.Tests.progression;

[Collection("Host")]
public sealed class KillRestartTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pixelfall-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so a probe that failed early does not hide its own error behind this one.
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
            // Without this check a wallet reset to its starting amount could pass the comparison
            // below.
            Assert.True(money > GameManager.instance!.startMoneyAmount, $"the probe was paid nothing: {money}");
            Assert.Equal(money, PlayerWallet.instance!.GetMoney());
        }
    }

    private async Task<(string Level, int Left, float Money)> PlayPauseAndKillAsync()
    {
        // The lines are awaited in the order the probe is expected to print them, level and pixel
        // count first, then money.
        using var probe = ChildProgram.Start(ChildProgram.BuiltPath(typeof(KillRestartTests).Assembly, "GameKillProbePath"), [_folder]);
        // Guards against a hung probe, not timing goals.
        var saved = await probe.ExpectLineAsync("saved", TimeSpan.FromMinutes(2));
        var money = await probe.ExpectLineAsync("money", TimeSpan.FromMinutes(1));
        // Disposing kills it: the game gets no chance to save or close anything.
        return (saved[0], int.Parse(saved[1], CultureInfo.InvariantCulture), float.Parse(money[0], CultureInfo.InvariantCulture));
    }
}
