using System.Diagnostics;
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;

namespace Pixelfall.Bench;

/// <summary>
/// Passes the game's drawing through to the real backend and keeps what the bare draw needs to repeat it:
/// the frame's time, its first world camera, every cube it drew and how many calls it took.
/// </summary>
public sealed class RecordingRenderBackend(IRenderBackend inner) : IRenderBackend
{
    private CubeInstance[] _cubes = new CubeInstance[4096];
    private long _frameStart;

    public IRenderBackend Inner => inner;
    public double LastFrameMs { get; private set; }
    public CameraView Camera { get; private set; }
    public int CubeCount { get; private set; }
    public int CubeBatches { get; private set; }
    public int OtherCalls { get; private set; }
    public ReadOnlySpan<CubeInstance> Cubes => _cubes.AsSpan(0, CubeCount);

    public int CanvasWidth => inner.CanvasWidth;
    public int CanvasHeight => inner.CanvasHeight;

    public void BeginFrame(ColorRGBA clearColor)
    {
        _frameStart = Stopwatch.GetTimestamp();
        CubeCount = CubeBatches = OtherCalls = 0;
        Camera = default;
        inner.BeginFrame(clearColor);
    }

    public void BeginWorld(in CameraView camera)
    {
        if (Camera == default) Camera = camera;
        inner.BeginWorld(camera);
    }

    public void DrawCubes(ReadOnlySpan<CubeInstance> instances)
    {
        if (CubeCount + instances.Length > _cubes.Length) Array.Resize(ref _cubes, Math.Max(_cubes.Length * 2, CubeCount + instances.Length));
        instances.CopyTo(_cubes.AsSpan(CubeCount));
        CubeCount += instances.Length;
        CubeBatches++;
        inner.DrawCubes(instances);
    }

    public MeshId WriteMesh(MeshId mesh, ReadOnlySpan<MeshVertex> quads) => inner.WriteMesh(mesh, quads);
    public void DrawMesh(MeshId mesh, in Matrix4x4 transform) => inner.DrawMesh(mesh, transform);
    public void ReleaseMesh(MeshId mesh) => inner.ReleaseMesh(mesh);
    public void DrawLines(ReadOnlySpan<LineSegment> lines) { OtherCalls++; inner.DrawLines(lines); }
    public void EndWorld() => inner.EndWorld();
    public void DrawRect(RectF rect, ColorRGBA color) { OtherCalls++; inner.DrawRect(rect, color); }
    public void DrawTexture(TextureId texture, RectF source, RectF destination, ColorRGBA tint) { OtherCalls++; inner.DrawTexture(texture, source, destination, tint); }
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, ColorRGBA color) { OtherCalls++; inner.DrawText(text, position, fontSize, color); }
    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => inner.MeasureText(text, fontSize);
    public void PushClip(RectF rect) => inner.PushClip(rect);
    public void PopClip() => inner.PopClip();
    public TextureId LoadTexture(int width, int height, ReadOnlySpan<byte> rgba) => inner.LoadTexture(width, height, rgba);

    public void EndFrame()
    {
        inner.EndFrame();
        LastFrameMs = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
    }

    public bool SaveScreenshot(string path) => inner.SaveScreenshot(path);

    // The window backend is disposed by whoever opened the window.
    public void Dispose() { }
}
