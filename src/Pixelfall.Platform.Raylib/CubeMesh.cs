using System.Numerics;

namespace Pixelfall.Platform.Raylib;

/// <summary>A unit cube centred on the origin as 36 vertices (position, normal), counter-clockwise from outside.</summary>
internal static class CubeMesh
{
    public const int VertexCount = 36;
    public const int FloatsPerVertex = 6;

    // Each face as (normal, u, v) with u x v = normal, so (u, v) order is counter-clockwise seen from outside.
    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    private static readonly (float U, float V)[] TriangleCorners =
        [(-1, -1), (1, -1), (1, 1), (-1, -1), (1, 1), (-1, 1)];

    public static float[] BuildVertices()
    {
        var vertices = new float[VertexCount * FloatsPerVertex];
        var index = 0;
        foreach (var (normal, u, v) in Faces)
        {
            foreach (var (cu, cv) in TriangleCorners)
            {
                var corner = 0.5f * (normal + cu * u + cv * v);
                vertices[index++] = corner.X;
                vertices[index++] = corner.Y;
                vertices[index++] = corner.Z;
                vertices[index++] = normal.X;
                vertices[index++] = normal.Y;
                vertices[index++] = normal.Z;
            }
        }
        return vertices;
    }
}
