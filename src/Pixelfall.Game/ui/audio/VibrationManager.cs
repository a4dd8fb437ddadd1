using Global;
using Pixelfall.Platform.Loop;

namespace UI;

/// <summary>A light haptic tap on demand, at most one per <see cref="vibrationDelay"/> seconds of game time.</summary>
public sealed class VibrationManager : Singleton<VibrationManager>
{
    public float vibrationDelay = 1.5f;
    public bool vibrationAvailable = true;

    // The rest is counted here rather than in a routine, as it starts on every shot of a fast gun.
    private GameTimer _rest;

    /// <summary>Taps unless haptics are off or the last tap is still resting; called on every shot.</summary>
    public void Vibrate()
    {
        if (!GameManager.instance!.GetHaptics() || !vibrationAvailable) return;
        PlayVibration();
        vibrationAvailable = false;
        _rest.Start(Host.Clock, vibrationDelay);
    }

    protected override void Update()
    {
        if (!_rest.IsDue(Host.Clock)) return;
        _rest.Stop();
        vibrationAvailable = true;
    }

    // A rest does not outlive the service's activity, as a routine on it would not.
    protected override void OnDisable() => _rest.Stop();

    private void PlayVibration() => Host.Haptics.LightImpact();
}
