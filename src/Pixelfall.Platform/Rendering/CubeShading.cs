using System.Numerics;
using Pixelfall.Platform.Mathematics;

namespace Pixelfall.Platform.Rendering;

/// <summary>
/// How a cube's face is lit: one directional light from the upper left front, a dim share for faces turned away,
/// and a faint darkening towards each face's edges so neighbouring cubes stay apart. Directions are in the
/// backend's (mirrored) world.
/// </summary>
public static class CubeShading
{
    public static readonly Vector3 TowardsLight = Vector3.Normalize(new Vector3(-0.35f, 0.75f, 0.56f));

    public const float Ambient = 0.62f;
    public const float Diffuse = 0.68f;

    /// <summary>Where across a face, from its middle (0) to its edge (1), the darkening starts.</summary>
    public const float EdgeStart = 0.8f;

    public const float EdgeDarkening = 0.2f;

    /// <summary>
    /// The colour of a face turned along <paramref name="worldNormal"/>: towards white when it faces the light,
    /// its own colour looking straight at the camera, dimmer when turned away.
    /// </summary>
    public static ColorRGBA Lit(ColorRGBA color, Vector3 worldNormal)
    {
        var light = Ambient + Diffuse * MathF.Max(Vector3.Dot(Vector3.Normalize(worldNormal), TowardsLight), 0f);
        if (light <= 1f) return new ColorRGBA(color.r * light, color.g * light, color.b * light, color.a);
        var towardsWhite = light - 1f;
        return new ColorRGBA(
            color.r + (1f - color.r) * towardsWhite,
            color.g + (1f - color.g) * towardsWhite,
            color.b + (1f - color.b) * towardsWhite,
            color.a);
    }

    /// <summary>The brightness left at a point of a face, (u, v) from 0 to 1 across it.</summary>
    public static float Edge(float u, float v)
    {
        var across = MathF.Max(MathF.Abs(2f * u - 1f), MathF.Abs(2f * v - 1f));
        var t = Math.Clamp((across - EdgeStart) / (1f - EdgeStart), 0f, 1f);
        return 1f - EdgeDarkening * t * t * (3f - 2f * t);
    }

    /// <summary>The edge darkening as a square grey picture (RGBA8, <paramref name="size"/> texels a side) to stretch over each face.</summary>
    public static byte[] EdgePicture(int size)
    {
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var grey = (byte)MathF.Round(255f * Edge((x + 0.5f) / size, (y + 0.5f) / size));
            var at = (y * size + x) * 4;
            rgba[at] = rgba[at + 1] = rgba[at + 2] = grey;
            rgba[at + 3] = 255;
        }
        return rgba;
    }
}
