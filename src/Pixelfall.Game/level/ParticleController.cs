using Pixelfall.Platform.Particles;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tasks;

namespace World;

/// <summary>Watches a particle burst and runs <see cref="OnParticleComplete"/> once its last particle has died.</summary>
public sealed class ParticleController : Component
{
    private const float CheckInterval = 0.5f;

    public Action? OnParticleComplete;

    public void ClearActions() => OnParticleComplete = null;

    protected override void OnEnable() => StartTask(new TimedTask(CheckParticle()));

    private IEnumerable<TaskWait> CheckParticle()
    {
        var emitter = GetComponent<ParticleEmitter>();
        if (emitter is null) yield break;
        while (true)
        {
            yield return TaskWait.Seconds(CheckInterval);
            if (emitter.IsAlive(true)) continue;
            OnParticleComplete?.Invoke();
            yield break;
        }
    }
}
