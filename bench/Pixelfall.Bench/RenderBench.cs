using System.Diagnostics;
using Level;
using Pixelfall.Platform.Audio;
using Pixelfall.Platform.Hosting;
using Pixelfall.Platform.Input;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Raylib;
using Weapons;

namespace Pixelfall.Bench;

/// <summary>What one windowed run measured: the game's draw beside the same cubes drawn in one batch.</summary>
public sealed record RenderRun(
    string Level,
    double GameRenderMsMedian,
    double GameRenderMsP95,
    double BareRenderMsMedian,
    double BareRenderMsP95,
    double GameFrameMsMedian,
    int Cubes,
    int CubeBatches,
    int OtherDrawCalls)
{
    public double Ratio => GameRenderMsMedian / BareRenderMsMedian;

    /// <summary>Frames a second of the whole game frame (logic, physics and drawing) in the window.</summary>
    public double WindowFps => 1000.0 / GameFrameMsMedian;
}

/// <summary>
/// Plays a level in a real 540x960 window; after each game frame the same backend draws the frame's cubes
/// again in one instanced batch with the frame's camera and nothing else, and both are timed.
/// </summary>
public sealed class RenderBench : IDisposable
{
    private readonly RaylibWindow _window = new(new RaylibWindowSettings(Product.CanvasWidth, Product.CanvasHeight, $"{Product.Name} bench", WindowWidth: 540, WindowHeight: 960));
    private readonly RaylibRenderBackend _backend;
    private readonly LevelCatalog _levels;
    private readonly WeaponCatalog _weapons;
    private readonly BenchOptions _options;

    public RenderBench(LevelCatalog levels, WeaponCatalog weapons, BenchOptions options)
    {
        _backend = new RaylibRenderBackend(_window);
        _levels = levels;
        _weapons = weapons;
        _options = options;
    }

    public RenderRun Run(string level)
    {
        var frames = Math.Min(_options.MeasuredFrames, 300);
        var gameRender = new double[frames];
        var bareRender = new double[frames];
        var gameFrame = new double[frames];
        var recorder = new RecordingRenderBackend(_backend);
        var backends = new HostBackends(recorder, new ScriptedInput(), new SilentAudioBackend(), new UnthrottledWindow(_window));
        using var session = new GameSession(backends, _levels, _weapons, level);
        for (var i = 0; i < _options.WarmupFrames; i++) session.RunFrame();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            session.RunFrame();
            gameFrame[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            gameRender[i] = recorder.LastFrameMs;
            bareRender[i] = DrawBare(recorder);
        }
        var game = Spread.Of(gameRender);
        var bare = Spread.Of(bareRender);
        return new RenderRun(level, game.Median, game.P95, bare.Median, bare.P95, Spread.Of(gameFrame).Median,
            recorder.CubeCount, recorder.CubeBatches, recorder.OtherCalls);
    }

    private double DrawBare(RecordingRenderBackend recorder)
    {
        var start = Stopwatch.GetTimestamp();
        _backend.BeginFrame(ColorRGBA.Black);
        _backend.BeginWorld(recorder.Camera);
        _backend.DrawCubes(recorder.Cubes);
        _backend.EndWorld();
        _backend.EndFrame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Dispose()
    {
        _backend.Dispose();
        _window.Dispose();
    }
}
