using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Pixelfall.Platform.Physics;

namespace Pixelfall.Bench;

/// <summary>What the bare world copies from the game's: its bodies, the layer rules, and the query load per step.</summary>
public sealed record BareWorldLoad(
    IReadOnlyList<BodyDesc> Bodies,
    Func<int, int, bool> LayersCollide,
    int TargetLayer,
    int FallingLayer,
    float FallDepth,
    float DecorationLifeSeconds,
    float DecorationDepthJitter,
    float SweepsPerStep,
    float RaysPerStep,
    float SweepRadius,
    float SweepLength);

/// <summary>
/// A plain Jitter2 world rebuilt from a snapshot of the game's: the same static, dynamic and kinematic bodies
/// with the same shapes, places and velocities, the same layer rules in a broad-phase filter, triggers that push
/// nothing, falling cubes held in their plane after each step, and the same numbers of sphere sweeps and rays
/// against the picture's layer. A falling cube that is caught or leaves the bottom starts again at a random
/// pixel, as the game drops a new one where a pixel dies. A catch drops the oldest other dynamic body (a coin)
/// where the cube was caught, with its fall, as the game's box does; a coin whose life is over is put to sleep
/// far away, as the game takes it out. First lives are cut short at random: the game's coins are of every age.
/// Kinematic bodies (the pixels of moving groups) are moved and turned each step about where they started, as
/// the game moves them with their group.
/// </summary>
/// <summary>How the bare world steps: Jitter2's worker threads (kept running between steps) and its solver's iterations.</summary>
public sealed record BareWorldSettings(bool MultiThread = false, int SolverIterations = 6, int RelaxationIterations = 4)
{
    public override string ToString() => $"{(MultiThread ? "persistent threads" : "one thread")}, solver {SolverIterations}, relaxation {RelaxationIterations}";
}

public sealed class BarePhysicsWorld : IDisposable
{
    private const float BelowScene = 10f;
    private const float SlideReach = 2f;
    private const float SlideSpeed = 1.5f;
    private const float RockRadians = 0.2f;

    private readonly Jitter2.World _world = new();
    private readonly List<BareBody> _dynamic = new();
    private readonly List<(RigidBody Body, JVector Start)> _kinematic = new();
    private readonly List<Vector3> _targets = new();
    private readonly Random _random = new(7);
    private readonly BareWorldLoad _load;
    private readonly DynamicTree.SweepCastFilterPre _sweepFilter;
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly float _bottom;
    private float _sweepDebt;
    private float _rayDebt;
    private float _time;

    private readonly bool _multiThread;

    public BarePhysicsWorld(BareWorldLoad load, BareWorldSettings settings)
    {
        _load = load;
        _multiThread = settings.MultiThread;
        if (settings.MultiThread) _world.ThreadModel = Jitter2.World.ThreadModelType.Persistent;
        _world.SolverIterations = (settings.SolverIterations, settings.RelaxationIterations);
        _world.Gravity = PhysicsWorld.DefaultGravity;
        _world.DynamicTree.Filter = PhysicsWorld.MayEverTouch;
        var filters = new Filters(load.LayersCollide);
        _world.BroadPhaseFilter = filters;
        _world.NarrowPhaseFilter = filters;
        _sweepFilter = OnTargetLayer;
        _rayFilter = OnTargetLayer;

        var lowest = float.MaxValue;
        foreach (var desc in load.Bodies)
        {
            var bare = Add(desc);
            if (desc.Kind == BodyKind.Dynamic) _dynamic.Add(bare);
            if (desc.Kind == BodyKind.Kinematic) _kinematic.Add((bare.Body, bare.Body.Position));
            if (desc.Kind == BodyKind.Dynamic && desc.Layer != load.FallingLayer) bare.LifeLeft = load.DecorationLifeSeconds * _random.NextSingle();
            if (desc.Kind == BodyKind.Static && !desc.IsTrigger && desc.Layer == load.TargetLayer) _targets.Add(desc.Position);
            if (desc.Kind == BodyKind.Static) lowest = MathF.Min(lowest, desc.Position.Y);
        }
        _bottom = (lowest == float.MaxValue ? 0f : lowest) - BelowScene;
        if (_targets.Count == 0) _targets.Add(Vector3.Zero);
    }

    public int ContactCount => _world.RawData.Contacts.Length;

    public BodyCensus CountBodies()
    {
        int statics = 0, dynamics = 0, kinematics = 0;
        foreach (var body in _world.RigidBodies)
        {
            if (body.Tag is not BareBody) continue;
            switch (body.MotionType)
            {
                case MotionType.Static: statics++; break;
                case MotionType.Kinematic: kinematics++; break;
                default: dynamics++; break;
            }
        }
        return new BodyCensus(statics, dynamics, kinematics);
    }

    public void Step(float dt)
    {
        _time += dt;
        var wave = MathF.Sin(_time * SlideSpeed);
        var slide = new JVector(SlideReach * wave, 0f, 0f);
        var turn = JQuaternion.CreateRotationZ(RockRadians * wave);
        foreach (var (body, start) in _kinematic)
        {
            body.Position = start + slide;
            body.Orientation = turn;
        }
        _world.Step(dt, _multiThread);
        foreach (var bare in _dynamic)
        {
            bare.LifeLeft -= dt;
            if (bare.Layer != _load.FallingLayer)
            {
                if (bare.LifeLeft < 0f && bare.LifeLeft + dt >= 0f) PutAway(bare);
                continue;
            }
            if (bare.Caught) DropCoin(bare.Body.Position, bare.Body.Velocity);
            if (bare.Caught || bare.Body.Position.Y < _bottom) StartAgain(bare);
            else if (bare.DepthLock is { } depth && bare.Body.IsActive) HoldInPlane(bare.Body, depth);
        }
        for (_sweepDebt += _load.SweepsPerStep; _sweepDebt >= 1f; _sweepDebt -= 1f) Sweep();
        for (_rayDebt += _load.RaysPerStep; _rayDebt >= 1f; _rayDebt -= 1f) Ray();
    }

