using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Pixelfall.Platform.Physics;

/// <summary>
/// One body in a <see cref="PhysicsWorld"/>. It keeps its own pose and velocity while it is out of the
/// simulation (disabled), so enabling it puts it back where it was. Enabling, disabling and removal take effect
/// at the world's next safe point: the next step or query.
/// </summary>
public sealed class PhysicsBody
{
    private readonly PhysicsWorld _world;
    private readonly RigidBodyShape _shape;
    private readonly Action<Arbiter> _onBeginCollide;
    private RigidBody? _rigidBody;
    // A body taken out of the simulation keeps its Jitter2 body here, shapeless and static, so that enabling it
    // again (pooled cubes do it many times a second) makes no new body.
    private RigidBody? _parked;
    private Vector3 _position;
    private Quaternion _rotation;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private int _layer;
    private bool _enabled = true;
    private bool _resizePending;

    internal PhysicsBody(PhysicsWorld world, int id, in BodyDesc desc)
    {
        _world = world;
        Id = id;
        Kind = desc.Kind;
        Collider = desc.Collider;
        IsTrigger = desc.IsTrigger;
        Owner = desc.Owner;
        _layer = CollisionLayers.Check(desc.Layer, nameof(desc.Layer));
        _shape = desc.Collider.CreateShape();
        _position = desc.Position;
        _rotation = NormalizedRotation(desc.Rotation);
        if (Kind != BodyKind.Static)
        {
            _velocity = desc.Velocity;
            _angularVelocity = desc.AngularVelocity;
        }
        _onBeginCollide = OnBeginCollide;
    }

    internal int Id { get; }

    internal PhysicsWorld World => _world;

    public BodyKind Kind { get; }

    public Collider Collider { get; private set; }

    public bool IsTrigger { get; }

    /// <summary>Whatever the game ties to this body; handed back by events and queries.</summary>
    public object? Owner { get; set; }

    public int Layer
    {
        get => _layer;
        set => _layer = CollisionLayers.Check(value);
    }

