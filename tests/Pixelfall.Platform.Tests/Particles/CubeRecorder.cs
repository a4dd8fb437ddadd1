using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;

namespace Pixelfall.Platform.Tests.Particles;

/// <summary>
/// A headless renderer that keeps the cubes of the last frame, how many batches they came in, each world pass
/// of that frame with the view it was given and its cubes, and the meshes it was given with the quads the last
/// frame drew of them, placed in the world.
/// </summary>
public sealed class CubeRecorder : IRenderBackend
{
    private readonly List<CubeInstance> _drawing = new();
    // Reused from frame to frame, so recording allocates nothing once the passes are there.
    private readonly List<(CameraView View, List<CubeInstance> Cubes)> _passes = new();
    private int _passCount;
    private int _passesLastFrame;
    private readonly List<MeshVertex[]> _meshes = new();
    private readonly List<MeshVertex> _drawingQuads = new();

    public List<CubeInstance> Cubes { get; } = new();
    public List<(CameraView View, List<CubeInstance> Cubes)> Passes => _passes.GetRange(0, _passesLastFrame);

    /// <summary>The vertices of the meshes the last frame drew, moved by each draw's transform, four a quad.</summary>
    public List<MeshVertex> Quads { get; } = new();

    /// <summary>Meshes written so far.</summary>
    public int MeshWrites { get; private set; }

    public int BatchesLastFrame { get; private set; }
    private int _batches;

    public int CanvasWidth => 540;
    public int CanvasHeight => 960;

    public void BeginFrame(ColorRGBA clearColor)
    {
        _drawing.Clear();
        _drawingQuads.Clear();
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
        Quads.Clear();
        Quads.AddRange(_drawingQuads);
        BatchesLastFrame = _batches;
        _passesLastFrame = _passCount;
    }

    public MeshId WriteMesh(MeshId mesh, ReadOnlySpan<MeshVertex> quads)
    {
        MeshWrites++;
        if (!mesh.IsValid)
        {
            _meshes.Add(Array.Empty<MeshVertex>());
            mesh = new MeshId(_meshes.Count);
        }
        _meshes[mesh.Value - 1] = quads.ToArray();
        return mesh;
    }

    public void DrawMesh(MeshId mesh, in Matrix4x4 transform)
    {
        foreach (var vertex in _meshes[mesh.Value - 1])
            _drawingQuads.Add(vertex with { Position = Vector3.Transform(vertex.Position, transform) });
    }

    public void ReleaseMesh(MeshId mesh) => _meshes[mesh.Value - 1] = Array.Empty<MeshVertex>();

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
