using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Raylib_cs;

namespace Pixelfall.Platform.Raylib;

/// <summary>
/// Keeps the still meshes of the world pass (the pictures' chunks) drawn in a colour and depth target of the pass's
/// size and brings it to the frame with its depth, so what is drawn after it hides behind the picture as before.
/// Each frame only the pixels of the meshes written, moved, added or left out since the last are cleared and drawn
/// again, with every mesh that covers them; another camera, background or size draws it all. A still picture then
/// costs a frame one copy whatever its size, and a hit the few chunks around it.
/// </summary>
internal sealed unsafe class StillMeshCache : IDisposable
{
    private readonly StaticMeshRenderer _meshes;
    private readonly Shader _copy;
    private readonly int _depthLocation;
    private RenderTexture2D _target;
    private int _width;
    private int _height;

    private Still[] _stills = new Still[64];
    private int _stillCount;
    private readonly StillMeshChanges _changes = new();

    private bool _valid;
    private CameraView _camera;
    private ColorRGBA _background;

    public StillMeshCache(StaticMeshRenderer meshes)
    {
        _meshes = meshes;
        _copy = Rl.LoadShaderFromMemory(null, CopyFragment);
        if (!Rl.IsShaderValid(_copy)) throw new InvalidOperationException("The still picture's copy shader did not compile.");
        _depthLocation = Rl.GetShaderLocation(_copy, "depth");
    }

    /// <summary>Meshes drawn in the world pass since <see cref="Begin"/>; with none the cache shows only the background.</summary>
    public int Count => _stillCount;

    /// <summary>Starts a world pass's still meshes.</summary>
    public void Begin() => _stillCount = 0;

    public void Add(MeshId mesh, in Matrix4x4 transform)
    {
        if (_stillCount == _stills.Length) Array.Resize(ref _stills, 2 * _stills.Length);
        _stills[_stillCount++] = new Still(mesh, transform);
    }

    /// <summary>
    /// Finds what changed since the last frame in a target of <paramref name="width"/> x <paramref name="height"/>
    /// seen through <paramref name="toClip"/> (row vectors); true when some of the cache must be drawn again:
    /// then <see cref="BeginRedraw"/>, the pass's 3D camera, <see cref="Redraw"/>, and <see cref="EndRedraw"/>.
    /// </summary>
    public bool FindChanges(in Matrix4x4 toClip, in CameraView view, ColorRGBA background, int width, int height)
    {
        if (width != _width || height != _height) Recreate(width, height);
        _changes.Begin(whole: !_valid || view != _camera || background != _background);
        _valid = true;
        _camera = view;
        _background = background;
        for (var i = 0; i < _stillCount; i++)
        {
            ref readonly var still = ref _stills[i];
            var pixels = _meshes.BoundsOf(still.Mesh).OnScreen(still.Transform * toClip, _width, _height);
            _changes.Add(still.Mesh.Value, _meshes.VersionOf(still.Mesh), still.Transform, pixels);
        }
        _changes.End();
        return _changes.Whole || !_changes.Blocks.IsEmpty;
    }

    public void BeginRedraw() => Rl.BeginTextureMode(_target);

    /// <summary>Clears the blocks that changed and draws again in them every mesh over them; the whole target when all changed.</summary>
    public void Redraw()
    {
        Rlgl.EnableScissorTest();
        Rlgl.ClearColor(ToByte(_background.r), ToByte(_background.g), ToByte(_background.b), 255);
        if (_changes.Whole) Redraw(PixelRect.Whole(_width, _height));
        else
            foreach (var block in _changes.Blocks) Redraw(block);
        Rlgl.DisableScissorTest();
    }

    public void EndRedraw() => Rl.EndTextureMode();

    /// <summary>Draws the cache, colour and depth, over the <paramref name="width"/> x <paramref name="height"/> of the target's 2D mode.</summary>
    public void Show(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rl.BeginShaderMode(_copy);
        Rl.SetShaderValueTexture(_copy, _depthLocation, _target.Depth);
        // Render textures are stored bottom-up: a negative source height draws them upright.
        Rl.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Rl.EndShaderMode();
        Rlgl.DisableDepthTest();
    }

    // Every mesh over the block is drawn again in it, not only those that changed: the block was cleared.
    private void Redraw(PixelRect block)
    {
        Rlgl.Scissor(block.Left, block.Bottom, block.Width, block.Height);
        Rlgl.ClearScreenBuffers();
        for (var i = 0; i < _stillCount; i++)
        {
            ref readonly var still = ref _stills[i];
            if (_changes.Whole || _changes.PixelsOf(still.Mesh.Value).Overlaps(block)) _meshes.Draw(still.Mesh, still.Transform);
        }
    }

    private void Recreate(int width, int height)
    {
        Release();
        _width = width;
        _height = height;
        var framebuffer = Rlgl.LoadFramebuffer();
        var color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var depth = Rlgl.LoadTextureDepth(width, height, false);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) throw new InvalidOperationException("The still picture's colour and depth target could not be made.");
        _target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1 },
        };
        _valid = false;
    }

    private void Release()
    {
        if (_target.Id == 0) return;
        // raylib deletes the depth texture with its framebuffer, as it does for its own render textures.
        Rlgl.UnloadTexture(_target.Texture.Id);
        Rlgl.UnloadFramebuffer(_target.Id);
        _target = default;
    }

    public void Dispose()
    {
        Release();
        Rl.UnloadShader(_copy);
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private readonly record struct Still(MeshId Mesh, Matrix4x4 Transform);

    // The colour as it was drawn, and its depth, so later draws meet the picture where they met it before.
    private const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D depth;
        out vec4 finalColor;

        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
            gl_FragDepth = texture(depth, fragTexCoord).r;
        }
        """;
}
