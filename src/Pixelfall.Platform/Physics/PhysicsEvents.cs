using System.Numerics;

namespace Pixelfall.Platform.Physics;

/// <summary>
/// Two bodies that started touching in the last step. <see cref="Normal"/> points from
/// <see cref="BodyA"/> towards <see cref="BodyB"/>; <see cref="RelativeSpeed"/> is their closing speed along it.
/// </summary>
public readonly record struct ContactEvent(PhysicsBody BodyA, PhysicsBody BodyB, Vector3 Point, Vector3 Normal, float RelativeSpeed);

/// <summary>A body that entered a trigger volume in the last step.</summary>
public readonly record struct TriggerEvent(PhysicsBody Trigger, PhysicsBody Other);
