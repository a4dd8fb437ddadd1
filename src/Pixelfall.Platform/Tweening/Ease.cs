/*
 * Turns a tween's linear progress into eased progress with formulas that keep no state between
 * calls. Evaluate settles the two ends first, then picks a formula by EaseType: the power curves
 * go through In, Out and InOut, which share Pow, and the bounces are built from OutBounce. Back
 * and elastic curves pass below 0 or above 1 on the way, so a caller must accept values outside
 * that range.
 */
namespace Pixelfall.Platform.Tweening;

/// <summary>The classic easing curves: progress 0..1 in, eased progress out.</summary>
public static class Ease
{
    /// <summary>
    /// Sets how far the back curves overshoot: with this factor InBack dips to about -0.1 near t =
    /// 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    public static float Evaluate(EaseType ease, float t)
    {
        // Pinned ends: float noise in the formulas must never keep a tween off its end value.
        if (t <= 0f) return 0f;
        // Without the pins OutExpo would stop at 1 - 2^-10, about 0.999, and InExpo would start at
        // about 0.001.
        if (t >= 1f) return 1f;
        return ease switch
        {
            EaseType.Linear => t,
            EaseType.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            EaseType.OutSine => MathF.Sin(t * MathF.PI / 2f),
            EaseType.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            EaseType.InQuad => In(t, 2),
            EaseType.OutQuad => Out(t, 2),
            EaseType.InOutQuad => InOut(t, 2),
            EaseType.InCubic => In(t, 3),
            EaseType.OutCubic => Out(t, 3),
            EaseType.InOutCubic => InOut(t, 3),
            EaseType.InQuart => In(t, 4),
            EaseType.OutQuart => Out(t, 4),
            EaseType.InOutQuart => InOut(t, 4),
            EaseType.InQuint => In(t, 5),
            EaseType.OutQuint => Out(t, 5),
            EaseType.InOutQuint => InOut(t, 5),
            EaseType.InExpo => MathF.Pow(2f, 10f * t - 10f),
            EaseType.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            EaseType.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            EaseType.InCirc => 1f - MathF.Sqrt(1f - t * t),
            EaseType.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            EaseType.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f,
            EaseType.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
            EaseType.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
            EaseType.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f,
            EaseType.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            EaseType.OutBack => 1f + (BackOvershoot + 1f) * Pow(t - 1f, 3) + BackOvershoot * (t - 1f) * (t - 1f),
            EaseType.InOutBack => t < 0.5f
                ? 4f * t * t * ((BackInOutOvershoot + 1f) * 2f * t - BackInOutOvershoot) / 2f
                : ((2f * t - 2f) * (2f * t - 2f) * ((BackInOutOvershoot + 1f) * (2f * t - 2f) + BackInOutOvershoot) + 2f) / 2f,
            EaseType.InBounce => 1f - OutBounce(1f - t),
            EaseType.OutBounce => OutBounce(t),
            EaseType.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    private static float In(float t, int power) => Pow(t, power);

    private static float Out(float t, int power) => 1f - Pow(1f - t, power);

    /// <summary>
    /// The factor 2^(power - 1) brings the first half to 0.5 at t = 0.5, where the mirrored second
    /// half takes over. With power 3, t = 0.25 gives 0.0625 and t = 0.75 gives 0.9375.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - Pow(-2f * t + 2f, power) / 2f;

    /// <summary>
    /// Keeps the sign of a negative base, which OutBack needs: at t = 0.5 its (t - 1) cubed is
    /// -0.125.
    /// </summary>
    private static float Pow(float value, int power)
    {
        var result = 1f;
        for (var i = 0; i < power; i++) result *= value;
        return result;
    }

    private static float OutBounce(float t)
    {
        // The square of span, so the first arc reaches exactly 1 at t = 1 / 2.75. Each later arc
        // is shifted to begin and end at 1, with its low point at the added constant: t = 0.5
        // falls in the second and gives 0.015625 + 0.75 = 0.765625.
        const float strength = 7.5625f;
        const float span = 2.75f;
        if (t < 1f / span) return strength * t * t;
        if (t < 2f / span) { t -= 1.5f / span; return strength * t * t + 0.75f; }
        if (t < 2.5f / span) { t -= 2.25f / span; return strength * t * t + 0.9375f; }
        t -= 2.625f / span;
        return strength * t * t + 0.984375f;
    }
}
