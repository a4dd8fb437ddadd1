/*
 * Expands the face and corner tables of CubeFaces into one flat array, which InstancedCubeRenderer
 * uploads at construction and draws without an index buffer.
 */
using Pixelfall.Platform.Rendering;

namespace Pixelfall.Platform.Raylib;

/// <summary>A unit cube centred on the origin as 36 vertices (position, normal), counter-clockwise from outside.</summary>
internal static class CubeMesh
{
    public const int VertexCount = 36;
    /// <summary>
    /// Three position floats, then three normal floats; the renderer's stride and attribute offsets
    /// depend on this order.
    /// </summary>
    public const int FloatsPerVertex = 6;

    public static float[] BuildVertices()
    {
        var vertices = new float[VertexCount * FloatsPerVertex];
        var index = 0;
        foreach (var (normal, u, v) in CubeFaces.Axes)
        {
            foreach (var corner in CubeFaces.TriangleCorners)
            {
                var (cu, cv) = CubeFaces.QuadCorners[corner];
                // Corner factors of ±1 put each coordinate at ±0.5, which the fragment shader
                // doubles to 1 at an edge.
                var position = 0.5f * (normal + cu * u + cv * v);
                vertices[index++] = position.X;
                vertices[index++] = position.Y;
                vertices[index++] = position.Z;
                vertices[index++] = normal.X;
                vertices[index++] = normal.Y;
                vertices[index++] = normal.Z;
            }
        }
        return vertices;
    }
}
