using System.Numerics;
using Pixelfall.Platform.Rendering;

namespace Pixelfall.Platform.Raylib;

/// <summary>The axis-aligned box around a mesh's vertices; empty when it has none.</summary>
internal readonly record struct MeshBounds(Vector3 Min, Vector3 Max, bool IsEmpty)
{
    public static MeshBounds Of(ReadOnlySpan<MeshVertex> vertices)
    {
        if (vertices.IsEmpty) return new MeshBounds(Vector3.Zero, Vector3.Zero, true);
        var min = vertices[0].Position;
        var max = min;
        foreach (ref readonly var vertex in vertices)
        {
            min = Vector3.Min(min, vertex.Position);
            max = Vector3.Max(max, vertex.Position);
        }
        return new MeshBounds(min, max, false);
    }

    /// <summary>
    /// The pixels of a <paramref name="width"/> x <paramref name="height"/> target the box covers once placed by
    /// <paramref name="toClip"/> (row vectors, to clip space), rounded outwards; the whole target when a corner lies
    /// behind the eye, where a projection no longer bounds it.
    /// </summary>
    public PixelRect OnScreen(in Matrix4x4 toClip, int width, int height)
    {
        if (IsEmpty) return default;
        float left = float.MaxValue, bottom = float.MaxValue, right = float.MinValue, top = float.MinValue;
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? Min.X : Max.X, (corner & 2) == 0 ? Min.Y : Max.Y, (corner & 4) == 0 ? Min.Z : Max.Z);
            var clip = Vector4.Transform(new Vector4(point, 1f), toClip);
            if (clip.W <= 1e-6f) return PixelRect.Whole(width, height);
            var x = (clip.X / clip.W * 0.5f + 0.5f) * width;
            var y = (clip.Y / clip.W * 0.5f + 0.5f) * height;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
            bottom = MathF.Min(bottom, y);
            top = MathF.Max(top, y);
        }
        return PixelRect.Clamped((int)MathF.Floor(left) - 1, (int)MathF.Floor(bottom) - 1, (int)MathF.Ceiling(right) + 1, (int)MathF.Ceiling(top) + 1, width, height);
    }
}
