using System.Numerics;
using Pixelfall.Platform.Rendering;

namespace Pixelfall.Bench;

/// <summary>
/// The frame the game drew as the bare drawing takes it: every face of it in world space as plain triangles
/// (positions, face points and lit colours in flat arrays), the picture's meshes as they were drawn and each
/// instanced cube with all its faces. The picture's faces come first: the first <see cref="StillVertexCount"/>.
/// </summary>
public sealed class BareFrameFaces
{
    private readonly MeshVertex[] _quad = new MeshVertex[CubeFaces.MostQuads * CubeFaces.VerticesPerQuad];

    public float[] Positions = new float[3 * 6 * 4096];
    public float[] FacePoints = new float[2 * 6 * 4096];
    public byte[] Colors = new byte[4 * 6 * 4096];
    public int VertexCount;
    public int StillVertexCount;

    public void Gather(RecordingRenderBackend frame)
    {
        VertexCount = 0;
        foreach (var (mesh, transform) in frame.MeshDraws)
        {
            var quads = frame.QuadsOf(mesh);
            for (var at = 0; at < quads.Length; at += CubeFaces.VerticesPerQuad)
                AddQuad(quads.Slice(at, CubeFaces.VerticesPerQuad), transform);
        }
        StillVertexCount = VertexCount;
        var camera = frame.Camera;
        var looking = camera.Orthographic ? Vector3.Transform(-Vector3.UnitZ, camera.Rotation) : Vector3.Zero;
        foreach (ref readonly var cube in frame.Cubes)
        {
            var written = CubeFaces.Write(_quad, cube.Transform, cube.Color, Quaternion.Identity, SideCover.Open, looking);
            for (var quad = 0; quad < written; quad++)
                AddQuad(_quad.AsSpan(quad * CubeFaces.VerticesPerQuad, CubeFaces.VerticesPerQuad), Matrix4x4.Identity);
        }
    }

    private void AddQuad(ReadOnlySpan<MeshVertex> quad, in Matrix4x4 transform)
    {
        if (VertexCount + CubeFaces.TriangleCorners.Length > Colors.Length / 4)
        {
            var capacity = 2 * Colors.Length / 4;
            Array.Resize(ref Positions, 3 * capacity);
            Array.Resize(ref FacePoints, 2 * capacity);
            Array.Resize(ref Colors, 4 * capacity);
        }
        foreach (var corner in CubeFaces.TriangleCorners)
        {
            var vertex = quad[corner];
            var position = Vector3.Transform(vertex.Position, transform);
            var v = VertexCount++;
            Positions[3 * v] = position.X;
            Positions[3 * v + 1] = position.Y;
            Positions[3 * v + 2] = position.Z;
            FacePoints[2 * v] = vertex.U;
            FacePoints[2 * v + 1] = vertex.V;
            Colors[4 * v] = vertex.R;
            Colors[4 * v + 1] = vertex.G;
            Colors[4 * v + 2] = vertex.B;
            Colors[4 * v + 3] = vertex.A;
        }
    }
}
