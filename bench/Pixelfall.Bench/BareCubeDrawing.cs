using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Pixelfall.Bench;

/// <summary>
/// The strongest plain raylib drawings of a frame's cubes we know of, in the same window, with no game code: all
/// their faces as one static mesh with the light baked into its vertex colours, drawn by raylib's own shader
/// with a small edge picture straight to the back buffer; the same with the picture's faces drawn beforehand into
/// a colour and depth texture, brought to the frame with their depth under the faces of the moving cubes; and the
/// floor beneath them, the frame as one texture drawn in one quad.
/// </summary>
public sealed unsafe class BareCubeDrawing : IDisposable
{
    // The picture's colour, and its depth so that the moving cubes drawn over it meet it where they would.
    private const string CopyWithDepth = """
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

    private readonly int _width;
    private readonly int _height;
    private readonly Texture2D _edges;
    private readonly RenderTexture2D _picture;
    private readonly uint _stillFramebuffer;
    private readonly uint _stillColor;
    private readonly uint _stillDepth;
    private readonly Shader _copy;
    private readonly int _copyDepthLocation;
    private Material _material;
    private FacesMesh _faces;
    private FacesMesh _moving;
    private int _stillVertices;

    /// <param name="edgePicture">RGBA8 square picture stretched over every face.</param>
    public BareCubeDrawing(int width, int height, byte[] edgePicture, int edgeSize)
    {
        _width = width;
        _height = height;
        fixed (byte* pixels = edgePicture)
        {
            var image = new Image { Data = pixels, Width = edgeSize, Height = edgeSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _edges = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_edges, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_edges, TextureWrap.Clamp);
        _material = Raylib.LoadMaterialDefault();
        Raylib.SetMaterialTexture(ref _material, MaterialMapIndex.Albedo, _edges);
        _picture = Raylib.LoadRenderTexture(width, height);

        // raylib's own render texture keeps its depth where no shader can read it; this one samples it.
        _stillFramebuffer = Rlgl.LoadFramebuffer();
        _stillColor = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        _stillDepth = Rlgl.LoadTextureDepth(width, height, false);
        Rlgl.FramebufferAttach(_stillFramebuffer, _stillColor, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(_stillFramebuffer, _stillDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_stillFramebuffer)) throw new InvalidOperationException("The bare drawing's colour and depth texture could not be made.");
        _copy = Raylib.LoadShaderFromMemory(null, CopyWithDepth);
        _copyDepthLocation = Raylib.GetShaderLocation(_copy, "depth");
    }

    /// <summary>
    /// Puts the frame's triangles into the meshes (vertex buffers grow as needed): all of them, and apart the moving
    /// ones after the first <paramref name="stillVertices"/>; not timed.
    /// </summary>
    public void Load(float[] positions, float[] facePoints, byte[] colors, int vertexCount, int stillVertices)
    {
        _faces.Load(positions, facePoints, colors, 0, vertexCount);
        _moving.Load(positions, facePoints, colors, stillVertices, vertexCount - stillVertices);
        _stillVertices = stillVertices;
    }

    /// <summary>One frame of the mesh straight to the back buffer, swap included; milliseconds.</summary>
    public double DrawMesh(Camera3D camera, float near, float far, Color background)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        DrawMeshWith(camera, near, far, _faces.Mesh);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Draws the picture's faces into the colour and depth texture (not timed, so a cache that never misses), then
    /// one frame of that texture with its depth and the moving cubes' faces over it, swap included; milliseconds.
    /// </summary>
    public double DrawCached(Camera3D camera, float near, float far, Color background)
    {
        var still = _faces.Mesh with { VertexCount = _stillVertices, TriangleCount = _stillVertices / 3 };
        var target = new RenderTexture2D { Id = _stillFramebuffer, Texture = new Texture2D { Id = _stillColor, Width = _width, Height = _height, Mipmaps = 1 } };
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
        DrawMeshWith(camera, near, far, still);
        Raylib.EndTextureMode();
        ShowCached(camera, near, far, background);

        var start = Stopwatch.GetTimestamp();
        ShowCached(camera, near, far, background);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private void ShowCached(Camera3D camera, float near, float far, Color background)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        Rlgl.EnableDepthTest();
        Raylib.BeginShaderMode(_copy);
        Raylib.SetShaderValueTexture(_copy, _copyDepthLocation, new Texture2D { Id = _stillDepth, Width = _width, Height = _height, Mipmaps = 1 });
        Raylib.DrawTexturePro(new Texture2D { Id = _stillColor, Width = _width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, _width, _height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        DrawMeshWith(camera, near, far, _moving.Mesh);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Draws the mesh into the picture and shows it once (not timed, so the picture is finished), then one frame
    /// of the picture in one quad; milliseconds.
    /// </summary>
    public double DrawPicture(Camera3D camera, float near, float far, Color background)
    {
        Raylib.BeginTextureMode(_picture);
        Raylib.ClearBackground(background);
        DrawMeshWith(camera, near, far, _faces.Mesh);
        Raylib.EndTextureMode();
        ShowPicture();

        var start = Stopwatch.GetTimestamp();
        ShowPicture();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private void ShowPicture()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawTexturePro(_picture.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, _width, _height), Vector2.Zero, 0f, Color.White);
        Raylib.EndDrawing();
    }

    private void DrawMeshWith(Camera3D camera, float near, float far, Mesh mesh)
    {
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(camera);
        if (mesh.VertexCount > 0) Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _faces.Dispose();
        _moving.Dispose();
        Raylib.UnloadShader(_copy);
        Rlgl.UnloadTexture(_stillColor);
        Rlgl.UnloadFramebuffer(_stillFramebuffer);
        Raylib.UnloadRenderTexture(_picture);
        Raylib.UnloadTexture(_edges);
    }

    /// <summary>A raylib mesh of plain triangles whose vertex buffers are filled frame by frame, grown when too small.</summary>
    private struct FacesMesh
    {
        public Mesh Mesh;
        private int _capacity;

        public void Load(float[] positions, float[] facePoints, byte[] colors, int first, int vertexCount)
        {
            Mesh.VertexCount = 0;
            if (vertexCount == 0) return;
            if (vertexCount > _capacity) Reallocate(Math.Max(vertexCount, 2 * _capacity));
            fixed (float* data = positions) Raylib.UpdateMeshBuffer(Mesh, 0, data + 3 * first, vertexCount * 3 * sizeof(float), 0);
            fixed (float* data = facePoints) Raylib.UpdateMeshBuffer(Mesh, 1, data + 2 * first, vertexCount * 2 * sizeof(float), 0);
            fixed (byte* data = colors) Raylib.UpdateMeshBuffer(Mesh, 3, data + 4 * first, vertexCount * 4, 0);
            Mesh.VertexCount = vertexCount;
            Mesh.TriangleCount = vertexCount / 3;
        }

        // raylib uploads what the mesh points at and frees those arrays when it unloads it, so they come from its
        // allocator; the buffers are then filled frame by frame.
        private void Reallocate(int capacity)
        {
            if (_capacity > 0) Raylib.UnloadMesh(Mesh);
            _capacity = capacity;
            Mesh = new Mesh
            {
                VertexCount = capacity,
                TriangleCount = capacity / 3,
                Vertices = (float*)Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float))),
                TexCoords = (float*)Raylib.MemAlloc((uint)(capacity * 2 * sizeof(float))),
                Colors = (byte*)Raylib.MemAlloc((uint)(capacity * 4)),
            };
            Raylib.UploadMesh(ref Mesh, true);
        }

        public void Dispose()
        {
            if (_capacity > 0) Raylib.UnloadMesh(Mesh);
            _capacity = 0;
        }
    }
}
