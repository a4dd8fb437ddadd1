using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Pixelfall.Platform.Physics;

/// <summary>
/// One Jitter2 world behind a small facade: bodies with one collider, collision layers, trigger volumes,
/// casts against a layer mask, and the contacts and trigger entries of the last step. It calls no game code
/// while Jitter2 steps; the game reads the events after <see cref="Step"/>, and whatever it removes or toggles
/// then is applied at the next safe point.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly Jitter2.World _simulation = new();
    private readonly LayerCollisionMatrix _layers = new();
    private readonly TriggerTracker _triggers = new();
    private readonly WorldQueries _queries;
    private readonly List<PhysicsBody> _pendingSync = new();
    private readonly List<PhysicsBody> _wakeAfterStep = new();
    private int _nextBodyId;

    public PhysicsWorld()
    {
        _simulation.Gravity = DefaultGravity;
        // The regular solver takes the contacts in the order of Jitter2's pair hash set, whose seed differs from
        // process to process; in this mode it sorts them first, so a seeded run repeats.
        _simulation.SolveMode = Jitter2.SolveMode.Deterministic;
        _simulation.DynamicTree.Filter = MayEverTouch;
        _simulation.BroadPhaseFilter = _layers;
        _simulation.NarrowPhaseFilter = _triggers;
        _queries = new WorldQueries(_simulation.DynamicTree);
    }

    public Vector3 Gravity
    {
        get => _simulation.Gravity;
        set => _simulation.Gravity = value;
    }

    /// <summary>Contacts that began in the last step, each pair once until it separates.</summary>
    public ReadOnlySpan<ContactEvent> ContactsBegun => Contacts.Begun;

    /// <summary>Bodies that entered a trigger in the last step, each pair once until it leaves.</summary>
    public ReadOnlySpan<TriggerEvent> TriggersEntered => _triggers.Entered;

    internal ContactRecorder Contacts { get; } = new();

    /// <summary>Sphere casts asked of this world so far; a benchmark replays the same query load with it.</summary>
    public long SphereCastCount { get; private set; }

    /// <summary>Ray casts asked of this world so far.</summary>
    public long RayCastCount { get; private set; }

    /// <summary>
    /// Bytes allocated inside Jitter2's own code so far: its steps, bodies coming and going, moves, wake-ups and
    /// queries (its islands, arbiter, contact and tree sets grow as play goes on), so a profile can tell the
    /// library's allocations from the game's.
    /// </summary>
    public long LibraryBytes { get; private set; }

    private int _libraryDepth;

    /// <summary>How many bodies of each kind take part in the simulation now.</summary>
    public BodyCensus CountBodies()
    {
        ApplyPendingChanges();
        int statics = 0, dynamics = 0, kinematics = 0;
        foreach (var rigidBody in _simulation.RigidBodies)
        {
            if (rigidBody.Tag is not PhysicsBody { IsInSimulation: true }) continue;
            switch (rigidBody.MotionType)
            {
                case MotionType.Static: statics++; break;
                case MotionType.Kinematic: kinematics++; break;
                default: dynamics++; break;
            }
        }
        return new BodyCensus(statics, dynamics, kinematics);
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with every body in the simulation as it stands now, so a tool
    /// can rebuild the same world; each entry's owner is the body's.
    /// </summary>
    public void DescribeBodies(List<BodyDesc> into)
    {
        ApplyPendingChanges();
        into.Clear();
        foreach (var rigidBody in _simulation.RigidBodies)
        {
            if (rigidBody.Tag is not PhysicsBody { IsInSimulation: true } body) continue;
            into.Add(new BodyDesc(body.Kind, body.Collider)
            {
                Position = body.Position,
                Rotation = body.Rotation,
                Layer = body.Layer,
                IsTrigger = body.IsTrigger,
                Velocity = body.Kind == BodyKind.Static ? Vector3.Zero : body.Velocity,
                AngularVelocity = body.Kind == BodyKind.Static ? Vector3.Zero : body.AngularVelocity,
                Owner = body.Owner,
            });
        }
    }

    /// <summary>Contacts the simulation keeps now, between touching bodies, awake or asleep.</summary>
    public int ContactCount => _simulation.RawData.Contacts.Length;

    /// <summary>
    /// A box around every body on the mask as they stand now, from their own boxes; false while none is on the
    /// mask. Whatever lies beyond it and heads further out can meet none of them. Worked out once a step per mask:
    /// the tree's root box would be cheaper, but its margins follow the order bodies entered the tree, which
    /// differs from process to process, and a seeded run must repeat.
    /// </summary>
    public bool TryGetBounds(int layerMask, out Vector3 min, out Vector3 max)
    {
        ApplyPendingChanges();
        if (_bounds.Version != _version || _bounds.Mask != layerMask) _bounds = MeasureBounds(layerMask);
        (min, max) = (_bounds.Min, _bounds.Max);
        return _bounds.Any;
    }

    private readonly record struct Bounds(int Version, int Mask, bool Any, Vector3 Min, Vector3 Max);

    private Bounds _bounds = new(-1, 0, false, Vector3.Zero, Vector3.Zero);

    // Counts the steps and the bodies coming, going and moving by hand, so the bounds know when they are stale.
    private int _version;

    private Bounds MeasureBounds(int layerMask)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var any = false;
        // By index: these run every step a bullet flies, and the lists' enumerators are not all structs.
        var bodies = _simulation.RigidBodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidBody = bodies[i];
            if (rigidBody.Tag is not PhysicsBody { IsInSimulation: true } body || !CollisionLayers.InMask(layerMask, body.Layer)) continue;
            var shapes = rigidBody.Shapes;
            for (var s = 0; s < shapes.Count; s++)
            {
                var box = shapes[s].WorldBoundingBox;
                min = Vector3.Min(min, box.Min);
                max = Vector3.Max(max, box.Max);
                any = true;
            }
        }
        return new Bounds(_version, layerMask, any, any ? min : Vector3.Zero, any ? max : Vector3.Zero);
    }

    public PhysicsBody CreateBody(in BodyDesc desc)
    {
        ObjectDisposedException.ThrowIf(_simulation.IsDisposed, this);
        var body = new PhysicsBody(this, ++_nextBodyId, desc);
        ScheduleSync(body);
        return body;
    }

    public void Remove(PhysicsBody body)
    {
        if (body.World != this)
            throw new ArgumentException("The body belongs to another physics world.", nameof(body));
        body.Remove();
    }

    public void SetLayerCollision(int layerA, int layerB, bool collide) => _layers.Set(layerA, layerB, collide);

    public bool LayersCollide(int layerA, int layerB) =>
        _layers.Collide(CollisionLayers.Check(layerA, nameof(layerA)), CollisionLayers.Check(layerB, nameof(layerB)));

    /// <summary>Steps once by <paramref name="dt"/> (at most 1/60 s) and collects that step's events.</summary>
    public void Step(float dt)
    {
        ApplyPendingChanges();
        Contacts.BeginStep();
        _triggers.BeginStep();
        var library = EnterLibrary();
        _simulation.Step(dt, multiThread: false);
        LeaveLibrary(library);
        _version++;
        Contacts.EndStep();
        _triggers.EndStep();
        foreach (var body in _wakeAfterStep) body.Wake();
        _wakeAfterStep.Clear();
    }

    // Jitter2 can put a body that changed from static to dynamic back to sleep in the step that takes it in.
    internal void WakeAfterStep(PhysicsBody body) => _wakeAfterStep.Add(body);

    /// <summary>The closest body on <paramref name="layerMask"/> along the ray, within <paramref name="maxDistance"/>.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RayHit hit, bool includeTriggers = false)
    {
        ApplyPendingChanges();
        RayCastCount++;
        var library = EnterLibrary();
        try { return _queries.RayCast(origin, direction, maxDistance, layerMask, includeTriggers, out hit); }
        finally { LeaveLibrary(library); }
    }

    /// <summary>The first body on <paramref name="layerMask"/> that a sphere moved along the direction meets.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RayHit hit, bool includeTriggers = false)
    {
        ApplyPendingChanges();
        SphereCastCount++;
        var library = EnterLibrary();
        try { return _queries.SphereCast(origin, radius, direction, maxDistance, layerMask, includeTriggers, out hit); }
        finally { LeaveLibrary(library); }
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the bodies on the mask that the box touches, in the order
    /// they were made.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<PhysicsBody> results, bool includeTriggers = false)
    {
        ApplyPendingChanges();
        return _queries.OverlapBox(center, halfExtents, rotation, layerMask, includeTriggers, results);
    }

    /// <summary>Frees the simulation; its bodies keep their last pose and velocity to read, and take part in nothing.</summary>
    public void Dispose()
    {
        if (_simulation.IsDisposed) return;
        foreach (var rigidBody in _simulation.RigidBodies)
        {
            if (rigidBody.Tag is PhysicsBody body) body.Forget();
        }
        _simulation.Dispose();
    }

    internal void ScheduleSync(PhysicsBody body)
    {
        if (body.SyncPending || _simulation.IsDisposed) return;
        body.SyncPending = true;
        _pendingSync.Add(body);
    }

    private void ApplyPendingChanges()
    {
        ObjectDisposedException.ThrowIf(_simulation.IsDisposed, this);
        if (_pendingSync.Count == 0) return;
        var library = EnterLibrary();
        foreach (var body in _pendingSync)
        {
            body.SyncPending = false;
            body.Sync(_simulation);
        }
        _pendingSync.Clear();
        LeaveLibrary(library);
        _version++;
    }

    internal void BodyMoved() => _version++;

    /// <summary>Starts counting a call into Jitter2; a call made inside one already counted is not counted twice.</summary>
    internal long EnterLibrary() => _libraryDepth++ == 0 ? GC.GetAllocatedBytesForCurrentThread() : -1;

    internal void LeaveLibrary(long startedAt)
    {
        _libraryDepth--;
        if (startedAt >= 0) LibraryBytes += GC.GetAllocatedBytesForCurrentThread() - startedAt;
    }

    /// <summary>
    /// The tree's pair filter. Jitter2 never makes contacts between two bodies that are not dynamic, so such pairs are kept out of the
    /// tree's pair list: the step then never walks the thousands of pairs of neighbouring static boxes.
    /// </summary>
    public static bool MayEverTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = ((RigidBodyShape)proxyA).RigidBody;
        var b = ((RigidBodyShape)proxyB).RigidBody;
        return a is not null && b is not null && a != b
            && (a.MotionType == MotionType.Dynamic || b.MotionType == MotionType.Dynamic);
    }
}
