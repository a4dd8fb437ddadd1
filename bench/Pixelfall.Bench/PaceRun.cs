using System.Globalization;
using System.Text;
using System.Text.Json;
using Global;
using Pixelfall.Platform;
using Pixelfall.Platform.Hosting;
using Pixelfall.Platform.Store;
using Level;
using Players;
using Upgrades;
using Weapons;

namespace Pixelfall.Bench;

/// <summary>
/// How the game paces a new player: the built-in player, buying upgrades and taking new guns as it goes, plays
/// the level sequence from a fresh store; for each win the game seconds the level took, the money then and the
/// guns unlocked. Printed as a table and kept as JSON and Markdown beside the other results.
/// </summary>
public static class PaceRun
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Game seconds any one level may take before the run gives up on it.</summary>
    public const double LevelBoundSeconds = 1800;

    /// <summary>
    /// One win; <paramref name="Spent"/> is the money paid out during the level, and <paramref name="Upgrades"/> are the
    /// income level and the held gun's power and speed levels.
    /// </summary>
    public sealed record Win(int Level, string Scene, double Seconds, double Money, double Spent, int GunsUnlocked, string Gun, string Upgrades);

    public static int Run(int levelCount, string outFolder)
    {
        var wins = Play(levelCount, out var stuck);
        var table = Table(wins);
        Console.Write(table);
        if (stuck is not null) Console.WriteLine(stuck);
        Directory.CreateDirectory(outFolder);
        File.WriteAllText(Path.Combine(outFolder, "pace.md"), table);
        File.WriteAllText(Path.Combine(outFolder, "pace.json"), JsonSerializer.Serialize(wins, new JsonSerializerOptions { WriteIndented = true }));
        return stuck is null ? 0 : 1;
    }

    private static List<Win> Play(int levelCount, out string? stuck)
    {
        var folder = Path.Combine(Path.GetTempPath(), "pixelfall-pace-" + Guid.NewGuid().ToString("N"));
        var wins = new List<Win>();
        var spending = new Spending();
        stuck = null;
        PlayerWallet.OnSetMoney += spending.Follow;
        try
        {
            using var store = SaveStore.Open(folder);
            using var host = new GameHost(HostBackends.Headless(Product.CanvasWidth, Product.CanvasHeight), store);
            host.Random.Seed(1);
            GameBoot.Start(host, LevelCatalog.LoadDefault(), WeaponCatalog.LoadDefault(), new LaunchSettings { Autoplay = true });
            LevelPreset? playing = null;
            var started = 0.0;
            while (wins.Count < levelCount)
            {
                host.RunFrame(FrameSeconds);
                var scene = ScenesManager.instance?.currentScene;
                if (!ReferenceEquals(scene, playing))
                {
                    playing = scene;
                    started = host.Clock.TimeAsDouble;
                }
                if (host.Sdk.LevelsCompleted.Count > wins.Count) wins.Add(WinNow(wins.Count + 1, playing, host.Clock.TimeAsDouble - started, spending.Take()));
                else if (host.Clock.TimeAsDouble - started > LevelBoundSeconds)
                {
                    stuck = $"Level {wins.Count + 1} ({playing?.sceneName}) was not won in {LevelBoundSeconds} game seconds.";
                    break;
                }
            }
        }
        finally
        {
            PlayerWallet.OnSetMoney -= spending.Follow;
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
        return wins;
    }

    private static Win WinNow(int level, LevelPreset? scene, double seconds, double spent)
    {
        var weapons = WeaponManager.instance!;
        var unlocked = weapons.GetWeapons().Count(weapon => weapons.IsUnlocked(weapon.stats.weaponIndex));
        var gun = weapons.GetWeapon(weapons.GetSelectedWeaponIndex()).stats;
        var upgrades = $"{PlayerUpgrades.instance!.GetIncome().GetLevel()}/{gun.GetLevel(WeaponUpgradeType.Power)}/{gun.GetLevel(WeaponUpgradeType.Speed)}";
        return new Win(level, scene?.sceneName ?? "?", Math.Round(seconds, 1), Math.Round((double)PlayerWallet.instance!.GetMoney(), 2), Math.Round(spent, 2), unlocked, gun.weaponName, upgrades);
    }

    private static string Table(List<Win> wins)
    {
        var text = new StringBuilder();
        text.AppendLine("| Level | Scene | Game seconds | Money at the win | Spent in the level | Guns unlocked | Gun held | Income/power/speed |");
        text.AppendLine("|---:|---|---:|---:|---:|---:|---|---|");
        foreach (var win in wins)
            text.AppendLine(CultureInfo.InvariantCulture, $"| {win.Level} | {win.Scene} | {win.Seconds:F1} | {win.Money:F0} | {win.Spent:F0} | {win.GunsUnlocked} | {win.Gun} | {win.Upgrades} |");
        return text.ToString();
    }

    // The money paid out since the last win: every fall of the wallet is a purchase.
    private sealed class Spending
    {
        private float? _last;
        private double _spent;

        public void Follow(float money)
        {
            if (_last is { } last && money < last) _spent += last - money;
            _last = money;
        }

        public double Take()
        {
            var spent = _spent;
            _spent = 0;
            return spent;
        }
    }
}
