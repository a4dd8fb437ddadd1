using System.Numerics;

namespace Pixelfall.Platform.Physics;

/// <summary>
/// The closest hit of a cast. <see cref="Distance"/> is measured along the cast from its origin; a sphere cast that
/// starts inside a body reports distance 0.
/// </summary>
public readonly record struct RayHit(PhysicsBody Body, Vector3 Point, Vector3 Normal, float Distance)
{
    public object? Owner => Body.Owner;
}
