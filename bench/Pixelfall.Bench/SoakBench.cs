using System.Diagnostics;
using Level;
using Global;
using Pixelfall.Platform.Hosting;
using Weapons;

namespace Pixelfall.Bench;

/// <summary>What a long headless run across the levels saw of the collector.</summary>
public sealed record SoakRun(double Minutes, long Frames, int LevelsPlayed, int Gen0, int Gen1, int Gen2,
    IReadOnlyList<string> Gen2Reasons, IReadOnlyList<string> Gen2Conditions, Dictionary<string, long> LargeObjectBytesSampled,
    long StartBytes, int StartupFrames, int StartupGen2, long LevelLoadBytesMedian, long LevelLoadBytesMax, Dictionary<string, long> LevelLoadBytesSampledByType);

/// <summary>Headless autoplay as fast as it goes for a wall-clock time, moving to the next level in equal slices.</summary>
public static class SoakBench
{
    private const int MaxStartupFrames = 3600;

    public static SoakRun Run(LevelCatalog levels, WeaponCatalog weapons, double minutes)
    {
        var slice = TimeSpan.FromMinutes(minutes / levels.Count);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using var log = new CollectionLog();
        using var loads = new AllocationSampler();
        var loadBytes = new List<long>();
        var startupGen2 = GC.CollectionCount(2);
        int gen0, gen1, gen2, startupFrames = 0;
        long frames = 0;
        var played = 0;
        var total = Stopwatch.StartNew();
        var startBytes = GC.GetAllocatedBytesForCurrentThread();
        using (var session = new GameSession(HostBackends.Headless(Product.CanvasWidth, Product.CanvasHeight), levels, weapons, levels[0].sceneName))
        {
            // The start-up is not play: the first level, the cubes made for later levels and the game's one
            // settling collection come before the count.
            while (ScenesManager.instance is { StartupSettled: false } && startupFrames < MaxStartupFrames)
            {
                session.RunFrame();
                startupFrames++;
            }
            startBytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
            startupGen2 = GC.CollectionCount(2) - startupGen2;
            (gen0, gen1, gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
            log.Begin();
            total.Restart();
            for (var level = 0; level < levels.Count; level++)
            {
                if (level > 0)
                {
                    // The frame that changes the scene and the next, where the new level's components start.
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    loads.Begin();
                    session.Host.Graph.LoadScene(levels[level].sceneName);
                    session.RunFrame();
                    session.RunFrame();
                    loads.End();
                    frames += 2;
                    loadBytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
                }
                played++;
                var clock = Stopwatch.StartNew();
                while (clock.Elapsed < slice)
                {
                    session.RunFrame();
                    frames++;
                }
            }
        }
        log.End();
        return new SoakRun(total.Elapsed.TotalMinutes, frames, played,
            GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2,
            log.Gen2Reasons, log.Gen2Conditions, log.LargeObjectsByType(), startBytes, startupFrames, startupGen2,
            loadBytes.Count > 0 ? loadBytes.Order().ElementAt(loadBytes.Count / 2) : 0, loadBytes.Count > 0 ? loadBytes.Max() : 0,
            loads.ByType().Take(12).ToDictionary(static pair => pair.Key, static pair => pair.Value));
    }
}
