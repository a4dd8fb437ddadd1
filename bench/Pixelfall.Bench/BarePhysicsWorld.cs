using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Pixelfall.Platform.Physics;

namespace Pixelfall.Bench;

/// <summary>
/// A plain Jitter2 world with the game's body counts: static boxes in a picture-sized grid, falling cubes
/// put back on top when they leave the bottom, kinematic boxes rising like bullets, and sphere sweeps
/// through the picture each step. It uses the same tree pair filter as the game, as any user of Jitter2 would.
/// </summary>
public sealed class BarePhysicsWorld : IDisposable
{
    private const float Bottom = -16f;
    private const float Top = 16f;
    private const float Depth = 3f;

    private readonly Jitter2.World _world = new();
    private readonly List<RigidBody> _falling = new();
    private readonly List<RigidBody> _rising = new();
    private readonly Random _random = new(7);
    private readonly float _sweepsPerStep;
    private readonly float _cubeSize;
    private float _sweepDebt;
    private float _belowGrid;

    public BarePhysicsWorld(BodyCensus census, float sweepsPerStep, float cubeSize)
    {
        _sweepsPerStep = sweepsPerStep;
        _cubeSize = cubeSize;
        _world.Gravity = PhysicsWorld.DefaultGravity;
        _world.DynamicTree.Filter = PhysicsWorld.MayEverTouch;
        AddStaticGrid(census.Static);
        for (var i = 0; i < census.Dynamic; i++)
            _falling.Add(AddBox(new Vector3(RandomX(), Lerp(Bottom + 4f, _belowGrid, _random.NextSingle()), Depth), MotionType.Dynamic));
        for (var i = 0; i < census.Kinematic; i++)
        {
            var bullet = AddBox(new Vector3(RandomX(), Lerp(-3f, Top, _random.NextSingle()), Depth), MotionType.Kinematic);
            bullet.Velocity = new JVector(0f, 20f, 0f);
            _rising.Add(bullet);
        }
    }

    public void Step(float dt)
    {
        Recycle();
        _world.Step(dt, multiThread: false);
        _sweepDebt += _sweepsPerStep;
        while (_sweepDebt >= 1f)
        {
            _sweepDebt -= 1f;
            Sweep();
        }
    }

    private void Recycle()
    {
        foreach (var cube in _falling)
        {
            if (cube.Position.Y >= Bottom) continue;
            cube.Position = new JVector(RandomX(), _belowGrid, Depth);
            cube.Velocity = JVector.Zero;
        }
        foreach (var bullet in _rising)
            if (bullet.Position.Y > Top) bullet.Position = new JVector(RandomX(), -3f, Depth);
    }

    private void Sweep()
    {
        JVector start = new Vector3(RandomX(), Lerp(-3f, 14f, _random.NextSingle()), Depth);
        JVector up = Vector3.UnitY;
        _world.DynamicTree.SweepCastSphere(0.15f, start, up, 0.5f, null, null, out _, out _, out _, out _, out float _);
    }

    // The picture's grid at the game's layout: centred at (0, 7), a cube wide a cell. Cubes fall from below it,
    // as the game's falling cubes leave the picture without touching it.
    private void AddStaticGrid(int count)
    {
        var side = (int)Math.Ceiling(Math.Sqrt(count));
        var origin = new Vector2(-(side - 1) * _cubeSize / 2f, 7f - (side - 1) * _cubeSize / 2f);
        _belowGrid = origin.Y - _cubeSize;
        for (var i = 0; i < count; i++)
            AddBox(new Vector3(origin.X + i % side * _cubeSize, origin.Y + i / side * _cubeSize, Depth), MotionType.Static);
    }

    private RigidBody AddBox(Vector3 position, MotionType motion)
    {
        var body = _world.CreateRigidBody();
        body.Position = position;
        body.MotionType = motion;
        body.AddShape(new BoxShape(_cubeSize));
        return body;
    }

    private float RandomX() => Lerp(-8f, 8f, _random.NextSingle());

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public void Dispose() => _world.Dispose();
}
