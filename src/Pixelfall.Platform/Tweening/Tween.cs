using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Tweening;

/// <summary>
/// A timed change driven by a <see cref="Tweener"/>: an optional delay, then one or more loops of its duration.
/// Settings are chained through <see cref="TweenSettings"/>; control goes through the methods here.
/// </summary>
public abstract class Tween
{
    /// <summary>Frame lengths add up with float noise; a time this close to a mark has reached it.</summary>
    internal const double TimeTolerance = 1e-6;

    internal Tweener Owner = null!;
    internal Sequence? Parent;
    internal bool IsKilled;
    internal bool IsPaused;
    internal float DelaySeconds;
    internal int LoopCount;
    internal LoopType LoopKind;
    internal EaseType EaseKind;
    internal Action? CompleteAction;
    internal Action? KillAction;
    internal bool IsRecyclable;

    private double _delayElapsed;
    private double _loopTime;
    private int _loop;
    private bool _delayDone;

    private protected Tween()
    {
    }

    /// <summary>What per-target control finds this tween by: the node, the object passed, or what SetTarget gave.</summary>
    public object? Target { get; internal set; }

    /// <summary>Length of one loop in seconds.</summary>
    public abstract float Duration { get; }

    public float Delay => DelaySeconds;
    public int Loops => LoopCount;
    public LoopType LoopType => LoopKind;
    public EaseType EaseType => EaseKind;
    public int CompletedLoops => _loop;

    /// <summary>Not yet completed or killed.</summary>
    public bool IsActive => !IsKilled;

    public bool IsPlaying => !IsKilled && !IsPaused && (Parent is null || Parent.IsPlaying);

    /// <summary>The start values have been taken (the delay has passed once).</summary>
    internal bool HasBegun { get; private set; }

    private protected abstract EaseType DefaultEase { get; }

    /// <summary>Ends the tween; with complete it first jumps to its end and runs OnComplete.</summary>
    public void Kill(bool complete = false) => Owner.Kill(this, complete);

    /// <summary>Jumps to the end, runs OnComplete and ends the tween.</summary>
    public void Complete() => Owner.Kill(this, complete: true);

    public void Pause() => Owner.SetPaused(this, true);

    public void Play() => Owner.SetPaused(this, false);

    /// <summary>Goes back to the start values and plays again, delay included.</summary>
    public void Restart() => Owner.Restart(this);

    internal void Activate(Tweener owner, object? target)
    {
        Owner = owner;
        Target = target;
        Parent = null;
        IsKilled = false;
        IsPaused = false;
        DelaySeconds = 0f;
        LoopCount = 1;
        LoopKind = LoopType.Restart;
        EaseKind = DefaultEase;
        CompleteAction = null;
        KillAction = null;
        IsRecyclable = false;
        _delayElapsed = 0;
        _loopTime = 0;
        _loop = 0;
        _delayDone = false;
        HasBegun = false;
    }

    /// <summary>Drops what the tween refers to, so a pooled tween holds nothing alive.</summary>
    internal virtual void Release()
    {
        Target = null;
        CompleteAction = null;
        KillAction = null;
    }

    internal virtual void MarkKilled() => IsKilled = true;

    internal bool IsTargetGone => Target switch
    {
        SceneNode node => node.IsDestroyed,
        Component component => component.IsDestroyed,
        _ => false,
    };

    /// <summary>Moves the tween on by game seconds; true once its last loop has ended.</summary>
    internal bool Advance(double seconds)
    {
        if (!_delayDone)
        {
            _delayElapsed += seconds;
            if (_delayElapsed < DelaySeconds - TimeTolerance) return false;
            seconds = _delayElapsed - DelaySeconds;
            _delayDone = true;
            if (!HasBegun) Begin();
            StartLoop(0);
        }

        double duration = Duration;
        _loopTime += seconds;
        while (_loopTime >= duration - TimeTolerance)
        {
            RenderLoop(_loop, duration);
            if (IsKilled) return false;
            _loop++;
            if (LoopCount >= 0 && _loop >= LoopCount) return true;
            // The overshoot carries into the next loop so long runs keep time.
            _loopTime = duration > 0 ? _loopTime - duration : 0;
            StartLoop(_loop);
            if (duration <= 0) return false;
        }
        RenderLoop(_loop, _loopTime);
        return false;
    }

    /// <summary>Shows the state after the last loop (an endless tween: the end of a forward loop).</summary>
    internal void JumpToEnd()
    {
        if (!HasBegun) Begin();
        var lastLoop = LoopCount < 0 ? 0 : LoopCount - 1;
        RenderEnd(lastLoop);
    }

    /// <summary>Back to the start values with the delay still to wait.</summary>
    internal void Rewind()
    {
        if (HasBegun) RenderStart();
        _delayElapsed = 0;
        _loopTime = 0;
        _loop = 0;
        _delayDone = false;
    }

    private protected void Begin()
    {
        HasBegun = true;
        CaptureStart();
    }

    /// <summary>Progress through one loop, turned round on the backward loops of a yoyo.</summary>
    private protected double LoopProgress(int loop, double time)
    {
        double duration = Duration;
        var progress = duration > 0 ? Math.Clamp(time / duration, 0, 1) : 1;
        return LoopKind == LoopType.Yoyo && (loop & 1) == 1 ? 1 - progress : progress;
    }

    private protected abstract void CaptureStart();

    private protected abstract void RenderLoop(int loop, double time);

    private protected virtual void StartLoop(int loop)
    {
    }

    private protected virtual void RenderEnd(int lastLoop) => RenderLoop(lastLoop, Duration);

    private protected virtual void RenderStart() => RenderLoop(0, 0);
}
