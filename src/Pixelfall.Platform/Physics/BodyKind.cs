namespace Pixelfall.Platform.Physics;

/// <summary>How a body moves: never, only where the game puts it, or under forces and contacts.</summary>
public enum BodyKind
{
    Static,
    Kinematic,
    Dynamic,
}
