using Pixelfall.Platform.Loop;
using Pixelfall.Platform.Particles;
using Pixelfall.Platform.Scene;

namespace World;

/// <summary>Watches a particle burst and runs <see cref="OnParticleComplete"/> once its last particle has died.</summary>
public sealed class ParticleController : Component
{
    private const float CheckInterval = 0.5f;

    public Action? OnParticleComplete;

    // Checked every half second from the frame hook rather than by a routine, as bursts start many times a second.
    private ParticleEmitter? _emitter;
    private GameTimer _check;

    public void ClearActions() => OnParticleComplete = null;

    protected override void OnEnable()
    {
        _emitter = GetComponent<ParticleEmitter>();
        if (_emitter is null) _check.Stop();
        else _check.Start(Host.Clock, CheckInterval);
    }

    // A burst switched off never completes, so whoever waited on it lets go (a burst kept for the next level
    // must not hand itself back to this one's pool).
    protected override void OnDisable()
    {
        _check.Stop();
        ClearActions();
    }

    protected override void Update()
    {
        if (!_check.IsDue(Host.Clock)) return;
        if (_emitter!.IsAlive(true))
        {
            _check.Start(Host.Clock, CheckInterval);
            return;
        }
        _check.Stop();
        OnParticleComplete?.Invoke();
    }
}
