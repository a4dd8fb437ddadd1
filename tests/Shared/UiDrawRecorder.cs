using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;

namespace Pixelfall.Testing;

/// <summary>
/// A headless renderer that keeps the UI calls of the last frame. Text measures as the null renderer's does,
/// 0.6 of the size per character with no spacing, so widths are easy to work out by hand; with a spacing, that
/// much of the size also sits between two characters, as in the window's font.
/// </summary>
public sealed class UiDrawRecorder(float spacing = 0f) : IRenderBackend
{
    public sealed record TextCall(string Text, Vector2 Position, float FontSize, ColorRGBA Color, RectF? Clip);
    public sealed record TextureCall(TextureId Texture, RectF Source, RectF Destination, ColorRGBA Tint, RectF? Clip);
    public sealed record RectCall(RectF Rect, ColorRGBA Color);

    private readonly Stack<RectF> _clips = new();
    private int _nextTexture;

    public List<TextCall> Texts { get; } = new();
    public List<TextureCall> Textures { get; } = new();
    public List<RectCall> Rects { get; } = new();

    /// <summary>Every call of the frame in the order drawn, so a test can tell what is drawn over what.</summary>
    public List<object> Calls { get; } = new();

    /// <summary>Where a recorded call comes in the frame's drawing; later is over earlier.</summary>
    public int Order(object call) => Calls.IndexOf(call);
    public int UnbalancedClips { get; private set; }

    public int CanvasWidth => 540;
    public int CanvasHeight => 960;

    public void BeginFrame(ColorRGBA clearColor)
    {
        Texts.Clear();
        Textures.Clear();
        Rects.Clear();
        Calls.Clear();
        _clips.Clear();
    }

    public void BeginWorld(in CameraView camera) { }
    public void DrawCubes(ReadOnlySpan<CubeInstance> instances) { }
    public MeshId WriteMesh(MeshId mesh, ReadOnlySpan<MeshVertex> quads) => mesh.IsValid ? mesh : new MeshId(1);
    public void DrawMesh(MeshId mesh, in Matrix4x4 transform) { }
    public void ReleaseMesh(MeshId mesh) { }
    public void DrawLines(ReadOnlySpan<LineSegment> lines) { }
    public void EndWorld() { }
    public void DrawRect(RectF rect, ColorRGBA color) => Rects.Add(Recorded(new RectCall(rect, color)));
    public void DrawTexture(TextureId texture, RectF source, RectF destination, ColorRGBA tint) => Textures.Add(Recorded(new TextureCall(texture, source, destination, tint, Clip)));
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, ColorRGBA color) => Texts.Add(Recorded(new TextCall(text.ToString(), position, fontSize, color, Clip)));
    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) =>
        new(text.Length * fontSize * 0.6f + Math.Max(0, text.Length - 1) * fontSize * spacing, fontSize);
    public void PushClip(RectF rect) => _clips.Push(rect);
    public void PopClip() => _clips.Pop();
    public TextureId LoadTexture(int width, int height, ReadOnlySpan<byte> rgba) => new(++_nextTexture);
    public void EndFrame() => UnbalancedClips += _clips.Count;
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }

    private T Recorded<T>(T call) where T : notnull
    {
        Calls.Add(call);
        return call;
    }

    private RectF? Clip => _clips.Count > 0 ? _clips.Peek() : null;
}
