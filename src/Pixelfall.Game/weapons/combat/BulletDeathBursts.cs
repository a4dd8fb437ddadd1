using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Particles;
using Pixelfall.Platform.Scene;
using Pool;

namespace Weapons;

/// <summary>
/// The little bursts where bullets die, pooled. Each stands where it was played, apart from any bullet, and goes
/// back to the pool once its last chip is gone. While every burst plays, a further death shows none.
/// </summary>
public sealed class BulletDeathBursts
{
    private readonly Pool<ParticleEmitter> _bursts;
    private readonly int _limit;

    /// <param name="chips">Chips of one burst.</param>
    /// <param name="scale">How much faster and larger the chips fly than a gun bullet's.</param>
    public BulletDeathBursts(SceneNode parent, int poolSize, int chips = 6, float scale = 1f)
    {
        _limit = poolSize;
        _bursts = new Pool<ParticleEmitter>(Template(this, chips, scale), parent, poolSize);
    }

    public void Play(Vector3 position, ColorRGBA color)
    {
        if (_bursts.CurrentAmount() >= _limit) return;
        var burst = _bursts.Allocate();
        burst.StartColor = color;
        burst.Node.Position = position;
        Show(burst, true);
        // As with bullets, the node is switched on once and its parts after that.
        if (!burst.Node.ActiveSelf) burst.Node.SetActive(true);
        burst.Play();
    }

    private void Release(ParticleEmitter burst)
    {
        Show(burst, false);
        _bursts.Release(burst);
    }

    private static void Show(ParticleEmitter burst, bool shown)
    {
        burst.Enabled = shown;
        burst.GetComponent<BurstReturn>()!.Enabled = shown;
    }

    private static Template<ParticleEmitter> Template(BulletDeathBursts owner, int chips, float scale) => new("Bullet Death", root =>
    {
        var emitter = root.AddComponent(new ParticleEmitter
        {
            BurstCount = chips,
            Duration = 0f,
            StartLifetime = new FloatRange(0.15f * scale, 0.3f * scale),
            StartSpeed = new FloatRange(2f * scale, 4f * scale),
            StartSize = new FloatRange(0.08f * scale, 0.15f * scale),
            Shape = EmitterShape.Sphere,
        });
        root.AddComponent(new BurstReturn { owner = owner, emitter = emitter });
    });

    /// <summary>Watches one burst and gives it back once it has finished.</summary>
    private sealed class BurstReturn : Component
    {
        public BulletDeathBursts owner = null!;
        public ParticleEmitter emitter = null!;

        protected override void LateUpdate()
        {
            if (!emitter.IsAlive(false)) owner.Release(emitter);
        }
    }
}
