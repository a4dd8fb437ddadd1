using Global;
using Utilities;

namespace UI;

/// <summary>A light haptic tap on demand, at most one per <see cref="vibrationDelay"/> seconds of game time.</summary>
public sealed class VibrationManager : Singleton<VibrationManager>
{
    public float vibrationDelay = 1.5f;
    public bool vibrationAvailable = true;

    private readonly Action _makeAvailable;

    public VibrationManager() => _makeAvailable = () => vibrationAvailable = true;

    /// <summary>Taps unless haptics are off or the last tap is still resting; called on every shot.</summary>
    public void Vibrate()
    {
        if (!GameManager.instance!.GetHaptics() || !vibrationAvailable) return;
        PlayVibration();
        vibrationAvailable = false;
        StartTask(Invoker.WaitAndInvoke(_makeAvailable, vibrationDelay));
    }

    private void PlayVibration() => Host.Haptics.LightImpact();
}