    /// <summary>A disabled body takes part in nothing: no contacts, triggers or query hits.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _world.ScheduleSync(this);
        }
    }

    public bool IsRemoved { get; private set; }

    /// <summary>False for a body the simulation has put to sleep, and for one out of the simulation.</summary>
    public bool IsAwake => _rigidBody?.IsActive ?? false;

    internal bool IsInSimulation => _rigidBody is not null;

    internal bool SyncPending { get; set; }

    private bool BelongsInSimulation => _enabled && !IsRemoved;

    /// <summary>Setting it teleports the body (and is how a kinematic body is moved).</summary>
    public Vector3 Position
    {
        get => _rigidBody is null ? _position : _rigidBody.Position;
        set
        {
            _position = value;
            if (_rigidBody is null) return;
            var library = _world.EnterLibrary();
            _rigidBody.Position = value;
            _world.LeaveLibrary(library);
            _world.BodyMoved();
        }
    }

    public Quaternion Rotation
    {
        get => _rigidBody is null ? _rotation : _rigidBody.Orientation;
        set
        {
            _rotation = NormalizedRotation(value);
            if (_rigidBody is null) return;
            _rigidBody.Orientation = _rotation;
            _world.BodyMoved();
        }
    }

    /// <summary>Linear velocity; a static body has none to set.</summary>
    public Vector3 Velocity
    {
        get => _rigidBody is null ? _velocity : _rigidBody.Velocity;
        set
        {
            ThrowIfStatic();
            _velocity = value;
            if (_rigidBody is not null) _rigidBody.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about its axis.</summary>
    public Vector3 AngularVelocity
    {
        get => _rigidBody is null ? _angularVelocity : _rigidBody.AngularVelocity;
        set
        {
            ThrowIfStatic();
            _angularVelocity = value;
            if (_rigidBody is not null) _rigidBody.AngularVelocity = value;
        }
    }

    /// <summary>
    /// Gives the shape another size of the same kind, as a reused object at another scale needs; it takes effect
    /// at the world's next safe point, with the shape refiled in the world where the body stands.
    /// </summary>
    public void Resize(Collider collider)
    {
        if (collider.Kind != Collider.Kind)
            throw new ArgumentException($"A {Collider.Kind} body cannot become a {collider.Kind}; make a new body.", nameof(collider));
        if (collider == Collider) return;
        Collider = collider;
        _resizePending = true;
        _world.ScheduleSync(this);
    }

    /// <summary>Takes the body out for good. Safe at any time, also while the step's events are being read.</summary>
    public void Remove()
    {
        if (IsRemoved) return;
        IsRemoved = true;
        _world.ScheduleSync(this);
    }

    internal static PhysicsBody Of(IDynamicTreeProxy proxy) => Of(((RigidBodyShape)proxy).RigidBody!);

    internal static PhysicsBody Of(RigidBody rigidBody) => (PhysicsBody)rigidBody.Tag!;

    /// <summary>Brings Jitter2 in line with <see cref="Enabled"/> and <see cref="IsRemoved"/>; only at a safe point.</summary>
    internal void Sync(Jitter2.World simulation)
    {
        if (_resizePending) ApplySize();
        if (BelongsInSimulation && _rigidBody is null) Enter(simulation);
        else if (!BelongsInSimulation && _rigidBody is not null) Leave(simulation);
        if (IsRemoved && _parked is not null)
        {
            simulation.Remove(_parked);
            _parked = null;
        }
    }

    private void ApplySize()
    {
        _resizePending = false;
        // A shape is sized only while out of the world's tree, so a body in the simulation lets go of it first.
        _rigidBody?.RemoveShape(_shape, MassInertiaUpdateMode.Preserve);
        switch (_shape)
        {
            case BoxShape box: box.Size = Collider.Size; break;
            case SphereShape sphere: sphere.Radius = Collider.Radius; break;
        }
        _rigidBody?.AddShape(_shape);
    }

    private void Enter(Jitter2.World simulation)
    {
        var body = _parked ?? simulation.CreateRigidBody();
        _parked = null;
        body.Tag = this;
        // Jitter2 files a shape in its tree where the body stands when the shape is added. Moving a body wakes
        // it, so the pose comes before the motion type, which lets a static body sleep from its first step.
        body.Position = _position;
        body.Orientation = _rotation;
        body.MotionType = Kind switch
        {
            BodyKind.Static => MotionType.Static,
            BodyKind.Kinematic => MotionType.Kinematic,
            _ => MotionType.Dynamic,
        };
        body.AddShape(_shape);
        if (Kind != BodyKind.Static)
        {
            body.Velocity = _velocity;
            body.AngularVelocity = _angularVelocity;
        }
        body.BeginCollide += _onBeginCollide;
        _rigidBody = body;
        // A parked body sleeps as static; a moving one must wake, now and once more after the step that
        // takes it back, or it can hang where it came back.
        Wake();
        if (Kind != BodyKind.Static) _world.WakeAfterStep(this);
    }

    private void Leave(Jitter2.World simulation)
    {
        var body = _rigidBody!;
        Forget();
        if (IsRemoved)
        {
            simulation.Remove(body);
            return;
        }
        // Out of the tree and asleep: no contact, query or step sees it until it is enabled again.
        body.ClearContactCache();
        body.RemoveShape(_shape, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        _parked = body;
    }

    /// <summary>Keeps the body's last state and lets go of its Jitter2 body, as its world goes away.</summary>
    internal void Forget()
    {
        _parked = null;
        if (_rigidBody is null) return;
        var body = _rigidBody;
        _position = body.Position;
        _rotation = body.Orientation;
        _velocity = body.Velocity;
        _angularVelocity = body.AngularVelocity;
        body.BeginCollide -= _onBeginCollide;
        _rigidBody = null;
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Both bodies of a pair raise the event; the first one speaks for it.
        if (arbiter.Body1 == _rigidBody) _world.Contacts.Record(arbiter);
    }

    /// <summary>Holds an awake dynamic body in the plane z = <paramref name="depth"/> after a step; a jump off it is a move.</summary>
    internal void HoldInPlane(float depth)
    {
        if (!PlaneHold.TakeOutDrift(_rigidBody!, depth)) Position = Position with { Z = depth };
    }

    internal void Wake()
    {
        if (Kind == BodyKind.Static || _rigidBody is null) return;
        var library = _world.EnterLibrary();
        _rigidBody.SetActivationState(true);
        _world.LeaveLibrary(library);
    }

    private void ThrowIfStatic()
    {
        if (Kind == BodyKind.Static)
            throw new InvalidOperationException("A static body has no velocity; make it kinematic to move it smoothly.");
    }

    private static Quaternion NormalizedRotation(Quaternion rotation)
    {
        float length = rotation.Length();
        if (!(length > 1e-6f) || !float.IsFinite(length))
            throw new ArgumentException($"A body rotation must be a non-zero, finite quaternion, not {rotation}.", nameof(rotation));
        return Quaternion.Normalize(rotation);
    }
}
