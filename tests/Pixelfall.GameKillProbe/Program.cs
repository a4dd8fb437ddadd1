using System.Globalization;
using Global;
using Level;
using Pixelfall.Platform;
using Pixelfall.Platform.Hosting;
using Pixelfall.Platform.Store;
using Players;
using Weapons;

// Argument: the save folder. Plays the first level with the built-in player until some pixels are gone, goes to
// the background (which saves the level), says what it kept and the money, then holds everything until killed.
var store = SaveStore.Open(args[0]);
var host = new GameHost(HostBackends.Headless(540, 960), store);
GameBoot.Start(host, LevelCatalog.LoadDefault(), WeaponCatalog.LoadDefault(), new LaunchSettings { Autoplay = true });
host.RunUntil(() => PixelController.instance is { } level && level.consturctor.totalPixels.Length - level.pixels.Count > 40, 20000);
// A payment of its own besides whatever the boxes paid, so money is at stake even on a level without boxes.
PlayerWallet.instance!.AddMoney(12.34f);
host.SetPaused(true);
var money = PlayerWallet.instance.GetMoney();
Console.Out.WriteLine($"saved {PixelController.instance!.currentPreset.sceneName} {PixelController.instance.pixels.Count}");
Console.Out.WriteLine($"money {money.ToString("R", CultureInfo.InvariantCulture)}");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
GC.KeepAlive(host);
