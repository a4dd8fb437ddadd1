/*
 * Drives a whole benchmark session: it picks the levels, runs the chosen scenarios in sequence,
 * and hands the collected runs to BenchResults.From for printing and saving. Simulation comes
 * first, then rendering, start-up and the soaks, each only if the options include it; the window
 * scenarios also need a display. A skipped scenario leaves its lists empty or its soak null, which
 * the results understand. Nothing is written to the output path until every scenario has finished,
 * so an exception on the way leaves no results file.
 */
using System.Text.Json;
using Level;
using Weapons;

namespace Pixelfall.Bench;

/// <summary>Runs every scenario the asked number of times, prints one line a figure and writes the JSON file.</summary>
public static class BenchRun
{
    public static int Run(BenchOptions options)
    {
        BenchLevelPictures.DrawAll();
        var shipped = LevelCatalog.LoadDefault();
        var scaling = LevelCatalog.Load(BenchLevelPictures.ContentFolder);
        var weapons = WeaponCatalog.LoadDefault();
        // Ranks levels by grid area times the squared pixel size, so 40x40 at size 2 (6400) beats
        // 70x70 at size 1 (4900). The catalog must hold at least one level, or there is nothing to
        // take the name from.
        var largest = shipped.Levels.MaxBy(static level => level.Width * level.Height * level.pixelSize * level.pixelSize)!.sceneName;
        // The busiest of the levels with poison, bombs or moving groups: the most pixels moved with their groups every
        // step (each a kinematic body), then the most pixels.
        var variety = shipped.Levels.Where(static level => level.layout.poisoned.Count + level.layout.bombs.Count + level.layout.movingGroups.Count > 0)
            .MaxBy(static level => (MovingTexels(level), level.CubeCount()))?.sceneName;
        // A bench is tied to one catalog, so the shipped levels and the drawn scaling pictures
        // need one each.
        var simulation = new SimulationBench(shipped, weapons, options);
        var scalingBench = new SimulationBench(scaling, weapons, options);

        // One untimed pass first: the game's frames would otherwise be timed while the JIT is still promoting
        // the physics code that the bare world, stepped after them, then finds ready.
        var simRuns = new List<SimulationRun>();
        var varietyRuns = new List<SimulationRun>();
        // Every size gets its list up front, so the indexer below finds it and the results list
        // all sizes even when simulation is skipped.
        var scalingRuns = BenchLevelPictures.Sizes.ToDictionary(static size => size, static _ => new List<SimulationRun>());
        if (options.Includes("simulation"))
        {
            Console.Error.WriteLine("warm-up: one untimed simulation run");
            simulation.Run(largest, allocations: false);
        }
        // Each round plays every scenario once, so slow drift of the machine is spread over all of
        // them instead of falling on one.
        for (var run = 1; run <= options.Runs && options.Includes("simulation"); run++)
        {
            Console.Error.WriteLine($"run {run} of {options.Runs}: simulation");
            simRuns.Add(simulation.Run(largest, allocations: true));
            if (variety is not null) varietyRuns.Add(simulation.Run(variety, allocations: true));
            // Allocations are left out here because the results take only time ratios and frame
            // times from the scaling runs.
            foreach (var size in BenchLevelPictures.Sizes) scalingRuns[size].Add(scalingBench.Run(BenchLevelPictures.SceneName(size), allocations: false));
        }

        var renderRuns = new List<RenderRun>();
        var letterboxed = new List<RenderRun>();
        var renderScaling = BenchLevelPictures.Sizes.ToDictionary(static size => size, static _ => new List<RenderRun>());
        var startGame = new List<double>();
        var startBare = new List<double>();
        if (options.Only is not null) Console.WriteLine($"Only the {options.Only} scenario: the other figures are skipped.");
        if (!DisplayRelaunch.HasDisplay && (options.Includes("rendering") || options.Includes("startup")))
            Console.WriteLine("No display (DISPLAY unset, no xvfb-run): rendering and start-up figures skipped.");
        if (DisplayRelaunch.HasDisplay && options.Includes("rendering"))
        {
            // Disposed at the end of this block, before the start-up and window soak scenarios
            // begin.
            using var render = new RenderBench(weapons, options);
            for (var run = 1; run <= options.Runs; run++)
            {
                Console.Error.WriteLine($"run {run} of {options.Runs}: rendering");
                renderRuns.Add(render.Run(shipped, largest));
                foreach (var (width, height) in RenderBench.LetterboxSizes) letterboxed.Add(render.RunLetterboxed(shipped, largest, width, height));
                foreach (var size in BenchLevelPictures.Sizes) renderScaling[size].Add(render.Run(scaling, BenchLevelPictures.SceneName(size)));
            }
        }
        if (DisplayRelaunch.HasDisplay && options.Includes("startup"))
        {
            // The unique folder name keeps sessions running at the same time from sharing or
            // deleting each other's builds.
            var published = Path.Combine(Path.GetTempPath(), "pixelfall-bench-publish-" + Guid.NewGuid().ToString("N"));
            try
            {
                Console.Error.WriteLine("start-up: publishing the game and the bare window as shipped");
                var builds = PublishedBuilds.Publish(published);
                for (var run = 1; run <= options.Runs; run++)
                {
                    Console.Error.WriteLine($"run {run} of {options.Runs}: start-up");
                    var (game, bare) = StartupBench.Run(builds);
                    startGame.AddRange(game);
                    startBare.AddRange(bare);
                }
            }
            finally
            {
                // Runs even when publishing or a start-up run throws. An IOException, which
                // includes a folder that was never created, is swallowed so that clean-up does not
                // cost the session its figures; other exception types still pass through.
                try { Directory.Delete(published, recursive: true); }
                catch (IOException) { }
            }
        }

        SoakRun? soak = null;
        SoakRun? windowSoak = null;
        if (options.Includes("soak"))
        {
            Console.Error.WriteLine($"soak: {options.SoakMinutes} minutes of headless autoplay across {shipped.Count} levels");
            soak = SoakBench.Headless(shipped, weapons, options.SoakMinutes);
            // The window soak lasts the full soak time again, so a display doubles this scenario's
            // length.
            if (DisplayRelaunch.HasDisplay)
            {
                Console.Error.WriteLine($"soak: {options.SoakMinutes} minutes of autoplay in the window across {shipped.Count} levels");
                windowSoak = SoakBench.Windowed(shipped, weapons, options.SoakMinutes);
            }
        }

        var results = BenchResults.From(options, simRuns, varietyRuns, scalingRuns, renderRuns, renderScaling, letterboxed, startGame, startBare, soak, windowSoak);
        results.Print(Console.Out);
        // Resolving the full path first gives a bare file name the current directory as its
        // folder; the directory name is null only for a root path.
        var folder = Path.GetDirectoryName(Path.GetFullPath(options.OutPath));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Printing comes before this, so the figures are already on the console if writing fails.
        // An existing file is overwritten.
        File.WriteAllText(options.OutPath, JsonSerializer.Serialize(results, BenchResults.Json));
        Console.WriteLine($"results written to {options.OutPath}");
        // Empty when no rendering ran, and then no chart is drawn. Otherwise it lands beside the
        // results file.
        if (results.RenderScaling.Count > 0)
        {
            var chart = Path.Combine(folder ?? ".", ScalingChart.FileName);
            File.WriteAllText(chart, ScalingChart.Draw(results.RenderScaling));
            Console.WriteLine($"scaling chart written to {chart}");
        }
        return 0;
    }

    /// <summary>
    /// Counts the filled cells inside the level's moving groups, as the first key for choosing the
    /// variety level. A cell covered by two groups counts twice.
    /// </summary>
    private static int MovingTexels(LevelPreset level)
    {
        var texels = 0;
        foreach (var group in level.layout.movingGroups)
        {
            var rect = group.texels;
            // The far edges are exclusive: x 2 with width 3 visits 2, 3 and 4.
            for (var y = rect.y; y < rect.y + rect.height; y++)
            for (var x = rect.x; x < rect.x + rect.width; x++)
                if (!level.IsEmpty(x, y)) texels++;
        }
        return texels;
    }
}
