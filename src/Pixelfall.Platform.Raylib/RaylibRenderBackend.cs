using System.Numerics;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Raylib_cs;

namespace Pixelfall.Platform.Raylib;

/// <summary>
/// Draws each frame straight into the window's back buffer. A window of another size than the canvas shows the canvas
/// as large as fits, aspect kept, with black bars: the drawing goes through a viewport and a scissor onto that
/// area, at the window's own pixels, rather than through a texture of the canvas scaled into it.
/// The camera looks along its rotation applied to -Z, with its rotation applied to +Y as up.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend
{
    // raylib's DrawText spacing: one pixel per ten of font size, the built-in font's base size.
    private const float FontSpacingPerSize = 0.1f;

    private readonly RaylibWindow _window;
    private readonly InstancedCubeRenderer _cubes = new();
    private readonly StaticMeshRenderer _meshes = new();
    private readonly StillMeshCache _stills;
    private readonly Utf8TextBuffer _text = new();
    private readonly List<Texture2D> _textures = new();
    private readonly Font _font;
    private readonly Stack<RectF> _clips = new();
    private bool _straight;
    // Where the canvas is drawn, in the window's pixels from its top-left corner, and the window's height.
    private (int X, int Y, int Width, int Height) _area;
    private int _renderHeight;
    private ColorRGBA _clearColor;
    private CameraView _camera;
    private Camera3D _raylibCamera;
    private bool _gatheringStills;
    private Vector3 _cameraForward;
    private bool _disposed;
    private bool _inWindow;

    public RaylibRenderBackend(RaylibWindow window)
    {
        _window = window;
        _stills = new StillMeshCache(_meshes);
        _font = Rl.GetFontDefault();
        Rl.SetTextureFilter(_font.Texture, TextureFilter.Point);
        // Blend colour as usual but keep the canvas opaque, so the cached picture and screenshots show no holes.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
    }

    public int CanvasWidth => _window.CanvasWidth;
    public int CanvasHeight => _window.CanvasHeight;

    public void BeginFrame(ColorRGBA clearColor)
    {
        Rl.BeginDrawing();
        var renderWidth = Rl.GetRenderWidth();
        _renderHeight = Rl.GetRenderHeight();
        _straight = renderWidth == CanvasWidth && _renderHeight == CanvasHeight;
        var area = CanvasLetterbox.Fit(CanvasWidth, CanvasHeight, renderWidth, _renderHeight).Viewport;
        _area = ((int)MathF.Round(area.X), (int)MathF.Round(area.Y), Math.Max(1, (int)MathF.Round(area.Width)), Math.Max(1, (int)MathF.Round(area.Height)));
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
        if (!_straight)
        {
            Rl.ClearBackground(Color.Black);
            OpenCanvas();
        }
        Rl.ClearBackground(clearColor.ToRaylib());
        _clearColor = clearColor;
    }

    // Canvas pixels onto the canvas's area of the window, and nothing outside it.
    private void OpenCanvas()
    {
        var bottom = _renderHeight - _area.Y - _area.Height;
        Rlgl.Viewport(_area.X, bottom, _area.Width, _area.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, CanvasWidth, CanvasHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(_area.X, bottom, _area.Width, _area.Height);
    }

    public void BeginWorld(in CameraView camera)
    {
        _camera = camera;
        _cameraForward = Vector3.Transform(-Vector3.UnitZ, camera.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, camera.Rotation);
        _raylibCamera = new Camera3D(
            camera.Position,
            camera.Position + _cameraForward,
            up,
            camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfViewDegrees,
            camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.NearPlane, camera.FarPlane);
        if (camera.InWindow) OpenWindow(camera);
        else
        {
            Open3D((float)_area.Width / _area.Height);
            _gatheringStills = true;
            _stills.Begin();
        }
    }

    // raylib's 3D mode takes its aspect from the target, the whole window here; the canvas's area sets it instead.
    private void Open3D(float aspect)
    {
        Rl.BeginMode3D(_raylibCamera);
        var camera = _camera;
        var top = camera.Orthographic
            ? camera.OrthographicSize
            : camera.NearPlane * MathF.Tan(camera.FieldOfViewDegrees * 0.5f * MathF.PI / 180f);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        if (camera.Orthographic) Rlgl.Ortho(-top * aspect, top * aspect, -top, top, camera.NearPlane, camera.FarPlane);
        else Rlgl.Frustum(-top * aspect, top * aspect, -top, top, camera.NearPlane, camera.FarPlane);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    // The view goes into its window as into a canvas of the window's aspect, over the UI already drawn there:
    // only the depth is cleared, and only inside the window.
    private void OpenWindow(in CameraView camera)
    {
        var window = camera.Window;
        PushClip(window);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        var (left, bottom, width, height) = ToWindow(window);
        Rlgl.Viewport(left, bottom, width, height);
        Open3D(window.Width / window.Height);
        _inWindow = true;
    }

    public void DrawCubes(ReadOnlySpan<CubeInstance> instances)
    {
        ShowStills();
        _cubes.Draw(instances);
    }

    public MeshId WriteMesh(MeshId mesh, ReadOnlySpan<MeshVertex> quads) => _meshes.Write(mesh, quads);

    // The world pass's meshes are still: they wait for the pass's first other draw, which finds them in the cache.
    public void DrawMesh(MeshId mesh, in Matrix4x4 transform)
    {
        if (_gatheringStills) _stills.Add(mesh, transform);
        else _meshes.Draw(mesh, transform);
    }

    public void ReleaseMesh(MeshId mesh) => _meshes.Release(mesh);

    public void DrawLines(ReadOnlySpan<LineSegment> lines)
    {
        ShowStills();
        LineQuadRenderer.Draw(lines, _camera, _cameraForward);
    }

    // Brings the cache of still meshes up to date and onto the frame, then opens the 3D pass again for the rest.
    private void ShowStills()
    {
        if (!_gatheringStills) return;
        _gatheringStills = false;
        var toClip = Matrix4x4.Transpose(Matrix4x4.Multiply(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview()));
        Rl.EndMode3D();
        var aspect = (float)_area.Width / _area.Height;
        if (_stills.FindChanges(toClip, _camera, _clearColor, _area.Width, _area.Height))
        {
            _stills.BeginRedraw();
            Open3D(aspect);
            _stills.Redraw();
            Rl.EndMode3D();
            // Leaving the cache's target leaves the window whole and unclipped.
            _stills.EndRedraw();
            if (!_straight) OpenCanvas();
        }
        if (_stills.Count > 0) _stills.Show(CanvasWidth, CanvasHeight);
        Open3D(aspect);
    }

    public void EndWorld()
    {
        ShowStills();
        Rl.EndMode3D();
        if (!_inWindow) return;
        _inWindow = false;
        Rlgl.Viewport(_area.X, _renderHeight - _area.Y - _area.Height, _area.Width, _area.Height);
        PopClip();
    }

    public void DrawRect(RectF rect, ColorRGBA color) => Rl.DrawRectangleRec(ToRectangle(rect), color.ToRaylib());

    public void DrawTexture(TextureId texture, RectF source, RectF destination, ColorRGBA tint)
    {
        if (!texture.IsValid) return;
        Rl.DrawTexturePro(TextureOf(texture), ToRectangle(source), ToRectangle(destination), Vector2.Zero, 0f, tint.ToRaylib());
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, ColorRGBA color)
    {
        // Whole pixels keep the scaled glyphs crisp.
        var snapped = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        fixed (byte* utf8 = _text.Encode(text))
            Rl.DrawTextEx(_font, (sbyte*)utf8, snapped, fontSize, fontSize * FontSpacingPerSize, color.ToRaylib());
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize)
    {
        fixed (byte* utf8 = _text.Encode(text))
            return Rl.MeasureTextEx(_font, (sbyte*)utf8, fontSize, fontSize * FontSpacingPerSize);
    }

    public void PushClip(RectF rect)
    {
        if (_clips.TryPeek(out var outer)) rect = Intersect(rect, outer);
        _clips.Push(rect);
        Scissor(rect);
    }

    public void PopClip()
    {
        if (!_clips.TryPop(out _)) return;
        if (_clips.TryPeek(out var outer)) Scissor(outer);
        else Unclip();
    }

    // Letterboxed, drawing never leaves the canvas's area.
    private void Unclip()
    {
        if (!_straight)
        {
            Scissor(new RectF(0, 0, CanvasWidth, CanvasHeight));
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    private void Scissor(RectF rect)
    {
        Rlgl.DrawRenderBatchActive();
        var (left, bottom, width, height) = ToWindow(rect);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(left, bottom, width, height);
    }

    // A canvas rectangle as the window's pixels it covers, rounded outwards, from the window's bottom-left as GL counts.
    private (int Left, int Bottom, int Width, int Height) ToWindow(RectF rect)
    {
        var scaleX = (float)_area.Width / CanvasWidth;
        var scaleY = (float)_area.Height / CanvasHeight;
        var left = (int)MathF.Floor(_area.X + rect.X * scaleX + 1e-3f);
        var top = (int)MathF.Floor(_area.Y + rect.Y * scaleY + 1e-3f);
        var right = (int)MathF.Ceiling(_area.X + (rect.X + rect.Width) * scaleX - 1e-3f);
        var bottom = (int)MathF.Ceiling(_area.Y + (rect.Y + rect.Height) * scaleY - 1e-3f);
        return (left, _renderHeight - bottom, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var left = MathF.Max(a.X, b.X);
        var top = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new RectF(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    public TextureId LoadTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width}x{height} RGBA8 picture needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        Texture2D texture;
        fixed (byte* pixels = rgba)
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Rl.LoadTextureFromImage(image);
        }
        Rl.SetTextureFilter(texture, TextureFilter.Point);
        _textures.Add(texture);
        return new TextureId(_textures.Count);
    }

    public void EndFrame()
    {
        _clips.Clear();
        Rl.EndScissorMode();
        Rl.EndBlendMode();
        Rl.EndDrawing();
    }

    public bool SaveScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Screenshot not saved: cannot create the folder for '{path}': {exception.Message}");
            return false;
        }

        // The frame is still in the window's buffer; letterboxed, its canvas is cut out and brought to the canvas size.
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (!_straight)
            {
                Rl.ImageCrop(ref image, new Rectangle(_area.X, _area.Y, _area.Width, _area.Height));
                Rl.ImageResizeNN(ref image, CanvasWidth, CanvasHeight);
            }
            if (Rl.ExportImage(image, path)) return true;
            Log.Warning($"Screenshot not saved: could not write '{path}'.");
            return false;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var texture in _textures) Rl.UnloadTexture(texture);
        _textures.Clear();
        _cubes.Dispose();
        _stills.Dispose();
        _meshes.Dispose();
    }

    private Texture2D TextureOf(TextureId id)
    {
        if ((uint)(id.Value - 1) >= (uint)_textures.Count) throw new ArgumentOutOfRangeException(nameof(id), id.Value, "No texture was loaded with this id.");
        return _textures[id.Value - 1];
    }

    private static Rectangle ToRectangle(RectF rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
