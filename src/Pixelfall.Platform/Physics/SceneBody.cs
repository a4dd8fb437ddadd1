using System.Numerics;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Physics;

/// <summary>
/// Puts its node into the physics world. Dynamic bodies move their node; kinematic bodies follow their node;
/// static bodies stay where they were when enabled. The collider is scaled by the node's scale.
/// Set kind, collider, layer and trigger before the node is first enabled. The body is made once and kept
/// while the node is disabled, so pooled objects do not make new bodies; one enabled again at another scale
/// has its shape resized.
/// </summary>
public sealed class SceneBody : Component, IRegistryEntry
{
    private PhysicsBody? _body;
    private Vector3 _velocity;
    private bool _colliderEnabled = true;

    public BodyKind Kind { get; set; } = BodyKind.Dynamic;
    public Collider Collider { get; set; } = Collider.Box(Vector3.One);
    public int Layer { get; set; }
    public bool IsTrigger { get; set; }

    /// <summary>
    /// Holds a dynamic body in this depth plane (world z): knocks from other bodies cannot push it out of the
    /// plane the level is laid out in. None leaves it free.
    /// </summary>
    public float? DepthLock { get; set; }

    /// <summary>The body in the world; none before the component is first enabled.</summary>
    public PhysicsBody? Body => _body;

    internal int SyncedVersion { get; set; } = -1;
    int IRegistryEntry.RegistryIndex { get; set; } = -1;

    public Vector3 Velocity
    {
        get => _body?.Velocity ?? _velocity;
        set
        {
            _velocity = value;
            if (_body is not null && Kind != BodyKind.Static) _body.Velocity = value;
        }
    }

    public Vector3 AngularVelocity
    {
        get => _body?.AngularVelocity ?? Vector3.Zero;
        set { if (_body is not null && Kind != BodyKind.Static) _body.AngularVelocity = value; }
    }

    /// <summary>Colliders off: the body takes part in no contact, trigger or query while this is false.</summary>
    public bool ColliderEnabled
    {
        get => _colliderEnabled;
        set
        {
            _colliderEnabled = value;
            if (_body is not null) _body.Enabled = value && IsActiveAndEnabled;
        }
    }

    protected internal override void OnEnable()
    {
        var node = Node;
        if (_body is null)
        {
            _body = Host.Physics.World.CreateBody(new BodyDesc(Kind, Scaled(Collider, node.LossyScale))
            {
                Position = node.Position,
                Rotation = node.Rotation,
                Layer = Layer,
                IsTrigger = IsTrigger,
                Velocity = Kind == BodyKind.Static ? Vector3.Zero : _velocity,
                Owner = this,
            });
        }
        else
        {
            // A pooled object may come back at another scale.
            _body.Resize(Scaled(Collider, node.LossyScale));
            _body.Position = node.Position;
            _body.Rotation = node.Rotation;
            if (Kind != BodyKind.Static)
            {
                _body.Velocity = _velocity;
                _body.AngularVelocity = Vector3.Zero;
            }
        }
        _body.Layer = Layer;
        _body.Enabled = _colliderEnabled;
        SyncedVersion = node.TransformVersion;
        Host.Physics.Register(this);
    }

    protected internal override void OnDisable()
    {
        if (_body is not null) _body.Enabled = false;
        Host.Physics.Unregister(this);
    }

    protected internal override void OnDestroy()
    {
        _body?.Remove();
        _body = null;
    }

    private static Collider Scaled(Collider collider, Vector3 scale) => collider.Kind switch
    {
        ColliderKind.Box => Collider.Box(collider.Size * Vector3.Abs(scale)),
        ColliderKind.Sphere => Collider.Sphere(collider.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)))),
        _ => collider,
    };
}
