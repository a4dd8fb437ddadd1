using System.Diagnostics;
using Level;
using Global;
using Pixelfall.Platform.Audio;
using Pixelfall.Platform.Hosting;
using Pixelfall.Platform.Input;
using Pixelfall.Platform.Raylib;
using Weapons;

namespace Pixelfall.Bench;

/// <summary>What a long run across the levels saw of the collector, the log's error lines and the bytes each frame of play allocated.</summary>
public sealed record SoakRun(string Where, double Minutes, long Frames, int LevelsPlayed, int ErrorLines, double BytesPerFrame,
    Dictionary<string, long> PlayBytesSampledByType, int Gen0, int Gen1, int Gen2,
    IReadOnlyList<string> Gen2Reasons, IReadOnlyList<string> Gen2Conditions, Dictionary<string, long> LargeObjectBytesSampled,
    long StartBytes, int StartupFrames, int StartupGen2, long LevelLoadBytesMedian, long LevelLoadBytesMax, Dictionary<string, long> LevelLoadBytesSampledByType);

/// <summary>
/// Autoplay for a wall-clock time, moving to the next level in equal slices: headless as fast as it goes, or in
/// the real window with its own frame clock and frame cap, so frames run no physics step or several.
/// </summary>
public static class SoakBench
{
    private const int MaxStartupFrames = 3600;

    public static SoakRun Headless(LevelCatalog levels, WeaponCatalog weapons, double minutes) =>
        Run("headless", HostBackends.Headless(Product.CanvasWidth, Product.CanvasHeight), static () => GameSession.FrameSeconds, levels, weapons, minutes);

    public static SoakRun Windowed(LevelCatalog levels, WeaponCatalog weapons, double minutes)
    {
        using var window = new RaylibWindow(new RaylibWindowSettings(Product.CanvasWidth, Product.CanvasHeight, $"{Product.Name} soak", WindowWidth: 540, WindowHeight: 960));
        using var renderer = new RaylibRenderBackend(window);
        var backends = new HostBackends(renderer, new ScriptedInput(), new SilentAudioBackend(), window);
        return Run("window", backends, () => window.MeasuredFrameSeconds, levels, weapons, minutes);
    }

    private static SoakRun Run(string where, HostBackends backends, Func<float> frameSeconds, LevelCatalog levels, WeaponCatalog weapons, double minutes)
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
        using var playSampler = new AllocationSampler();
        long playBytes = 0, playFrames = 0;
        int errors;
        using (var session = new GameSession(backends, levels, weapons, levels[0].sceneName))
        {
            // The start-up is not play: the first level, the cubes made for later levels and the game's one
            // settling collection come before the count.
            while (ScenesManager.instance is { StartupSettled: false } && startupFrames < MaxStartupFrames)
            {
                session.RunFrame(frameSeconds());
                startupFrames++;
            }
            var errorsBefore = session.Host.Errors.Count;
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
                    session.RunFrame(frameSeconds());
                    session.RunFrame(frameSeconds());
                    loads.End();
                    frames += 2;
                    loadBytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
                }
                played++;
                var clock = Stopwatch.StartNew();
                var sliceBytes = GC.GetAllocatedBytesForCurrentThread();
                playSampler.Begin();
                while (clock.Elapsed < slice)
                {
                    session.RunFrame(frameSeconds());
                    frames++;
                    playFrames++;
                }
                playSampler.End();
                playBytes += GC.GetAllocatedBytesForCurrentThread() - sliceBytes;
            }
            errors = session.Host.Errors.Count - errorsBefore;
        }
        log.End();
        return new SoakRun(where, total.Elapsed.TotalMinutes, frames, played, errors, playFrames > 0 ? (double)playBytes / playFrames : 0,
            playSampler.ByType().Take(12).ToDictionary(static pair => pair.Key, static pair => pair.Value),
            GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2,
            log.Gen2Reasons, log.Gen2Conditions, log.LargeObjectsByType(), startBytes, startupFrames, startupGen2,
            loadBytes.Count > 0 ? loadBytes.Order().ElementAt(loadBytes.Count / 2) : 0, loadBytes.Count > 0 ? loadBytes.Max() : 0,
            loads.ByType().Take(12).ToDictionary(static pair => pair.Key, static pair => pair.Value));
    }
}
