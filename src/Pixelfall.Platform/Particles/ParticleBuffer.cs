using System.Numerics;

namespace Pixelfall.Platform.Particles;

/// <summary>
/// The live particles of one emitter in a fixed array made once: adding past capacity drops the new one,
/// and a particle that dies is replaced by the last, so the live ones stay packed at the front.
/// </summary>
internal sealed class ParticleBuffer
{
    private readonly Particle[] _items;

    public ParticleBuffer(int capacity) => _items = new Particle[capacity];

    public int Capacity => _items.Length;
    public int Count { get; private set; }
    public ReadOnlySpan<Particle> Live => _items.AsSpan(0, Count);

    public bool TryAdd(in Particle particle)
    {
        if (Count == _items.Length) return false;
        _items[Count++] = particle;
        return true;
    }

    public void Clear() => Count = 0;

    public void Advance(float seconds, Vector3 gravity, bool shrink, bool fade)
    {
        for (var i = 0; i < Count; i++)
        {
            ref var particle = ref _items[i];
            particle.Age += seconds;
            if (particle.Age >= particle.Lifetime)
            {
                _items[i--] = _items[--Count];
                continue;
            }
            particle.Velocity += gravity * seconds;
            particle.Position += particle.Velocity * seconds;
            var left = 1f - particle.Age / particle.Lifetime;
            particle.Size = shrink ? particle.StartSize * left : particle.StartSize;
            particle.Color = fade ? particle.StartColor.WithAlpha(particle.StartColor.a * left) : particle.StartColor;
        }
    }
}
