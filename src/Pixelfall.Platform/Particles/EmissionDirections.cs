using System.Numerics;
using Pixelfall.Platform.Mathematics;

namespace Pixelfall.Platform.Particles;

/// <summary>Random unit directions, uniform over a cone around an axis or over the whole sphere.</summary>
internal static class EmissionDirections
{
    public static Vector3 Pick(GameRandom random, EmitterShape shape, float coneAngleDegrees, Quaternion rotation)
    {
        // Uniform in cos θ gives an even spread over the cap (not bunched at the tip).
        var minCos = shape == EmitterShape.Sphere ? -1f : MathF.Cos(Math.Clamp(coneAngleDegrees, 0f, 180f) * (MathF.PI / 180f));
        var cos = random.Range(minCos, 1f);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var turn = random.Range(0f, 2f * MathF.PI);
        var aroundUp = new Vector3(sin * MathF.Cos(turn), cos, sin * MathF.Sin(turn));
        return shape == EmitterShape.Sphere ? aroundUp : Vector3.Transform(aroundUp, rotation);
    }
}
