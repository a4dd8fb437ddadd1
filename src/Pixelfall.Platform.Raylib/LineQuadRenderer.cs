using System.Numerics;
using Pixelfall.Platform.Rendering;
using Raylib_cs;

namespace Pixelfall.Platform.Raylib;

/// <summary>
/// World-space lines as flat quads turned towards the camera, Width world units wide
/// (GL core has no wide lines). A width of zero or less draws a one-pixel line.
/// </summary>
internal static class LineQuadRenderer
{
    public static void Draw(ReadOnlySpan<LineSegment> lines, in CameraView camera, Vector3 cameraForward)
    {
        foreach (ref readonly var line in lines)
        {
            var color = line.Color.ToRaylib();
            if (line.Width <= 0f)
            {
                Rl.DrawLine3D(line.From, line.To, color);
                continue;
            }
            var towardsCamera = camera.Orthographic ? -cameraForward : camera.Position - (line.From + line.To) * 0.5f;
            var side = Vector3.Cross(line.To - line.From, towardsCamera);
            if (side.LengthSquared() < 1e-12f) continue; // seen end-on: nothing to draw
            side = Vector3.Normalize(side) * (line.Width * 0.5f);
            // raylib keeps consecutive quads in one batch; this corner order faces the camera, so culling keeps it.
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(line.From - side);
            Vertex(line.From + side);
            Vertex(line.To + side);
            Vertex(line.To - side);
            Rlgl.End();
        }
    }

    private static void Vertex(Vector3 point) => Rlgl.Vertex3f(point.X, point.Y, point.Z);
}
