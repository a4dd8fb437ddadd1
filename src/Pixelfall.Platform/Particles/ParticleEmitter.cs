using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Particles;

/// <summary>
/// Throws off small cubes that fly, shrink or fade, and die: a burst when it starts playing, then a steady
/// rate for its duration (again each cycle when looping). They are drawn in the same cube batch as the meshes.
/// Going inactive or disabled stops it and drops its particles, so nothing frozen in mid-air comes back
/// on re-enabling; Play or Emit on an inactive emitter does nothing.
/// </summary>
public sealed class ParticleEmitter : Component, IRegistryEntry
{
    public static readonly Vector3 StandardGravity = new(0f, -9.81f, 0f);

    private ParticleBuffer _particles = new(64);
    private float _cycleTime;
    private float _rateCarry;
    private float _duration = 1f;

    int IRegistryEntry.RegistryIndex { get; set; } = -1;

    /// <summary>How many particles can live at once; more are not emitted. Changing it drops the live ones.</summary>
    public int MaxParticles
    {
        get => _particles.Capacity;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (value != _particles.Capacity) _particles = new ParticleBuffer(value);
        }
    }

    /// <summary>Seconds of one play (one cycle when looping). A looping emitter of zero duration emits until stopped.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = MathF.Max(0f, value);
    }

    public bool Looping { get; set; }

    /// <summary>Emitted at once when Play starts, and at the start of each further cycle when looping.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRateOverTime { get; set; }

    public FloatRange StartLifetime { get; set; } = new(0.5f, 1f);
    public FloatRange StartSpeed { get; set; } = new(2f, 4f);
    public FloatRange StartSize { get; set; } = new(0.1f, 0.2f);

    /// <summary>The colour of particles emitted from now on; live ones keep theirs.</summary>
    public ColorRGBA StartColor { get; set; } = ColorRGBA.White;

    /// <summary>A multiplier of <see cref="StandardGravity"/>; 0 lets particles fly straight.</summary>
    public float GravityScale { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    /// <summary>Half-angle of the cone around the node's up, in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Size goes down to 0 over each particle's life; works with any backend.</summary>
    public bool ShrinkOverLifetime { get; set; } = true;

    /// <summary>Alpha goes down to 0 over each particle's life; needs a backend that blends alpha.</summary>
    public bool FadeOverLifetime { get; set; }

    public SimulationSpace Simulation { get; set; } = SimulationSpace.World;

    public bool IsPlaying { get; private set; }
    public int LiveCount => _particles.Count;

    internal ReadOnlySpan<Particle> LiveParticles => _particles.Live;

    /// <summary>Where particle positions are measured from, in the world.</summary>
    internal Vector3 SimulationOrigin => Simulation == SimulationSpace.Local ? Node.Position : Vector3.Zero;

    /// <summary>Starts the duration over and emits the burst.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        IsPlaying = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Drops every live particle; a playing emitter goes on emitting.</summary>
    public void Clear() => _particles.Clear();

    /// <summary>Emits up to <paramref name="count"/> particles now, as many as there is room for.</summary>
    public void Emit(int count)
    {
        if (!IsActiveAndEnabled) return;
        var node = Node;
        var origin = Simulation == SimulationSpace.Local ? Vector3.Zero : node.Position;
        var rotation = node.Rotation;
        var random = Host.Random;
        for (var i = 0; i < count; i++)
        {
            var size = StartSize.Pick(random);
            var particle = new Particle
            {
                Position = origin,
                Velocity = EmissionDirections.Pick(random, Shape, ConeAngle, rotation) * StartSpeed.Pick(random),
                Lifetime = StartLifetime.Pick(random),
                StartSize = size,
                Size = size,
                StartColor = StartColor,
                Color = StartColor,
            };
            if (!_particles.TryAdd(particle)) return;
        }
    }

    /// <summary>True while it emits or any of its particles lives; with children, also while any emitter below its node does.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (IsPlaying || LiveCount > 0) return true;
        return withChildren && AnyAliveBelow(Node);
    }

    private static bool AnyAliveBelow(SceneNode node)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var components = child.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is ParticleEmitter { IsDestroyed: false } emitter && emitter.IsAlive(withChildren: false)) return true;
            if (AnyAliveBelow(child)) return true;
        }
        return false;
    }

    protected internal override void OnEnable() => Host.Rendering.Register(this);

    protected internal override void OnDisable()
    {
        Host.Rendering.Unregister(this);
        IsPlaying = false;
        _particles.Clear();
    }

    protected internal override void LateUpdate()
    {
        var seconds = Host.Clock.DeltaTime;
        // Existing particles move first, so the ones emitted now start at the emitter.
        _particles.Advance(seconds, StandardGravity * GravityScale, ShrinkOverLifetime, FadeOverLifetime);
        AdvanceEmission(seconds);
    }

    private void AdvanceEmission(float seconds)
    {
        while (IsPlaying)
        {
            var leftInCycle = _duration - _cycleTime;
            if (seconds < leftInCycle || (Looping && _duration <= 0f))
            {
                _cycleTime += seconds;
                EmitOverTime(seconds);
                return;
            }
            EmitOverTime(leftInCycle);
            seconds -= leftInCycle;
            _cycleTime = 0f;
            if (Looping) Emit(BurstCount);
            else IsPlaying = false;
        }
    }

    // The fraction of a particle left over carries into the next frame, so low rates still emit on time.
    private void EmitOverTime(float seconds)
    {
        _rateCarry += EmissionRateOverTime * seconds;
        var count = (int)_rateCarry;
        _rateCarry -= count;
        Emit(count);
    }
}
