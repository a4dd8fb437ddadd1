/*
 * Describes a body's collision shape as an immutable value: the factories check its dimensions,
 * and CreateShape builds a new Jitter2 shape from it for each body.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pixelfall.Platform.Physics;

public enum ColliderKind
{
    /// <summary>
    /// Zero, so a default Collider, which bypasses the factories, has this kind and makes
    /// CreateShape throw.
    /// </summary>
    None,
    Box,
    Sphere,
}

/// <summary>The one shape a body collides with: a box of a full size or a sphere of a radius.</summary>
public readonly record struct Collider
{
    private Collider(ColliderKind kind, Vector3 size, float radius)
    {
        Kind = kind;
        Size = size;
        Radius = radius;
    }

    public ColliderKind Kind { get; }

    /// <summary>Full edge lengths of a box collider.</summary>
    public Vector3 Size { get; }

    public float Radius { get; }

    public static Collider Box(Vector3 size)
    {
        // The negated test also rejects NaN, which fails every comparison; summing catches an
        // infinite edge, but also finite edges whose total overflows, such as three of 2e38.
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f) || !float.IsFinite(size.X + size.Y + size.Z))
            throw new ArgumentOutOfRangeException(nameof(size), size, "A box collider needs a positive, finite size on every axis.");
        return new Collider(ColliderKind.Box, size, 0f);
    }

    public static Collider Sphere(float radius)
    {
        if (!(radius > 0f) || !float.IsFinite(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A sphere collider needs a positive, finite radius.");
        return new Collider(ColliderKind.Sphere, Vector3.Zero, radius);
    }

    /// <summary>
    /// PhysicsBody calls this in its constructor, so a missing collider fails there, not at a later
    /// step.
    /// </summary>
    internal RigidBodyShape CreateShape() => Kind switch
    {
        ColliderKind.Box => new BoxShape(Size),
        ColliderKind.Sphere => new SphereShape(Radius),
        _ => throw new ArgumentException("The body has no collider: use Collider.Box or Collider.Sphere."),
    };
}
