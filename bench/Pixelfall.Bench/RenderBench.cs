using System.Diagnostics;
using System.Numerics;
using Level;
using Pixelfall.Platform.Audio;
using Pixelfall.Platform.Hosting;
using Pixelfall.Platform.Input;
using Pixelfall.Platform.Raylib;
using Pixelfall.Platform.Rendering;
using Raylib_cs;
using Weapons;

namespace Pixelfall.Bench;

/// <summary>What one windowed run of a level measured: the game's frame and draw beside the bare mesh and the floor.</summary>
public sealed record RenderRun(
    string Level,
    int Cubes,
    double GameRenderMsMedian,
    double GameRenderMsP95,
    double BareMeshMsMedian,
    double BareMeshMsP95,
    double BareCachedMsMedian,
    double FloorMsMedian,
    double GameFrameMsMedian,
    double GameFrameMsP95,
    int MeshDraws,
    int InstancedCubes,
    int OtherDrawCalls)
{
    /// <summary>The game's draw against the bare static mesh of the same faces.</summary>
    public double Ratio => GameRenderMsMedian / BareMeshMsMedian;

    /// <summary>The game's draw against the bare drawing of a cached picture with the moving cubes over it.</summary>
    public double CachedRatio => GameRenderMsMedian / BareCachedMsMedian;

    /// <summary>Frames a second of the whole game frame (logic, physics and drawing) in the window, uncapped.</summary>
    public double WindowFps => 1000.0 / GameFrameMsMedian;
}

/// <summary>
/// Plays a level in a real 540x960 window; after each game frame the same window draws the frame's cubes again
/// the bare way (<see cref="BareCubeDrawing"/>): as one static mesh, as a cached picture under the moving cubes' mesh,
/// then as one texture, each timed with its swap.
/// </summary>
public sealed class RenderBench : IDisposable
{
    private const int EdgePictureSize = 64;

    private readonly RaylibWindow _window = new(new RaylibWindowSettings(Product.CanvasWidth, Product.CanvasHeight, $"{Product.Name} bench", WindowWidth: 540, WindowHeight: 960));
    private readonly RaylibRenderBackend _backend;
    private readonly BareCubeDrawing _bare;
    private readonly BareFrameFaces _faces = new();
    private readonly WeaponCatalog _weapons;
    private readonly BenchOptions _options;

    public RenderBench(WeaponCatalog weapons, BenchOptions options)
    {
        _backend = new RaylibRenderBackend(_window);
        _bare = new BareCubeDrawing(Product.CanvasWidth, Product.CanvasHeight, CubeShading.EdgePicture(EdgePictureSize), EdgePictureSize);
        _weapons = weapons;
        _options = options;
    }

    /// <summary>Window sizes other than the canvas's, in which the game draws the canvas letterboxed: larger, and smaller.</summary>
    public static readonly (int Width, int Height)[] LetterboxSizes = [(1000, 1000), (480, 600)];

    /// <summary>The level in a window of another size, the canvas letterboxed into it; the window is the canvas size again after.</summary>
    public RenderRun RunLetterboxed(LevelCatalog levels, string level, int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        try
        {
            return Run(levels, level) with { Level = $"{level} in {width}x{height}" };
        }
        finally
        {
            Raylib.SetWindowSize(Product.CanvasWidth, Product.CanvasHeight);
        }
    }

    public RenderRun Run(LevelCatalog levels, string level)
    {
        var frames = Math.Min(_options.MeasuredFrames, 300);
        var gameRender = new double[frames];
        var bareMesh = new double[frames];
        var bareCached = new double[frames];
        var floor = new double[frames];
        var gameFrame = new double[frames];
        var cubes = new double[frames];
        var recorder = new RecordingRenderBackend(_backend);
        var backends = new HostBackends(recorder, new ScriptedInput(), new SilentAudioBackend(), new UnthrottledWindow(_window));
        using var session = new GameSession(backends, levels, _weapons, level);
        for (var i = 0; i < _options.WarmupFrames; i++) session.RunFrame();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            session.RunFrame();
            gameFrame[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            gameRender[i] = recorder.LastFrameMs;
            cubes[i] = session.Host.Rendering.CubesDrawn;
            (bareMesh[i], bareCached[i], floor[i]) = DrawBare(recorder);
        }
        var game = Spread.Of(gameRender);
        var bare = Spread.Of(bareMesh);
        var frame = Spread.Of(gameFrame);
        return new RenderRun(level, (int)Spread.Of(cubes).Median, game.Median, game.P95, bare.Median, bare.P95, Spread.Of(bareCached).Median, Spread.Of(floor).Median,
            frame.Median, frame.P95, recorder.MeshDraws.Count, recorder.CubeCount, recorder.OtherCalls);
    }

    // The mesh is loaded and drawn once untimed, so the timed draw finds its buffers where the game's chunks are.
    private (double Mesh, double Cached, double Floor) DrawBare(RecordingRenderBackend recorder)
    {
        _faces.Gather(recorder);
        _bare.Load(_faces.Positions, _faces.FacePoints, _faces.Colors, _faces.VertexCount, _faces.StillVertexCount);
        var camera = recorder.Camera;
        var view = ToRaylib(camera);
        var clear = recorder.ClearColor;
        var background = new Color((byte)(255 * clear.r), (byte)(255 * clear.g), (byte)(255 * clear.b), (byte)255);
        _bare.DrawMesh(view, camera.NearPlane, camera.FarPlane, background);
        var mesh = _bare.DrawMesh(view, camera.NearPlane, camera.FarPlane, background);
        var cached = _bare.DrawCached(view, camera.NearPlane, camera.FarPlane, background);
        return (mesh, cached, _bare.DrawPicture(view, camera.NearPlane, camera.FarPlane, background));
    }

    private static Camera3D ToRaylib(in CameraView camera)
    {
        var forward = Vector3.Transform(-Vector3.UnitZ, camera.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, camera.Rotation);
        return new Camera3D(camera.Position, camera.Position + forward, up,
            camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfViewDegrees,
            camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
    }

    public void Dispose()
    {
        _bare.Dispose();
        _backend.Dispose();
        _window.Dispose();
    }
}
