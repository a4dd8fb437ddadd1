using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Pixelfall.Bench;

/// <summary>
/// The strongest plain raylib drawing of a frame's cubes we know of, in the same window, with no game code: all
/// their faces as one static mesh with the light baked into its vertex colours, drawn by raylib's own shader
/// with a small edge picture straight to the back buffer; and the floor beneath it, the frame as one texture
/// drawn in one quad.
/// </summary>
public sealed unsafe class BareCubeDrawing : IDisposable
{
    private readonly int _width;
    private readonly int _height;
    private readonly Texture2D _edges;
    private readonly RenderTexture2D _picture;
    private Material _material;
    private Mesh _mesh;
    private int _capacity;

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
    }

    /// <summary>Puts the frame's triangles into the mesh (vertex buffers grow as needed); not timed.</summary>
    public void Load(float[] positions, float[] facePoints, byte[] colors, int vertexCount)
    {
        if (vertexCount > _capacity) Reallocate(Math.Max(vertexCount, 2 * _capacity));
        fixed (float* data = positions) Raylib.UpdateMeshBuffer(_mesh, 0, data, vertexCount * 3 * sizeof(float), 0);
        fixed (float* data = facePoints) Raylib.UpdateMeshBuffer(_mesh, 1, data, vertexCount * 2 * sizeof(float), 0);
        fixed (byte* data = colors) Raylib.UpdateMeshBuffer(_mesh, 3, data, vertexCount * 4, 0);
        _mesh.VertexCount = vertexCount;
        _mesh.TriangleCount = vertexCount / 3;
    }

    /// <summary>One frame of the mesh straight to the back buffer, swap included; milliseconds.</summary>
    public double DrawMesh(Camera3D camera, float near, float far, Color background)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        DrawMeshWith(camera, near, far);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Draws the mesh into the picture and shows it once (not timed, so the picture is finished), then one frame
    /// of the picture in one quad; milliseconds.
    /// </summary>
    public double DrawPicture(Camera3D camera, float near, float far, Color background)
    {
        Raylib.BeginTextureMode(_picture);
        Raylib.ClearBackground(background);
        DrawMeshWith(camera, near, far);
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

    private void DrawMeshWith(Camera3D camera, float near, float far)
    {
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(camera);
        if (_mesh.VertexCount > 0) Raylib.DrawMesh(_mesh, _material, Matrix4x4.Identity);
        Raylib.EndMode3D();
    }

    // raylib uploads what the mesh points at and frees those arrays when it unloads it, so they come from its
    // allocator; the buffers are then filled frame by frame.
    private void Reallocate(int capacity)
    {
        if (_capacity > 0) Raylib.UnloadMesh(_mesh);
        _capacity = capacity;
        _mesh = new Mesh
        {
            VertexCount = capacity,
            TriangleCount = capacity / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(capacity * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(capacity * 4)),
        };
        Raylib.UploadMesh(ref _mesh, true);
    }

    public void Dispose()
    {
        if (_capacity > 0) Raylib.UnloadMesh(_mesh);
        Raylib.UnloadRenderTexture(_picture);
        Raylib.UnloadTexture(_edges);
    }
}
