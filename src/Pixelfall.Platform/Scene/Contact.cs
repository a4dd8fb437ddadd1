using System.Numerics;

namespace Pixelfall.Platform.Scene;

/// <summary>Two bodies began to touch: the other node, where, and the normal pointing towards this node.</summary>
public readonly record struct Contact(SceneNode Other, Vector3 Point, Vector3 Normal);
