using System.Numerics;
using System.Runtime.CompilerServices;
using Pixelfall.Platform.Rendering;
using Raylib_cs;

namespace Pixelfall.Platform.Raylib;

/// <summary>
/// Keeps static meshes of lit quads in vertex buffers of their own and draws each in one call: the colours come
/// with the light in them, and one small grey picture stretched over every face darkens it towards its edges,
/// so a fragment costs one texture read and one multiply. All meshes share one index buffer of quads.
/// </summary>
internal sealed unsafe class StaticMeshRenderer : IDisposable
{
    // 16-bit indices, as raylib draws them.
    public const int MostQuads = ushort.MaxValue / CubeFaces.VerticesPerQuad;

    private const int EdgePictureSize = 64;
    private static readonly int VertexStride = Unsafe.SizeOf<MeshVertex>();

    private readonly Shader _shader;
    private readonly int _mvpLocation;
    private readonly Texture2D _edges;
    private readonly uint _indexBuffer;
    private readonly List<Slot> _slots = new();
    private readonly Stack<int> _free = new();

    public StaticMeshRenderer()
    {
        _shader = Rl.LoadShaderFromMemory(StaticMeshShader.Vertex, StaticMeshShader.Fragment);
        if (!Rl.IsShaderValid(_shader)) throw new InvalidOperationException("The static mesh shader did not compile.");
        _mvpLocation = Rl.GetShaderLocation(_shader, "mvp");
        // The sampler reads texture unit 0, its default, where each draw binds the picture.
        _edges = LoadEdgePicture();

        var corners = CubeFaces.TriangleCorners;
        var indices = new ushort[MostQuads * corners.Length];
        for (var quad = 0; quad < MostQuads; quad++)
        for (var corner = 0; corner < corners.Length; corner++)
            indices[quad * corners.Length + corner] = (ushort)(quad * CubeFaces.VerticesPerQuad + corners[corner]);
        fixed (ushort* data = indices)
            _indexBuffer = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
    }

    public MeshId Write(MeshId mesh, ReadOnlySpan<MeshVertex> quads)
    {
        if (quads.Length % CubeFaces.VerticesPerQuad != 0) throw new ArgumentException("A mesh is made of whole quads, four vertices each.", nameof(quads));
        if (quads.Length / CubeFaces.VerticesPerQuad > MostQuads) throw new ArgumentException($"A mesh holds at most {MostQuads} quads.", nameof(quads));
        var index = mesh.IsValid ? mesh.Value - 1 : NewSlot();
        var slot = _slots[index];
        Rlgl.EnableVertexArray(slot.VertexArray);
        if (quads.Length > slot.Capacity)
        {
            if (slot.Buffer != 0) Rlgl.UnloadVertexBuffer(slot.Buffer);
            slot.Capacity = Math.Max(quads.Length, 2 * slot.Capacity);
            slot.Buffer = Rlgl.LoadVertexBuffer(null, slot.Capacity * VertexStride, true);
            SetAttributes();
        }
        fixed (MeshVertex* data = quads)
            if (!quads.IsEmpty) Rlgl.UpdateVertexBuffer(slot.Buffer, data, quads.Length * VertexStride, 0);
        Rlgl.DisableVertexArray();
        slot.Indices = quads.Length / CubeFaces.VerticesPerQuad * CubeFaces.TriangleCorners.Length;
        slot.Bounds = MeshBounds.Of(quads);
        slot.Version++;
        _slots[index] = slot;
        return new MeshId(index + 1);
    }

    /// <summary>The box around the mesh's vertices, in its own space; empty for a mesh of no quads.</summary>
    public MeshBounds BoundsOf(MeshId mesh) => _slots[mesh.Value - 1].Bounds;

    /// <summary>Grows each time the mesh is written.</summary>
    public int VersionOf(MeshId mesh) => _slots[mesh.Value - 1].Version;

    /// <summary>Draws with the camera set up by BeginMode3D; call inside the 3D pass.</summary>
    public void Draw(MeshId mesh, in Matrix4x4 transform)
    {
        var slot = _slots[mesh.Value - 1];
        if (slot.Indices == 0) return;
        // raylib batches its own shapes; send them first so the GL state is ours alone.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_shader.Id);
        // raylib's matrices hold the column-vector form; the row-vector model matrix goes in front as its transpose.
        var viewProjection = Matrix4x4.Multiply(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(_mvpLocation, Matrix4x4.Multiply(viewProjection, Matrix4x4.Transpose(transform)));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_edges.Id);
        Rlgl.EnableVertexArray(slot.VertexArray);
        Rlgl.EnableVertexBufferElement(_indexBuffer);
        Rlgl.DrawVertexArrayElements(0, slot.Indices, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Release(MeshId mesh)
    {
        var index = mesh.Value - 1;
        var slot = _slots[index];
        slot.Indices = 0;
        slot.Bounds = default;
        slot.Version++;
        _slots[index] = slot;
        _free.Push(index);
    }

    public void Dispose()
    {
        foreach (var slot in _slots)
        {
            if (slot.Buffer != 0) Rlgl.UnloadVertexBuffer(slot.Buffer);
            Rlgl.UnloadVertexArray(slot.VertexArray);
        }
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        Rl.UnloadTexture(_edges);
        Rl.UnloadShader(_shader);
    }

    // A released mesh's buffers are kept for the next one: a level's chunks come back at the next load.
    private int NewSlot()
    {
        if (_free.TryPop(out var reused)) return reused;
        _slots.Add(new Slot { VertexArray = Rlgl.LoadVertexArray() });
        return _slots.Count - 1;
    }

    // Expects the vertex array bound; attribute pointers refer to the buffer bound last.
    private static void SetAttributes()
    {
        EnableAttribute(StaticMeshShader.PositionLocation, 3, Rlgl.FLOAT, false, 0);
        EnableAttribute(StaticMeshShader.FaceLocation, 2, Rlgl.FLOAT, false, 3 * sizeof(float));
        EnableAttribute(StaticMeshShader.ColorLocation, 4, Rlgl.UNSIGNED_BYTE, true, 5 * sizeof(float));
    }

    private static void EnableAttribute(int location, int components, int type, bool normalized, int offset)
    {
        var index = (uint)location;
        Rlgl.SetVertexAttribute(index, components, type, normalized, VertexStride, offset);
        Rlgl.EnableVertexAttribute(index);
    }

    private static Texture2D LoadEdgePicture()
    {
        var rgba = CubeShading.EdgePicture(EdgePictureSize);
        Texture2D texture;
        fixed (byte* pixels = rgba)
        {
            var image = new Image { Data = pixels, Width = EdgePictureSize, Height = EdgePictureSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Rl.LoadTextureFromImage(image);
        }
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private struct Slot
    {
        public uint VertexArray;
        public uint Buffer;
        public int Capacity;
        public int Indices;
        public MeshBounds Bounds;
        public int Version;
    }
}
