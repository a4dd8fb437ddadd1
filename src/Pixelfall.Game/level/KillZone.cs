using System.Numerics;
using Level;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Physics;
using Pixelfall.Platform.Scene;

namespace World;

/// <summary>
/// A box of the level that kills every pixel it touches, whatever its health. The picture's pixels are static
/// bodies, which the physics never pairs with another non-moving body, so the zone looks for them itself each step.
/// </summary>
public sealed class KillZone : Component
{
    private readonly List<SceneBody> _touching = new();
    private SceneBody? _zone;

    protected override void Awake()
    {
        _zone = GetComponent<SceneBody>();
        if (_zone is null) Log.Error($"Kill zone '{Node.Name}' has no SceneBody; it kills nothing.");
    }

    protected override void FixedUpdate()
    {
        if (_zone is null) return;
        var node = Node;
        var halfExtents = _zone.Collider.Size * Vector3.Abs(node.LossyScale) * 0.5f;
        Host.Physics.OverlapBox(node.Position, halfExtents, node.Rotation, Layers.PixelMask, _touching);
        foreach (var body in _touching) body.GetComponent<LevelPixel>()?.Death();
    }

    protected override void OnContactBegin(in Contact contact) => contact.Other.GetComponent<LevelPixel>()?.Death();
}
