using System.Numerics;
using Pixelfall.Platform.Mathematics;

namespace Pixelfall.Platform.Rendering;

/// <summary>
/// Writes the faces of a cube as quads of <see cref="MeshVertex"/>, lit for where the mesh stands in the world.
/// A side face (±x, ±y) can be cut to the strip of depth a neighbour leaves open, or left out; a face turned away
/// from a camera that looks along one direction everywhere (orthographic) is left out too.
/// </summary>
public static class CubeFaces
{
    public const int VerticesPerQuad = 4;
    public const int MostQuads = 6;

    // Each face as (normal, u, v) with u x v = normal, so the corners below run counter-clockwise from outside.
    // The first four are the side faces, in the order of SideCover's strips.
    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    private static readonly (float U, float V)[] Corners = [(-1, -1), (1, -1), (1, 1), (-1, 1)];

    /// <summary>The six faces of the unit cube as (normal, u, v), u × v = normal: +x, -x, +y, -y, +z, -z.</summary>
    public static ReadOnlySpan<(Vector3 Normal, Vector3 U, Vector3 V)> Axes => Faces;

    /// <summary>A quad's corners along (u, v), from -1 to 1, counter-clockwise seen from outside.</summary>
    public static ReadOnlySpan<(float U, float V)> QuadCorners => Corners;

    /// <summary>A quad as two triangles, by corner.</summary>
    public static ReadOnlySpan<int> TriangleCorners => [0, 1, 2, 0, 2, 3];

    /// <summary>
    /// Writes the open faces of the unit cube placed by <paramref name="cube"/> (in the mesh's space) and returns
    /// how many quads that took. <paramref name="meshRotation"/> turns the mesh's space into the world's, for the light;
    /// <paramref name="viewDirection"/> is where the camera looks in the world, or zero to keep the faces turned away.
    /// </summary>
    public static int Write(Span<MeshVertex> into, in Matrix4x4 cube, ColorRGBA color, Quaternion meshRotation, in SideCover cover, Vector3 viewDirection)
    {
        var quads = 0;
        for (var face = 0; face < Faces.Length; face++)
        {
            var (normal, u, v) = Faces[face];
            var (from, to) = face < SideCover.Sides ? cover[face] : (-0.5f, 0.5f);
            if (from >= to) continue;
            var worldNormal = Vector3.Transform(Vector3.TransformNormal(normal, cube), meshRotation);
            if (Vector3.Dot(worldNormal, viewDirection) >= 0f && viewDirection != Vector3.Zero) continue;
            var lit = CubeShading.Lit(color, worldNormal);
            var at = quads++ * VerticesPerQuad;
            for (var corner = 0; corner < Corners.Length; corner++)
            {
                var (cu, cv) = Corners[corner];
                // The depth axis of a side face runs along u or v: its ends move to the open strip's.
                if (u.Z != 0f) cu = 2f * u.Z * (cu * u.Z < 0f ? from : to);
                if (v.Z != 0f) cv = 2f * v.Z * (cv * v.Z < 0f ? from : to);
                var local = 0.5f * (normal + cu * u + cv * v);
                into[at + corner] = new MeshVertex(Vector3.Transform(local, cube), 0.5f * (cu + 1f), 0.5f * (cv + 1f), lit);
            }
        }
        return quads;
    }
}

/// <summary>
/// The strip of each side face (+x, -x, +y, -y) left open by its neighbour, as a depth range of the unit cube
/// (-0.5 to 0.5 is all of it; an empty range hides the face).
/// </summary>
public struct SideCover
{
    public const int Sides = 4;

    private (float From, float To) _plusX, _minusX, _plusY, _minusY;

    public static SideCover Open => new() { _plusX = Whole, _minusX = Whole, _plusY = Whole, _minusY = Whole };

    private static (float, float) Whole => (-0.5f, 0.5f);

    public (float From, float To) this[int side]
    {
        readonly get => side switch { 0 => _plusX, 1 => _minusX, 2 => _plusY, _ => _minusY };
        set
        {
            switch (side)
            {
                case 0: _plusX = value; break;
                case 1: _minusX = value; break;
                case 2: _plusY = value; break;
                default: _minusY = value; break;
            }
        }
    }

    /// <summary>
    /// What a neighbour of the same size, <paramref name="depthOffset"/> cube sides further along z, leaves open
    /// of the face it touches: nothing when level, the strip it does not reach when offset, all when a side or more away.
    /// </summary>
    public static (float From, float To) LeftOpenBy(float depthOffset)
    {
        if (MathF.Abs(depthOffset) >= 1f) return Whole;
        return depthOffset > 0f ? (-0.5f, depthOffset - 0.5f) : (depthOffset + 0.5f, 0.5f);
    }
}
