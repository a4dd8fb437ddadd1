/*
 * Checks where particles go and how they look on the way: direction by emitter shape, start speed,
 * gravity, shrinking and fading, and whether they follow a moving node. Direction and speed are
 * read from LiveParticles straight after Emit, before a frame can change the velocity. Size,
 * colour and drawn place are read from the cubes the scene records, so those tests must run a
 * frame first. The scene seeds the host's random numbers, which keeps the statistical checks on
 * hundreds of particles repeatable.
 */
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Particles;

namespace Pixelfall.Platform.Tests.Particles;

[Collection("Host")]
public sealed class ParticleMotionTests : IDisposable
{
    private readonly ParticleScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Normalizing a zero velocity gives NaN, so callers need an emitter whose start speed is not
    /// zero.
    /// </summary>
    private static List<Vector3> Directions(ParticleEmitter emitter)
    {
        var directions = new List<Vector3>();
        foreach (var particle in emitter.LiveParticles) directions.Add(Vector3.Normalize(particle.Velocity));
        return directions;
    }

    /// <summary>
    /// Rounding can push the dot product of two unit vectors just past 1, where Acos returns NaN.
    /// The clamp prevents that.
    /// </summary>
    private static float DegreesBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// Pairs of the node's roll about z and the cone's angle, both in degrees. An angle of 0 must
    /// give a straight jet along the node's up.
    /// </summary>
    public static TheoryData<float, float> ConeCases() => new()
    {
        { 0f, 0f },
        { 0f, 30f },
        { 90f, 0f },
        { 90f, 45f },
        { -135f, 10f },
    };

    [Theory]
    [MemberData(nameof(ConeCases))]
    public void A_cone_throws_particles_within_its_angle_of_the_node_up_and_fills_it(float roll, float angle)
    {
        var emitter = _scene.AddEmitter();
        emitter.Node.LocalEulerAngles = new Vector3(0f, 0f, roll);
        emitter.Shape = EmitterShape.Cone;
        emitter.ConeAngle = angle;

        emitter.Emit(300);

        var up = emitter.Node.Up;
        var spread = Directions(emitter).Select(direction => DegreesBetween(direction, up)).ToList();
        // Acos is coarse near 1: a dot product one float step below 1 already reads as about 0.02
        // degrees, so even a jet of angle 0 needs the margin.
        Assert.All(spread, degrees => Assert.InRange(degrees, 0f, angle + 0.1f));
        // The angle is measured from the axis to the edge. For 30 degrees, the widest of 300
        // particles must reach at least 27, so a cone that is too narrow fails.
        Assert.True(spread.Max() >= angle * 0.9f, $"widest {spread.Max()} of {angle}");
    }