    private BareBody Add(BodyDesc desc)
    {
        var body = _world.CreateRigidBody();
        body.Position = desc.Position;
        body.Orientation = desc.Rotation;
        body.MotionType = desc.Kind switch
        {
            BodyKind.Static => MotionType.Static,
            BodyKind.Kinematic => MotionType.Kinematic,
            _ => MotionType.Dynamic,
        };
        body.AddShape(desc.Collider.Kind == ColliderKind.Sphere ? new SphereShape(desc.Collider.Radius) : new BoxShape(desc.Collider.Size));
        if (desc.Kind != BodyKind.Static)
        {
            body.Velocity = desc.Velocity;
            body.AngularVelocity = desc.AngularVelocity;
        }
        var depthLock = desc.Owner is SceneBody { DepthLock: { } depth } ? depth : (float?)null;
        var bare = new BareBody(body, desc.Layer, desc.IsTrigger, depthLock);
        body.Tag = bare;
        return bare;
    }

    private void StartAgain(BareBody bare)
    {
        bare.Caught = false;
        bare.Body.Position = _targets[_random.Next(_targets.Count)] with { Z = _load.FallDepth };
        bare.Body.Velocity = JVector.Zero;
        bare.Body.AngularVelocity = JVector.Zero;
    }

    private void DropCoin(JVector at, JVector velocity)
    {
        BareBody? oldest = null;
        foreach (var bare in _dynamic)
            if (bare.Layer != _load.FallingLayer && (oldest is null || bare.LifeLeft < oldest.LifeLeft)) oldest = bare;
        if (oldest is null) return;
        var jitter = (_random.NextSingle() * 2f - 1f) * _load.DecorationDepthJitter;
        oldest.Body.Position = new JVector(at.X, at.Y, at.Z + jitter);
        oldest.Body.Orientation = JQuaternion.Identity;
        oldest.Body.Velocity = velocity;
        oldest.Body.AngularVelocity = JVector.Zero;
        oldest.LifeLeft = _load.DecorationLifeSeconds;
    }

    private void PutAway(BareBody bare)
    {
        bare.Body.Position = new JVector(bare.Body.Position.X, _bottom - 1000f, bare.Body.Position.Z);
        bare.Body.Velocity = JVector.Zero;
        bare.Body.SetActivationState(false);
    }

    // The game's hold, the same code: drift across the plane is taken out after each step.
    private static void HoldInPlane(RigidBody body, float depth)
    {
        if (PlaneHold.TakeOutDrift(body, depth)) return;
        var position = body.Position;
        body.Position = new JVector(position.X, position.Y, depth);
    }

    // From a little below a random pixel, upwards, as a bullet closing on the picture.
    private void Sweep()
    {
        var target = _targets[_random.Next(_targets.Count)];
        JVector start = target - new Vector3(0f, _load.SweepLength * _random.NextSingle() * 2f, 0f);
        JVector up = Vector3.UnitY;
        _world.DynamicTree.SweepCastSphere(_load.SweepRadius, start, up, _load.SweepLength, _sweepFilter, null, out _, out _, out _, out _, out float _);
    }

    // The aim line: from under the picture straight up through it.
    private void Ray()
    {
        var target = _targets[_random.Next(_targets.Count)];
        JVector start = new Vector3(target.X, _bottom, target.Z);
        _world.DynamicTree.RayCast(start, JVector.UnitY, 1000f, _rayFilter, null, out _, out _, out float _);
    }

    private bool OnTargetLayer(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: BareBody { IsTrigger: false } bare } && bare.Layer == _load.TargetLayer;

    public void Dispose() => _world.Dispose();

    private sealed class BareBody(RigidBody body, int layer, bool isTrigger, float? depthLock)
    {
        public RigidBody Body { get; } = body;
        public int Layer { get; } = layer;
        public bool IsTrigger { get; } = isTrigger;
        public float? DepthLock { get; } = depthLock;
        public bool Caught { get; set; }
        public float LifeLeft { get; set; } = float.PositiveInfinity;
    }

    /// <summary>The layer rules in the broad phase, and triggers in the narrow phase: a touch is noted, nothing pushed.</summary>
    private sealed class Filters(Func<int, int, bool> layersCollide) : IBroadPhaseFilter, INarrowPhaseFilter
    {
        private readonly bool[,] _collide = Matrix(layersCollide);

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var a = Of(proxyA);
            var b = Of(proxyB);
            return !(a.IsTrigger && b.IsTrigger) && _collide[a.Layer, b.Layer];
        }

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            var a = Of(shapeA);
            var b = Of(shapeB);
            if (a.IsTrigger) b.Caught = true;
            else if (b.IsTrigger) a.Caught = true;
            else return true;
            return false;
        }

        private static BareBody Of(IDynamicTreeProxy proxy) => (BareBody)((RigidBodyShape)proxy).RigidBody!.Tag!;

        private static bool[,] Matrix(Func<int, int, bool> layersCollide)
        {
            var matrix = new bool[CollisionLayers.Count, CollisionLayers.Count];
            for (var a = 0; a < CollisionLayers.Count; a++)
            for (var b = 0; b < CollisionLayers.Count; b++)
                matrix[a, b] = layersCollide(a, b);
            return matrix;
        }
    }
}
