using System.Numerics;

namespace Pixelfall.Platform.Physics;

/// <summary>What a new body is and where it starts.</summary>
public readonly record struct BodyDesc(BodyKind Kind, Collider Collider)
{
    public Vector3 Position { get; init; }

    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    /// <summary>Collision layer, 0..31.</summary>
    public int Layer { get; init; }

    /// <summary>A trigger reports what enters it and pushes nothing.</summary>
    public bool IsTrigger { get; init; }

    public Vector3 Velocity { get; init; }

    public Vector3 AngularVelocity { get; init; }

    public object? Owner { get; init; }
}