    [Fact]
    public void A_sphere_throws_particles_every_way_evenly()
    {
        var emitter = _scene.AddEmitter();
        emitter.Node.LocalEulerAngles = new Vector3(0f, 0f, 60f);
        emitter.Shape = EmitterShape.Sphere;

        emitter.Emit(1000);

        var directions = Directions(emitter);
        var mean = directions.Aggregate(Vector3.Zero, (sum, direction) => sum + direction) / directions.Count;
        // The mean of 1000 evenly spread unit vectors has a length of about 1 / sqrt(1000), or
        // 0.03. A sphere favouring one side would exceed 0.1.
        Assert.True(mean.Length() < 0.1f, $"mean direction {mean}");
        // The part of a unit sphere below y = -0.9 is 5 percent of its surface, so about 50 of the
        // 1000 directions should fall there, and as many above 0.9.
        Assert.Contains(directions, direction => direction.Y < -0.9f);
        Assert.Contains(directions, direction => direction.Y > 0.9f);
    }

    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(0.5f, 0.5f)]
    public void Speed_is_picked_within_the_start_range(float slowest, float fastest)
    {
        var emitter = _scene.AddEmitter();
        emitter.StartSpeed = new FloatRange(slowest, fastest);

        emitter.Emit(200);

        var speeds = emitter.LiveParticles.ToArray().Select(particle => particle.Velocity.Length()).ToList();
        Assert.All(speeds, speed => Assert.InRange(speed, slowest - 1e-4f, fastest + 1e-4f));
        // The picks must spread over the range: for 2 to 5, the slowest and fastest differ by at
        // least 2.7. For a range of a single value this asks for 0.
        Assert.True(speeds.Max() - speeds.Min() >= (fastest - slowest) * 0.9f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void Gravity_pulls_particles_down_by_its_multiple_of_standard_gravity(float scale)
    {
        var emitter = _scene.AddEmitter();
        // Without a start speed, gravity is the only source of movement.
        emitter.StartSpeed = new FloatRange(0f);
        emitter.GravityScale = scale;
        emitter.Emit(1);

        _scene.RunSeconds(1f);

        var particle = emitter.LiveParticles[0];
        Assert.Equal(-9.81f * scale, particle.Velocity.Y, 0.01f);
        // Moving in 60 steps misses the exact half g t squared by about half a frame of the final
        // speed, 9.81 / 120 or 0.08 at scale 1. The margin grows with the scale, and the 0.001
        // keeps it above zero at scale 0.
        Assert.Equal(-0.5f * 9.81f * scale, particle.Position.Y, 0.2f * scale + 0.001f);
    }

    /// <summary>
    /// With half of its life left, a particle has half its size, 0.4 to 0.2, and half its alpha,
    /// 0.8 to 0.4, each only if asked for.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.2f, 0.8f)]
    [InlineData(false, true, 0.4f, 0.4f)]
    [InlineData(true, true, 0.2f, 0.4f)]
    [InlineData(false, false, 0.4f, 0.8f)]
    public void Halfway_through_its_life_a_particle_is_drawn_shrunk_and_faded_as_asked(bool shrink, bool fade, float size, float alpha)
    {
        var emitter = _scene.AddEmitter();
        emitter.StartLifetime = new FloatRange(1f);
        emitter.StartSize = new FloatRange(0.4f);
        emitter.StartColor = new ColorRGBA(1f, 0.5f, 0.25f, 0.8f);
        emitter.ShrinkOverLifetime = shrink;
        emitter.FadeOverLifetime = fade;
        emitter.Emit(1);

        _scene.RunSeconds(0.5f);

        var cube = Assert.Single(_scene.Drawn);
        Assert.Equal(size, cube.Transform.M11, 0.01f);
        Assert.Equal(size, cube.Transform.M33, 0.01f);
        Assert.Equal(alpha, cube.Color.a, 0.01f);
        // Fading touches alpha only, so green must match exactly.
        Assert.Equal(0.5f, cube.Color.g);
    }

    [Theory]
    [InlineData(SimulationSpace.World, 1f)]
    [InlineData(SimulationSpace.Local, 5f)]
    public void Particles_stay_in_the_world_or_follow_the_node_as_it_moves(SimulationSpace space, float drawnX)
    {
        var emitter = _scene.AddEmitter();
        emitter.Simulation = space;
        emitter.StartSpeed = new FloatRange(0f);
        emitter.StartSize = new FloatRange(0.5f);
        // With shrinking on, the size would already be below 0.5 after a frame, and the exact
        // comparison of matrices would fail.
        emitter.ShrinkOverLifetime = false;
        emitter.Node.Position = new Vector3(1f, 2f, 3f);
        emitter.Emit(1);
        // The particle is simulated once at x = 1 before the node moves to x = 5. In world space
        // it stays at 1, in local space it goes along to 5.
        _scene.Host.RunFrames(1);

        emitter.Node.Position = new Vector3(5f, 2f, 3f);
        _scene.Host.RunFrames(1);

        // The backend's world is the game's mirrored in z.
        var transform = Assert.Single(_scene.Drawn).Transform;
        Assert.Equal(new Vector3(drawnX, 2f, -3f), transform.Translation);
        Assert.Equal(Matrix4x4.CreateScale(0.5f) with { Translation = transform.Translation }, transform);
    }
}
