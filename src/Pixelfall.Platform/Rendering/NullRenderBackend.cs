/*
 * Stands in for a drawing backend by handing out ids and keeping counts, with no pixels behind
 * them. BeginFrame zeroes a running cube count, DrawCubes adds to it and EndFrame publishes it, so
 * the calls must come in that order for the total to be right.
 */
using System.Numerics;
using Pixelfall.Platform.Mathematics;

namespace Pixelfall.Platform.Rendering;

/// <summary>The headless renderer: takes every call and draws nothing. It counts what it was given.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    /// <summary>
    /// Raised before use, so the first id is 1 and the field is also the number of textures loaded.
    /// </summary>
    private int _nextTexture;
    private int _nextMesh;

    public NullRenderBackend(int canvasWidth, int canvasHeight)
    {
        CanvasWidth = canvasWidth;
        CanvasHeight = canvasHeight;
    }

    public int CanvasWidth { get; }
    public int CanvasHeight { get; }

    /// <summary>Textures loaded so far.</summary>
    public int TexturesLoaded => _nextTexture;

    /// <summary>Cubes submitted in the last frame.</summary>
    public int CubesLastFrame { get; private set; }
    private int _cubesThisFrame;

    public void BeginFrame(ColorRGBA clearColor) => _cubesThisFrame = 0;
    public void BeginWorld(in CameraView camera) { }
    /// <summary>
    /// Adds up over several calls in a frame: 300 cubes, then 20 for a window, give 320. Cubes
    /// drawn through DrawMesh are not in the sum.
    /// </summary>
    public void DrawCubes(ReadOnlySpan<CubeInstance> instances) => _cubesThisFrame += instances.Length;
    /// <summary>
    /// Only an invalid id takes a new number; a valid one comes back unchanged, as for a mesh
    /// written over.
    /// </summary>
    public MeshId WriteMesh(MeshId mesh, ReadOnlySpan<MeshVertex> quads) => mesh.IsValid ? mesh : new MeshId(++_nextMesh);
    public void DrawMesh(MeshId mesh, in Matrix4x4 transform) { }
    public void ReleaseMesh(MeshId mesh) { }
    public void DrawLines(ReadOnlySpan<LineSegment> lines) { }
    public void EndWorld() { }
    public void DrawRect(RectF rect, ColorRGBA color) { }
    public void DrawTexture(TextureId texture, RectF source, RectF destination, ColorRGBA tint) { }
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, ColorRGBA color) { }

    // Roughly the built-in font's proportions, so layouts measured headless look like the window's.
    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * 0.6f, fontSize);

    public void PushClip(RectF rect) { }
    public void PopClip() { }

    public TextureId LoadTexture(int width, int height, ReadOnlySpan<byte> rgba) => new(++_nextTexture);
    public void EndFrame() => CubesLastFrame = _cubesThisFrame;
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
