using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;

namespace Pixelfall.Platform.Tests.Particles;

/// <summary>A headless renderer that keeps the cubes of the last frame and how many batches they came in.</summary>
public sealed class CubeRecorder : IRenderBackend
{
    private readonly List<CubeInstance> _drawing = new();

    public List<CubeInstance> Cubes { get; } = new();
    public int BatchesLastFrame { get; private set; }
    private int _batches;

    public int CanvasWidth => 540;
    public int CanvasHeight => 960;

    public void BeginFrame(ColorRGBA clearColor)
    {
        _drawing.Clear();
        _batches = 0;
    }

    public void DrawCubes(ReadOnlySpan<CubeInstance> instances)
    {
        _batches++;
        foreach (var instance in instances) _drawing.Add(instance);
    }

    public void EndFrame()
    {
        Cubes.Clear();
        Cubes.AddRange(_drawing);
        BatchesLastFrame = _batches;
    }

    public void BeginWorld(in CameraView camera) { }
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
