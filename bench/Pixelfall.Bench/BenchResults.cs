/*
 * Reduces the raw runs of a benchmark session to medians and spreads, and prints them as a text
 * report. From does the reduction once, and Print formats what it stored, working out only the
 * letterbox medians itself. Rendering, start-up, variety and soak figures are null when their
 * scenario did not run, and Print turns those nulls into "skipped" lines; an empty simulation list
 * gives NaN instead. RenderScale does the same reduction for one picture size in the window.
 */
using System.Text.Json;

namespace Pixelfall.Bench;

/// <summary>The headline figures (medians over the runs) and everything measured behind them.</summary>
public sealed record BenchResults(
    double SimRatio,
    double? RenderRatio,
    double? RenderCachedRatio,
    double BytesPerFrame,
    int? Gen2Collections,
    double? StartupRatio,
    double GameBytesPerFrame,
    double LibraryBytesPerFrame,
    double BytesPerFrameWithoutCatch,
    double BareBytesPerStep,
    Spread SimRatioRuns,
    Spread SimRatioP95Runs,
    Spread? RenderRatioRuns,
    Spread? WindowFpsRuns,
    Spread? StartupGameMs,
    Spread? StartupBareMs,
    Spread? VarietySimRatio,
    Spread? VarietyBytesPerFrame,
    Dictionary<string, Spread> ScalingSimRatio,
    Dictionary<string, Spread> ScalingFrameMs,
    Dictionary<string, RenderScale> RenderScaling,
    List<SimulationRun> Simulation,
    List<SimulationRun> Variety,
    Dictionary<string, List<SimulationRun>> Scaling,
    List<RenderRun> Rendering,
    List<RenderRun> Letterboxed,
    SoakRun? Soak,
    SoakRun? WindowSoak,
    string Note)
{
    /// <summary>
    /// Spread.Of answers NaN for an empty list, and the serializer throws on NaN unless named
    /// floating-point literals are allowed, so a session without the simulation scenario depends on
    /// this setting.
    /// </summary>
    public static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase, NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals };

    /// <summary>
    /// Keeps the lists it is given by reference, so the record changes if a caller adds to them
    /// later. The two start-up lists must be filled together or both left empty, because the ratio
    /// reads the bare median whenever game samples exist.
    /// </summary>
    public static BenchResults From(BenchOptions options, List<SimulationRun> sim, List<SimulationRun> variety, Dictionary<int, List<SimulationRun>> scaling,
        List<RenderRun> render, Dictionary<int, List<RenderRun>> renderScaling, List<RenderRun> letterboxed, List<double> startGame, List<double> startBare, SoakRun? soak, SoakRun? windowSoak)
    {
        // A median of per-run medians: runs at 1.2, 1.3 and 2.0 give 1.3, so one disturbed run
        // does not drag the headline figure.
        var simRatio = Spread.Of(sim.Select(static run => run.RatioMedian).ToArray());
        // The count check yields null rather than the NaN that Spread.Of gives for no samples;
        // Print relies on null to choose its "skipped" line.
        var renderRatio = render.Count > 0 ? Spread.Of(render.Select(static run => run.Ratio).ToArray()) : null;
        // Start-up samples are pooled over the runs, and the ratio divides the two medians instead
        // of pairing samples: 300 ms against 200 ms gives 1.5.
        var startGameMs = startGame.Count > 0 ? Spread.Of(startGame) : null;
        var startBareMs = startBare.Count > 0 ? Spread.Of(startBare) : null;
        // The arguments are positional and many neighbours share a type, so a swapped pair still
        // compiles and mislabels the figures; keep the order of the record's parameters. Sizes
        // become strings to serve as JSON property names. Render sizes without runs are dropped,
        // while simulation sizes without runs stay in with NaN spreads.
        return new BenchResults(
            simRatio.Median,
            renderRatio?.Median,
            render.Count > 0 ? Spread.Of(render.Select(static run => run.CachedRatio).ToArray()).Median : null,
            Spread.Of(sim.Select(static run => run.BytesPerFrame).ToArray()).Median,
            soak?.Gen2,
            startGameMs is null ? null : startGameMs.Median / startBareMs!.Median,
            Spread.Of(sim.Select(static run => run.GameBytesPerFrame).ToArray()).Median,
            Spread.Of(sim.Select(static run => run.LibraryBytesPerFrame).ToArray()).Median,
            Spread.Of(sim.Select(static run => run.BytesPerFrameWithoutCatch).ToArray()).Median,
            Spread.Of(sim.Select(static run => run.BareBytesPerStep).ToArray()).Median,
            simRatio,
            Spread.Of(sim.Select(static run => run.RatioP95).ToArray()),
            renderRatio,
            render.Count > 0 ? Spread.Of(render.Select(static run => run.WindowFps).ToArray()) : null,
            startGameMs,
            startBareMs,
            variety.Count > 0 ? Spread.Of(variety.Select(static run => run.RatioMedian).ToArray()) : null,
            variety.Count > 0 ? Spread.Of(variety.Select(static run => run.BytesPerFrame).ToArray()) : null,
            scaling.ToDictionary(static pair => pair.Key.ToString(), static pair => Spread.Of(pair.Value.Select(static run => run.RatioMedian).ToArray())),
            scaling.ToDictionary(static pair => pair.Key.ToString(), static pair => Spread.Of(pair.Value.Select(static run => run.GameFrameMsMedian).ToArray())),
            renderScaling.Where(static pair => pair.Value.Count > 0).ToDictionary(static pair => pair.Key.ToString(), static pair => RenderScale.Of(pair.Value)),
            sim,
            variety,
            scaling.ToDictionary(static pair => pair.Key.ToString(), static pair => pair.Value),
            render,
            letterboxed,
            soak,
            windowSoak,
            $"{options.Runs} runs, {options.WarmupFrames} warm-up and {options.MeasuredFrames} timed frames of 1/60 s each; " +
            $"bare Jitter2 world: {options.BarePhysics}; soak {options.SoakMinutes} min; rendering {(render.Count > 0 ? "in a 540x960 window" : "skipped: no display")}");
    }

    public void Print(TextWriter output)
    {
        // The format keeps at most three decimals and drops trailing zeros, so 1.23456 prints as
        // 1.235 and 1.5 stays 1.5.
        output.WriteLine($"simRatio        {SimRatio:0.###}  (game frame / bare Jitter2 step; per run: {SimRatioRuns}; p95 ratio {SimRatioP95Runs})");
        output.WriteLine(RenderRatio is { } render
            ? $"renderRatio     {render:0.###}  (game draw / the same faces as one static mesh in a bare raylib program; per run: {RenderRatioRuns}); window fps {WindowFpsRuns}; " +
              $"against the bare cached picture under the moving cubes: {RenderCachedRatio:0.###}"
            : "renderRatio     skipped (no display)");
        // Total and library bytes are medians taken separately over the runs, so their difference
        // need not equal the game's share in any single run.
        output.WriteLine($"bytesPerFrame   {BytesPerFrame:0.#}  (all of it: inside Jitter2's own code {LibraryBytesPerFrame:0.#}, the rest the game's with its coin labels, money texts and rising texts; " +
                         $"the bare Jitter2 world's own step: {BareBytesPerStep:0.#})");
        output.WriteLine($"gameBytesPerFrame {GameBytesPerFrame:0.#}  (the game's own, over the frames without a catch, so without a label, money text or rising text, less what Jitter2's code allocated in them; " +
                         $"those frames in all: {BytesPerFrameWithoutCatch:0.#})");
        // Gen2Collections is copied from this same soak, so it has a value whenever the pattern
        // matches. Sizes in KB use integer division and round down: 1500 bytes print as 1 KB and
        // 900 as 0 KB.
        output.WriteLine(Soak is { } soak
            ? $"gen2Collections {Gen2Collections}  (in {soak.Minutes:0.##} min, {soak.Frames} frames, {soak.LevelsPlayed} levels; gen0 {soak.Gen0}, gen1 {soak.Gen1}; " +
              $"gen-2 triggers: {(soak.Gen2Reasons.Count > 0 ? string.Join(", ", soak.Gen2Reasons) : "none")}" +
              $"{(soak.Gen2Conditions.Count > 0 ? $" ({string.Join(", ", soak.Gen2Conditions)})" : "")}; " +
              $"large-object heap, sampled: {(soak.LargeObjectBytesSampled.Count > 0 ? string.Join(", ", soak.LargeObjectBytesSampled.Select(static pair => $"{pair.Key} {pair.Value / 1024} KB")) : "none")}; " +
              $"a level load {soak.LevelLoadBytesMedian / 1024} KB (most {soak.LevelLoadBytesMax / 1024} KB); not counted, the start-up: " +
              $"{soak.StartupFrames} frames, {soak.StartBytes / 1024} KB, gen-2 collections {soak.StartupGen2} with the game's own settling one)"
            : "gen2Collections skipped");
        // The window soak is reported only here; the gen-2 line above covers the headless one.
        // Either may be null and is then passed over.
        foreach (var run in new[] { Soak, WindowSoak })
            if (run is not null)
                output.WriteLine($"soak {run.Where,-8} {run.Minutes:0.##} min, {run.Frames} frames: {run.ErrorLines} error lines, {run.BytesPerFrame:0.#} bytes a frame of play, " +
                                 $"gen-2 collections {run.Gen2}; sampled by type: {string.Join(", ", run.PlayBytesSampledByType.Take(5).Select(static pair => $"{pair.Key} {pair.Value / 1024} KB"))}");
        output.WriteLine(StartupRatio is { } startup
            ? $"startupRatio    {startup:0.###}  (game {StartupGameMs} ms / bare window {StartupBareMs} ms)"
            : "startupRatio    skipped (no display)");
        // From fills both variety spreads only when the list has runs, which is what makes
        // Variety[0] and the null-forgiving access valid. BenchRun plays one level for all of
        // these runs, so the first one's name stands for them.
        output.WriteLine(VarietySimRatio is { } varietyRatio
            ? $"variety         {Variety[0].Level}: simRatio {varietyRatio.Median:0.###}, bytesPerFrame {VarietyBytesPerFrame!.Median:0.#} (per run: {varietyRatio})"
            : "variety         skipped");
        // Padding left of the x and right of it keeps the columns aligned: 64 prints as " 64x64 ".
        foreach (var (size, scale) in RenderScaling)
            output.WriteLine($"window  {size,3}x{size,-3} {scale.Cubes} cubes: frame {scale.FrameMs.Median:0.###} ms ({scale.Fps.Median:0} fps), draw {scale.DrawMs.Median:0.###} ms, " +
                             $"bare mesh {scale.BareMeshMs.Median:0.###} ms, bare cached {scale.BareCachedMs.Median:0.###} ms, one texture {scale.FloorMs.Median:0.###} ms");
        // BenchRun adds the letterbox sizes in turn within each run, so grouping by Level gathers
        // the repeats. A group holds at least one run, so these medians are not taken over an
        // empty list.
        foreach (var window in Letterboxed.GroupBy(static run => run.Level))
            output.WriteLine($"letterbox {window.Key}: draw {Spread.Of(window.Select(static run => run.GameRenderMsMedian).ToArray()).Median:0.###} ms, " +
                             $"frame {Spread.Of(window.Select(static run => run.GameFrameMsMedian).ToArray()).Median:0.###} ms");
        // Looking up the frame time by the same key works because From builds both dictionaries
        // from the same scaling sizes.
        foreach (var (size, ratio) in ScalingSimRatio)
            output.WriteLine($"scaling {size,3}x{size,-3} simRatio {ratio.Median:0.###}, frame {ScalingFrameMs[size].Median:0.###} ms ({ratio})");
    }
}

