namespace Pixelfall.Platform.Tweening;

/// <summary>A tween of one value: a node's position, rotation or scale, or any value behind a getter and setter.</summary>
public abstract class ValueTween : Tween
{
    internal float DurationSeconds;
    internal bool IsRelative;

    private protected ValueTween()
    {
    }

    public override float Duration => DurationSeconds;

    private protected override EaseType DefaultEase => EaseType.OutQuad;

    /// <summary>Time the tween takes in a sequence: its delay and every loop (an endless one counts once there).</summary>
    internal double Span => DelaySeconds + (double)DurationSeconds * Math.Max(1, LoopCount);

    /// <summary>Shows the tween at a time measured from its place in a sequence, delay included.</summary>
    internal void Seek(double time)
    {
        var active = time - DelaySeconds;
        if (!HasBegun)
        {
            if (active < -TimeTolerance) return;
            Begin();
        }
        double duration = DurationSeconds;
        var loops = Math.Max(1, LoopCount);
        active = Math.Clamp(active, 0, duration * loops);
        var loop = duration > 0 ? Math.Min((int)(active / duration), loops - 1) : loops - 1;
        RenderLoop(loop, active - loop * duration);
    }

    private protected override void RenderLoop(int loop, double time) =>
        Apply(Ease.Evaluate(EaseKind, (float)LoopProgress(loop, time)));

    private protected abstract void Apply(float easedProgress);
}

/// <summary>The one value tween: reads the start through the getter and writes each step through the setter.</summary>
internal sealed class PropertyTween<TTarget, TValue, TMix> : ValueTween
    where TTarget : class
    where TMix : struct, IValueMix<TValue>
{
    private TTarget? _subject;
    private Func<TTarget, TValue>? _getter;
    private Action<TTarget, TValue>? _setter;
    private TValue _endSetting = default!;
    private TValue _start = default!;
    private TValue _end = default!;

    internal void Setup(TTarget subject, Func<TTarget, TValue> getter, Action<TTarget, TValue> setter, TValue endValue, float duration)
    {
        _subject = subject;
        _getter = getter;
        _setter = setter;
        _endSetting = endValue;
        DurationSeconds = duration;
        IsRelative = false;
    }

    internal override void Release()
    {
        base.Release();
        _subject = null;
        _getter = null;
        _setter = null;
    }

    private protected override void CaptureStart()
    {
        _start = _getter!(_subject!);
        _end = IsRelative ? TMix.Add(_start, _endSetting) : TMix.Nearest(_start, _endSetting);
    }

    private protected override void Apply(float easedProgress) => _setter!(_subject!, TMix.Lerp(_start, _end, easedProgress));
}
