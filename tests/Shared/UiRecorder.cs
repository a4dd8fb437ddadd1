using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;

namespace Pixelfall.Testing;

/// <summary>A headless renderer that keeps the rectangles and texts of the UI pass of the last frame drawn.</summary>
public sealed class UiRecorder : IRenderBackend
{
    public readonly record struct Text(string Value, Vector2 Position, float FontSize, ColorRGBA Color);

    private readonly List<(RectF, ColorRGBA)> _rects = new();
    private readonly List<Text> _texts = new();
    private int _nextTexture;

    public int CanvasWidth => 540;
    public int CanvasHeight => 960;

    /// <summary>The drawn text calls, in drawing order, since the frame began (or since <see cref="Clear"/>).</summary>
    public IReadOnlyList<Text> Texts => _texts;
    public IReadOnlyList<(RectF Rect, ColorRGBA Color)> Rects => _rects;

    public void Clear()
    {
        _rects.Clear();
        _texts.Clear();
    }

    public void BeginFrame(ColorRGBA clearColor) => Clear();
    public void DrawRect(RectF rect, ColorRGBA color) => _rects.Add((rect, color));
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, ColorRGBA color) =>
        _texts.Add(new Text(text.ToString(), position, fontSize, color));

    // Fixed proportions, so a test can work out where aligned text must land.
    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);

    public TextureId LoadTexture(int width, int height, ReadOnlySpan<byte> rgba) => new(++_nextTexture);
    public void BeginWorld(in CameraView camera) { }
    public void DrawCubes(ReadOnlySpan<CubeInstance> instances) { }
    public void DrawLines(ReadOnlySpan<LineSegment> lines) { }
    public void EndWorld() { }
    public void DrawTexture(TextureId texture, RectF source, RectF destination, ColorRGBA tint) { }
    public void EndFrame() { }
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
