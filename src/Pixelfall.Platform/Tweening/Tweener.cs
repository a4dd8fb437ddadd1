using System.Numerics;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Tweening;

/// <summary>
/// Makes and runs every tween of a host. Tweens start on the next <see cref="Update"/> after they are made and
/// take their start value when they first run, after their delay. Tweens made or killed inside a callback are
/// handled at a safe point: new ones wait for the next update, killed ones are dropped at the start of it.
/// </summary>
public sealed class Tweener
{
    private readonly List<Tween> _active = new();
    private readonly TweenPool _pool = new();
    private bool _recycle;
    private bool _safeMode = true;
    private LogLevel _logLevel = LogLevel.Warning;
    private bool _hasDropped;

    /// <summary>
    /// recycleTweens: finished tweens are reused (keep no reference to a tween after it ends).
    /// safeMode: a failing tween is reported as a warning rather than an error; either way it is killed and play goes on.
    /// logLevel: the tweener's own messages below it are not written.
    /// </summary>
    public void Initialize(bool recycleTweens, bool safeMode, LogLevel logLevel = LogLevel.Warning)
    {
        _recycle = recycleTweens;
        _safeMode = safeMode;
        _logLevel = logLevel;
    }

    /// <summary>Reserves room up front so play does not grow the lists.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        _active.EnsureCapacity(Math.Max(0, tweens) + Math.Max(0, sequences));
        _pool.Reserve(Math.Max(0, tweens), Math.Max(0, sequences));
    }

    /// <summary>Tweens and sequences that are running or waiting, not counting those inside sequences.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in _active)
                if (IsTopLevel(tween)) count++;
            return count;
        }
    }

    // ---- nodes ----

    public ValueTween Move(SceneNode node, Vector3 endValue, float duration) =>
        Make<SceneNode, Vector3, Vector3Mix>(node, static n => n.Position, static (n, v) => n.Position = v, endValue, duration);

    public ValueTween MoveX(SceneNode node, float endValue, float duration) =>
        Make<SceneNode, float, FloatMix>(node, static n => n.Position.X, static (n, x) => n.Position = n.Position with { X = x }, endValue, duration);

    public ValueTween MoveY(SceneNode node, float endValue, float duration) =>
        Make<SceneNode, float, FloatMix>(node, static n => n.Position.Y, static (n, y) => n.Position = n.Position with { Y = y }, endValue, duration);

    public ValueTween MoveZ(SceneNode node, float endValue, float duration) =>
        Make<SceneNode, float, FloatMix>(node, static n => n.Position.Z, static (n, z) => n.Position = n.Position with { Z = z }, endValue, duration);

    public ValueTween MoveLocal(SceneNode node, Vector3 endValue, float duration) =>
        Make<SceneNode, Vector3, Vector3Mix>(node, static n => n.LocalPosition, static (n, v) => n.LocalPosition = v, endValue, duration);

    public ValueTween MoveLocalX(SceneNode node, float endValue, float duration) =>
        Make<SceneNode, float, FloatMix>(node, static n => n.LocalPosition.X, static (n, x) => n.LocalPosition = n.LocalPosition with { X = x }, endValue, duration);

    public ValueTween MoveLocalY(SceneNode node, float endValue, float duration) =>
        Make<SceneNode, float, FloatMix>(node, static n => n.LocalPosition.Y, static (n, y) => n.LocalPosition = n.LocalPosition with { Y = y }, endValue, duration);

    public ValueTween MoveLocalZ(SceneNode node, float endValue, float duration) =>
        Make<SceneNode, float, FloatMix>(node, static n => n.LocalPosition.Z, static (n, z) => n.LocalPosition = n.LocalPosition with { Z = z }, endValue, duration);

    /// <summary>To world Euler angles in degrees, the short way round on each axis (relative: by that many degrees).</summary>
    public ValueTween Rotate(SceneNode node, Vector3 endDegrees, float duration) =>
        Make<SceneNode, Vector3, EulerMix>(node, static n => n.EulerAngles, static (n, v) => n.EulerAngles = v, endDegrees, duration);

    public ValueTween Rotate(SceneNode node, Quaternion endValue, float duration) =>
        Make<SceneNode, Quaternion, QuaternionMix>(node, static n => n.Rotation, static (n, q) => n.Rotation = q, endValue, duration);

    public ValueTween RotateLocal(SceneNode node, Vector3 endDegrees, float duration) =>
        Make<SceneNode, Vector3, EulerMix>(node, static n => n.LocalEulerAngles, static (n, v) => n.LocalEulerAngles = v, endDegrees, duration);

    public ValueTween RotateLocal(SceneNode node, Quaternion endValue, float duration) =>
        Make<SceneNode, Quaternion, QuaternionMix>(node, static n => n.LocalRotation, static (n, q) => n.LocalRotation = q, endValue, duration);

    public ValueTween Scale(SceneNode node, Vector3 endValue, float duration) =>
        Make<SceneNode, Vector3, Vector3Mix>(node, static n => n.LocalScale, static (n, v) => n.LocalScale = v, endValue, duration);

    public ValueTween Scale(SceneNode node, float endValue, float duration) => Scale(node, new Vector3(endValue), duration);

    // ---- any value behind a getter and a setter (alpha, fill amount, colour of widgets) ----

    public ValueTween To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float endValue, float duration)
        where TTarget : class => Make<TTarget, float, FloatMix>(target, getter, setter, endValue, duration);

    public ValueTween To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 endValue, float duration)
        where TTarget : class => Make<TTarget, Vector2, Vector2Mix>(target, getter, setter, endValue, duration);

    public ValueTween To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 endValue, float duration)
        where TTarget : class => Make<TTarget, Vector3, Vector3Mix>(target, getter, setter, endValue, duration);

    public ValueTween To<TTarget>(TTarget target, Func<TTarget, ColorRGBA> getter, Action<TTarget, ColorRGBA> setter, ColorRGBA endValue, float duration)
        where TTarget : class => Make<TTarget, ColorRGBA, ColorMix>(target, getter, setter, endValue, duration);

    public Sequence Sequence()
    {
        // The pool holds only tweens nobody refers to any more, so taking from it is safe whether or not we recycle.
        var sequence = _pool.Rent<Sequence>() ?? new Sequence();
        sequence.Activate(this, null);
        _active.Add(sequence);
        return sequence;
    }

    // ---- per target ----

    /// <summary>Kills every tween whose target is the object; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        // Tweens that callbacks make during this call are new work, not part of the kill.
        var listed = _active.Count;
        var count = 0;
        for (var i = 0; i < listed; i++)
        {
            var tween = _active[i];
            if (!IsTopLevelOn(tween, target)) continue;
            Kill(tween, complete);
            count++;
        }
        return count;
    }

    public int Pause(object target) => SetPaused(target, true);

    public int Play(object target) => SetPaused(target, false);

    public int Restart(object target)
    {
        var count = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            if (!IsTopLevelOn(_active[i], target)) continue;
            Restart(_active[i]);
            count++;
        }
        return count;
    }

    public bool IsTweening(object target)
    {
        foreach (var tween in _active)
            if (IsTopLevelOn(tween, target)) return true;
        return false;
    }

    /// <summary>Kills every tween without completing it (OnKill still runs).</summary>
    public void KillAll()
    {
        var listed = _active.Count;
        for (var i = 0; i < listed; i++)
            if (IsTopLevel(_active[i])) Kill(_active[i], complete: false);
    }

    // ---- the frame ----

    /// <summary>Moves every playing tween on by the frame's game seconds. Allocates nothing.</summary>
    public void Update(float deltaTime)
    {
        DropFinished();
        // Tweens added by callbacks during this pass sit beyond the count and start next update.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _active[i];
            if (!IsTopLevel(tween) || tween.IsPaused) continue;
            if (tween.IsTargetGone) { Drop(tween); continue; }
            Step(tween, deltaTime);
        }
    }

    private void Step(Tween tween, float deltaTime)
    {
        bool finished;
        try
        {
            finished = tween.Advance(deltaTime);
        }
        catch (Exception exception)
        {
            Report(tween, exception, killed: true);
            Drop(tween);
            return;
        }
        if (!finished || tween.IsKilled) return;
        Drop(tween);
        RunCallback(tween, tween.CompleteAction);
        RunCallback(tween, tween.KillAction);
    }

    // ---- control of one tween (called through Tween) ----

    internal void Kill(Tween tween, bool complete)
    {
        if (!IsControllable(tween)) return;
        if (complete)
        {
            try
            {
                tween.JumpToEnd();
            }
            catch (Exception exception)
            {
                Report(tween, exception, killed: true);
            }
        }
        Drop(tween);
        if (complete) RunCallback(tween, tween.CompleteAction);
        RunCallback(tween, tween.KillAction);
    }

    internal void SetPaused(Tween tween, bool paused)
    {
        if (IsControllable(tween)) tween.IsPaused = paused;
    }

    internal void Restart(Tween tween)
    {
        if (!IsControllable(tween)) return;
        try
        {
            tween.Rewind();
        }
        catch (Exception exception)
        {
            Report(tween, exception, killed: true);
            Drop(tween);
            return;
        }
        tween.IsPaused = false;
    }

    /// <summary>A tween that joined a sequence leaves the top-level list at the next safe point.</summary>
    internal void Adopted() => _hasDropped = true;

    internal void RunCallback(Tween tween, Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception exception)
        {
            Report(tween, exception, killed: false);
        }
    }

    private int SetPaused(object target, bool paused)
    {
        var count = 0;
        foreach (var tween in _active)
        {
            if (!IsTopLevelOn(tween, target)) continue;
            tween.IsPaused = paused;
            count++;
        }
        return count;
    }

    private ValueTween Make<TTarget, TValue, TMix>(TTarget target, Func<TTarget, TValue> getter, Action<TTarget, TValue> setter, TValue endValue, float duration)
        where TTarget : class
        where TMix : struct, IValueMix<TValue>
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be zero or more seconds.");

        var tween = _pool.Rent<PropertyTween<TTarget, TValue, TMix>>() ?? new PropertyTween<TTarget, TValue, TMix>();
        tween.Activate(this, target);
        tween.Setup(target, getter, setter, endValue, duration);
        _active.Add(tween);
        return tween;
    }

    private bool IsControllable(Tween tween)
    {
        if (tween.IsKilled) return false;
        if (tween.Parent is null) return true;
        Write(LogLevel.Warning, "A tween inside a sequence is controlled by its sequence; the call was ignored.");
        return false;
    }

    private static bool IsTopLevel(Tween tween) => !tween.IsKilled && tween.Parent is null;

    private static bool IsTopLevelOn(Tween tween, object target) => IsTopLevel(tween) && ReferenceEquals(tween.Target, target);

    private void Drop(Tween tween)
    {
        tween.MarkKilled();
        _hasDropped = true;
    }

    /// <summary>The safe point: removes killed tweens and those now inside sequences, keeping the order of the rest.</summary>
    private void DropFinished()
    {
        if (!_hasDropped) return;
        _hasDropped = false;
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var tween = _active[i];
            if (IsTopLevel(tween)) _active[kept++] = tween;
            else if ((_recycle || tween.IsRecyclable) && tween.Parent is null) _pool.Return(tween);
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }

    private void Report(Tween tween, Exception exception, bool killed) =>
        Write(_safeMode ? LogLevel.Warning : LogLevel.Error,
            killed
                ? $"A tween on {tween.Target ?? "no target"} failed and was killed: {exception}"
                : $"A callback of a tween on {tween.Target ?? "no target"} failed: {exception}");

    private void Write(LogLevel level, string message)
    {
        if (level >= _logLevel) Log.Write(level, message);
    }
}