/// <summary>One benchmark picture in the window, over the runs: medians of each run's frame, draw, bare mesh, bare cached picture and floor.</summary>
public sealed record RenderScale(int Cubes, Spread FrameMs, Spread Fps, Spread DrawMs, Spread BareMeshMs, Spread BareCachedMs, Spread FloorMs, Spread Ratio)
{
    /// <summary>
    /// Each figure's median is taken on its own, so the values in one row may come from different
    /// runs. The cast truncates the cube count: 100 and 101 have the median 100.5 and give 100.
    /// From passes only non-empty lists.
    /// </summary>
    public static RenderScale Of(List<RenderRun> runs) => new(
        (int)Spread.Of(runs.Select(static run => (double)run.Cubes).ToArray()).Median,
        Spread.Of(runs.Select(static run => run.GameFrameMsMedian).ToArray()),
        Spread.Of(runs.Select(static run => run.WindowFps).ToArray()),
        Spread.Of(runs.Select(static run => run.GameRenderMsMedian).ToArray()),
        Spread.Of(runs.Select(static run => run.BareMeshMsMedian).ToArray()),
        Spread.Of(runs.Select(static run => run.BareCachedMsMedian).ToArray()),
        Spread.Of(runs.Select(static run => run.FloorMsMedian).ToArray()),
        Spread.Of(runs.Select(static run => run.Ratio).ToArray()));
}
