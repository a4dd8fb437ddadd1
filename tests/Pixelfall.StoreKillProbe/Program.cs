using System.Globalization;
using Pixelfall.Platform.Store;

// Arguments: folder, int, float, string. Writes them, says "written", then holds the store open until killed.
var folder = args[0];
var store = SaveStore.Open(folder);
store.SetInt("probe.int", int.Parse(args[1], CultureInfo.InvariantCulture));
store.SetFloat("probe.float", float.Parse(args[2], CultureInfo.InvariantCulture));
store.SetString("probe.string", args[3]);
Console.Out.WriteLine("written");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
GC.KeepAlive(store);
