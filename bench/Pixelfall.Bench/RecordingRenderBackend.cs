/*
 * Forwards drawing to the inner backend and copies on the way what one frame drew, so that
 * RenderBench can redraw it the bare way. BeginFrame clears the per-frame records and starts the
 * clock, the draw calls fill the records, and EndFrame stops the clock. Read them after EndFrame
 * and before the next BeginFrame. Mesh contents outlive the frame, because a mesh written once can
 * be drawn in later frames without being written again.
 */
using System.Diagnostics;
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;

namespace Pixelfall.Bench;

/// <summary>
/// Passes the game's drawing through to the real backend and keeps what the bare draw needs to repeat it:
/// the frame's time, its first world camera, the meshes it drew (their quads and where), every instanced cube
/// and how many calls it took.
/// </summary>
public sealed class RecordingRenderBackend(IRenderBackend inner) : IRenderBackend
{
    /// <summary>
    /// Grows but never shrinks, and BeginFrame resets only CubeCount, so entries past that count
    /// are left over from earlier frames.
    /// </summary>
    private CubeInstance[] _cubes = new CubeInstance[4096];
    /// <summary>
    /// Indexed by mesh id minus one, in step with _meshLengths, which holds how much of each array
    /// is in use.
    /// </summary>
    private readonly List<MeshVertex[]> _meshes = new();
    private readonly List<int> _meshLengths = new();
    private readonly List<(MeshId Mesh, Matrix4x4 Transform)> _meshDraws = new();
    private long _frameStart;

    public IRenderBackend Inner => inner;
    public double LastFrameMs { get; private set; }
    public CameraView Camera { get; private set; }
    public ColorRGBA ClearColor { get; private set; }
    public int CubeCount { get; private set; }
    public int CubeBatches { get; private set; }
    public int OtherCalls { get; private set; }
    /// <summary>
    /// A view of the live buffer: cubes drawn in a later frame overwrite what it shows.
    /// </summary>
    public ReadOnlySpan<CubeInstance> Cubes => _cubes.AsSpan(0, CubeCount);

    /// <summary>The meshes drawn in the last frame, with their transforms.</summary>
    public IReadOnlyList<(MeshId Mesh, Matrix4x4 Transform)> MeshDraws => _meshDraws;

    public ReadOnlySpan<MeshVertex> QuadsOf(MeshId mesh) => _meshes[mesh.Value - 1].AsSpan(0, _meshLengths[mesh.Value - 1]);

    public int CanvasWidth => inner.CanvasWidth;
    public int CanvasHeight => inner.CanvasHeight;

    public void BeginFrame(ColorRGBA clearColor)
    {
        _frameStart = Stopwatch.GetTimestamp();
        CubeCount = CubeBatches = OtherCalls = 0;
        _meshDraws.Clear();
        Camera = default;
        ClearColor = clearColor;
        inner.BeginFrame(clearColor);
    }

    public void BeginWorld(in CameraView camera)
    {
        // The default value marks that no camera is recorded yet, so later worlds in the same
        // frame don't replace the first.
        if (Camera == default) Camera = camera;
        inner.BeginWorld(camera);
    }

    public void DrawCubes(ReadOnlySpan<CubeInstance> instances)
    {
        // With 4000 cubes held in 4096 slots, 200 more double the buffer to 8192; a batch too big
        // for that gets exactly the size needed.
        if (CubeCount + instances.Length > _cubes.Length) Array.Resize(ref _cubes, Math.Max(_cubes.Length * 2, CubeCount + instances.Length));
        instances.CopyTo(_cubes.AsSpan(CubeCount));
        CubeCount += instances.Length;
        CubeBatches++;
        inner.DrawCubes(instances);
    }

    public MeshId WriteMesh(MeshId mesh, ReadOnlySpan<MeshVertex> quads)
    {
        // The inner backend decides the id, so the copy is filed under the returned one, not the
        // argument.
        var id = inner.WriteMesh(mesh, quads);
        var index = id.Value - 1;
        // Ids may arrive with gaps: id 3 on empty lists adds three empty entries, so index 2
        // exists.
        while (_meshes.Count <= index)
        {
            _meshes.Add(Array.Empty<MeshVertex>());
            _meshLengths.Add(0);
        }
        var kept = _meshes[index];
        if (kept.Length < quads.Length) _meshes[index] = kept = new MeshVertex[Math.Max(quads.Length, 2 * kept.Length)];
        quads.CopyTo(kept);
        _meshLengths[index] = quads.Length;
        return id;
    }

    public void DrawMesh(MeshId mesh, in Matrix4x4 transform)
    {
        _meshDraws.Add((mesh, transform));
        inner.DrawMesh(mesh, transform);
    }

    public void ReleaseMesh(MeshId mesh)
    {
        // Only the length is reset; the array stays for a later write under the same id.
        _meshLengths[mesh.Value - 1] = 0;
        inner.ReleaseMesh(mesh);
    }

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
        // The clock is read after the inner call, so the time includes the inner backend's
        // end-of-frame work.
        inner.EndFrame();
        LastFrameMs = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
    }

    public bool SaveScreenshot(string path) => inner.SaveScreenshot(path);

    // The window backend is disposed by whoever opened the window.
    public void Dispose() { }
}
