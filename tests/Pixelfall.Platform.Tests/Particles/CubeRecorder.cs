using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;

namespace Pixelfall.Platform.Tests.Particles;

/// <summary>
/// A headless renderer that keeps the cubes of the last frame, how many batches they came in, and each world pass
/// of that frame with the view it was given and its cubes.
/// </summary>
public sealed class CubeRecorder : IRenderBackend
{
    private readonly List<CubeInstance> _drawing = new();
    // Reused from frame to frame, so recording allocates nothing once the passes are there.
    private readonly List<(CameraView View, List<CubeInstance> Cubes)> _passes = new();
    private int _passCount;
    private int _passesLastFrame;

    public List<CubeInstance> Cubes { get; } = new();
    public List<(CameraView View, List<CubeInstance> Cubes)> Passes => _passes.GetRange(0, _passesLastFrame);
    public int BatchesLastFrame { get; private set; }
    private int _batches;

    public int CanvasWidth => 540;
    public int CanvasHeight => 960;

    public void BeginFrame(ColorRGBA clearColor)
    {
        _drawing.Clear();
        _passCount = 0;
        _batches = 0;
    }

    public void DrawCubes(ReadOnlySpan<CubeInstance> instances)
    {
        _batches++;
        foreach (var instance in instances) _drawing.Add(instance);
        if (_passCount > 0) _passes[_passCount - 1].Cubes.AddRange(instances);
    }

    public void EndFrame()
    {
        Cubes.Clear();
        Cubes.AddRange(_drawing);
        BatchesLastFrame = _batches;
        _passesLastFrame = _passCount;
    }

    public void BeginWorld(in CameraView camera)
    {
        if (_passCount == _passes.Count) _passes.Add((camera, new List<CubeInstance>()));
        var cubes = _passes[_passCount].Cubes;
        cubes.Clear();
        _passes[_passCount++] = (camera, cubes);
    }
    public void DrawLines(ReadOnlySpan<LineSegment> lines) { }
    public void EndWorld() { }
    public void DrawRect(RectF rect, ColorRGBA color) { }
    public void DrawTexture(TextureId texture, RectF source, RectF destination, ColorRGBA tint) { }
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, ColorRGBA color) { }
    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => Vector2.Zero;
    public TextureId LoadTexture(int width, int height, ReadOnlySpan<byte> rgba) => new(1);
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
