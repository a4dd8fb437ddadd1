namespace Pixelfall.Platform.Tweening;

/// <summary>Chained settings of a tween or sequence; each returns the tween it was given.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, EaseType ease) where T : Tween
    {
        tween.EaseKind = ease;
        return tween;
    }

    /// <summary>Seconds to wait before the first loop; the start value is taken when it ends.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        EnsureLayoutOpen(tween);
        tween.DelaySeconds = Math.Max(0f, seconds);
        return tween;
    }

    /// <summary>How many times to play; -1 plays for ever, and any other count below 1 plays once.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        EnsureLayoutOpen(tween);
        tween.LoopCount = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopKind = loopType;
        return tween;
    }

    /// <summary>Runs once, after the last loop (or when killed with complete).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteAction = callback;
        return tween;
    }

    /// <summary>Runs when the tween ends for any reason but a destroyed target; not for tweens inside a sequence.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.KillAction = callback;
        return tween;
    }

    /// <summary>
    /// Hands the tween back for reuse when it ends, even while the tweener does not recycle: for tweens made many
    /// times a second and never touched after they start. Keep no reference to it.
    /// </summary>
    public static T SetRecyclable<T>(this T tween) where T : Tween
    {
        tween.IsRecyclable = true;
        return tween;
    }

    /// <summary>Sets the object per-target control finds the tween by (a sequence has none until given one).</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>The end value is a change added to the start value taken when the tween begins.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : ValueTween
    {
        tween.IsRelative = relative;
        return tween;
    }

    // A sequence lays its pieces out by their delay and loops when they join it.
    private static void EnsureLayoutOpen(Tween tween)
    {
        if (tween.Parent is not null)
            throw new InvalidOperationException("Set a tween's delay and loops before it joins a sequence.");
    }
}
