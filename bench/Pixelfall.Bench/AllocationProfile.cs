using Level;
using Pixelfall.Platform.Hosting;
using Weapons;

namespace Pixelfall.Bench;

/// <summary>Plays the largest level past its warm-up, a number of times, and prints what its steady-state frames allocate, by type.</summary>
public static class AllocationProfile
{
    public static int Run(BenchOptions options)
    {
        var levels = LevelCatalog.LoadDefault();
        var weapons = WeaponCatalog.LoadDefault();
        var largest = levels.Levels.MaxBy(static level => level.Width * level.Height * level.pixelSize * level.pixelSize)!.sceneName;
        using var sampler = new AllocationSampler();
        long bytes = 0;
        // Fresh sessions, so every tallied frame is a steady-state frame of the same picture and none is a level change.
        for (var repeat = 0; repeat < options.AllocationProfileFrames; repeat++)
        {
            using var session = new GameSession(HostBackends.Headless(Product.CanvasWidth, Product.CanvasHeight), levels, weapons, largest);
            for (var i = 0; i < options.WarmupFrames; i++) session.RunFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            sampler.Begin();
            for (var i = 0; i < options.MeasuredFrames; i++) session.RunFrame();
            sampler.End();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var frames = options.AllocationProfileFrames * options.MeasuredFrames;
        Console.WriteLine($"{largest}: {(double)bytes / frames:0.#} bytes a frame over {frames} steady-state frames");
        foreach (var (type, sampled) in sampler.ByType())
            Console.WriteLine($"  {sampled / 1024,10} KB sampled  {type}");
        return 0;
    }
}
