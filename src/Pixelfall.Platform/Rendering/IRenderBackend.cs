using System.Numerics;
using Pixelfall.Platform.Mathematics;

namespace Pixelfall.Platform.Rendering;

/// <summary>
/// Draws one frame: a 3D pass seen by a camera, then a UI pass on the portrait canvas.
/// The canvas has a fixed size in pixels; the backend scales it into the window.
/// Calls come in this order each frame: BeginFrame, BeginWorld, (WriteMesh | DrawMesh | DrawCubes | DrawLines)*, EndWorld,
/// (DrawRect | DrawTexture | DrawText | PushClip | PopClip)*, EndFrame. A UI element may show a view of the world in
/// a window of the canvas: BeginWorld with a <see cref="CameraView.Window"/>, DrawCubes, EndWorld, between UI calls.
/// </summary>
public interface IRenderBackend : IDisposable
{
    int CanvasWidth { get; }
    int CanvasHeight { get; }

    void BeginFrame(ColorRGBA clearColor);
    void BeginWorld(in CameraView camera);

    /// <summary>Draws every instance as a unit cube (side 1, centred) in one batch.</summary>
    void DrawCubes(ReadOnlySpan<CubeInstance> instances);

    /// <summary>
    /// Keeps <paramref name="quads"/> (four vertices a quad, counter-clockwise from the front) as a static mesh until
    /// written again or released: an invalid id makes a new mesh, a valid one is written over. Returns its id.
    /// </summary>
    MeshId WriteMesh(MeshId mesh, ReadOnlySpan<MeshVertex> quads);

    /// <summary>Draws a mesh written before, placed by <paramref name="transform"/>, its faces shaded darker towards their edges.</summary>
    void DrawMesh(MeshId mesh, in Matrix4x4 transform);

    void ReleaseMesh(MeshId mesh);

    void DrawLines(ReadOnlySpan<LineSegment> lines);
    void EndWorld();

    void DrawRect(RectF rect, ColorRGBA color);
    void DrawTexture(TextureId texture, RectF source, RectF destination, ColorRGBA tint);
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, ColorRGBA color);
    Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize);

    /// <summary>
    /// UI drawing until the matching <see cref="PopClip"/> shows only inside the rectangle (canvas pixels),
    /// and inside every clip pushed before it. The frame's end drops clips left open.
    /// </summary>
    void PushClip(RectF rect) { }

    void PopClip() { }

    /// <summary>Loads an RGBA8 picture (row-major, top row first) as a texture.</summary>
    TextureId LoadTexture(int width, int height, ReadOnlySpan<byte> rgba);

    void EndFrame();

    /// <summary>Saves the last frame drawn as a PNG; false when it could not be written.</summary>
    bool SaveScreenshot(string path);
}
