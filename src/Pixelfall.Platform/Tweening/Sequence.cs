/*
 * Plays a list of timed pieces by moving one position along a timeline. The building methods place
 * pieces and grow the length, and they throw once the sequence has begun. After that the base
 * class calls StartLoop and RenderLoop as time advances; PositionAt turns loop time into a
 * timeline position, and Sweep steps each piece from the old position to the new one. The position
 * and the start flag carry over between sweeps, so what counts as crossed depends on the sweep
 * before.
 */
namespace Pixelfall.Platform.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline. The tweens in it are driven by the sequence alone;
/// its own delay, loops and ease apply to the whole timeline.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    /// <summary>
    /// At least the end of the latest piece; intervals can push it further.
    /// </summary>
    private double _length;
    private double _position;
    /// <summary>
    /// Lets the next sweep count a mark lying exactly where it starts; without it a callback at 0
    /// would not run. Each sweep clears it.
    /// </summary>
    private bool _startIncluded;

    internal Sequence()
    {
    }

    public override float Duration => (float)_length;

    private protected override EaseType DefaultEase => EaseType.Linear;

    public Sequence Append(ValueTween tween) => Place(_length, tween);

    /// <summary>Puts the tween first and moves everything already placed later by its length.</summary>
    public Sequence Prepend(ValueTween tween)
    {
        // Adopting comes first because it throws on a tween that cannot join, before anything has
        // moved. Prepending 1.5 s to pieces at 0 and 2 leaves them at 1.5 and 3.5.
        Adopt(tween);
        ShiftAll(tween.Span);
        _entries.Insert(0, new Entry(0, tween, null));
        return this;
    }

    public Sequence Insert(float atSeconds, ValueTween tween) => Place(Math.Max(0f, atSeconds), tween);

    public Sequence AppendInterval(float seconds)
    {
        EnsureNotBegun();
        _length += Math.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        EnsureNotBegun();
        ShiftAll(Math.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback((float)_length, callback);

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureNotBegun();
        var start = Math.Max(0f, atSeconds);
        InsertSorted(new Entry(start, null, callback));
        // A callback beyond the end lengthens the timeline, so that playback reaches it.
        _length = Math.Max(_length, start);
        return this;
    }

    internal override void Release()
    {
        base.Release();
        _entries.Clear();
        _length = 0;
        _position = 0;
    }

    internal override void MarkKilled()
    {
        base.MarkKilled();
        foreach (var entry in _entries) entry.Tween?.MarkKilled();
    }

    /// <summary>
    /// Must run before Release, which clears the entries read here.
    /// </summary>
    internal void ReturnTweensTo(TweenPool pool)
    {
        foreach (var entry in _entries)
            if (entry.Tween is not null) pool.Return(entry.Tween);
    }

    private Sequence Place(double start, ValueTween tween)
    {
        Adopt(tween);
        InsertSorted(new Entry(start, tween, null));
        // Only a piece that ends past the current end adds length: at length 3, a 1 s tween
        // inserted at 0.5 leaves it at 3.
        _length = Math.Max(_length, start + tween.Span);
        return this;
    }

    private void Adopt(ValueTween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureNotBegun();
        if (tween.Owner != Owner) throw new InvalidOperationException("The tween belongs to another tweener.");
        if (tween.Parent is not null) throw new InvalidOperationException("The tween is already in a sequence.");
        if (tween.IsKilled) throw new InvalidOperationException("A killed or completed tween cannot join a sequence.");
        if (tween.HasBegun) throw new InvalidOperationException("A tween that has started cannot join a sequence.");
        tween.Parent = this;
        // From here IsPlaying follows the parent, so a pause set earlier must not linger.
        tween.IsPaused = false;
        Owner.Adopted();
    }

    private void EnsureNotBegun()
    {
        if (HasBegun) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }

    private void ShiftAll(double seconds)
    {
        EnsureNotBegun();
        for (var i = 0; i < _entries.Count; i++) _entries[i] = _entries[i] with { Start = _entries[i].Start + seconds };
        _length += seconds;
    }

    // Kept in start order so a forward pass shows earlier pieces first and later ones win on a shared value.
    private void InsertSorted(Entry entry)
    {
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].Start > entry.Start) index--;
        _entries.Insert(index, entry);
    }

    private protected override void CaptureStart() => _position = 0;

    private protected override void StartLoop(int loop)
    {
        // The silent rewind puts the pieces back without running callbacks. It has to precede the
        // flag below, because Sweep clears that flag.
        if (loop > 0 && LoopKind == LoopType.Restart) Sweep(0, notify: false);
        // A restarted loop passes its first moment again; a yoyo turning round has just been there.
        _startIncluded = loop == 0 || LoopKind == LoopType.Restart;
    }

    private protected override void RenderLoop(int loop, double time) => Sweep(PositionAt(loop, time), notify: true);

    /// <summary>
    /// The end is not always the full length: a yoyo of 2 loops ends on a backward one, at position
    /// 0.
    /// </summary>
    private protected override void RenderEnd(int lastLoop) => Sweep(PositionAt(lastLoop, _length), notify: false);

    private protected override void RenderStart()
    {
        Sweep(0, notify: false);
        _startIncluded = true;
    }

    private double PositionAt(int loop, double time)
    {
        var progress = LoopProgress(loop, time);
        // Linear skips the float ease so callback times on the timeline stay exact.
        var eased = EaseKind == EaseType.Linear ? progress : Ease.Evaluate(EaseKind, (float)progress);
        // Can fall outside 0.._length or move back within a loop: OutBack at half of a 2 s
        // timeline gives about 2.18. Sweep therefore takes its direction from the positions, not
        // from the loop.
        return _length * eased;
    }

    /// <summary>Moves the timeline to a position, showing every piece it passes and running what it crosses.</summary>
    private void Sweep(double to, bool notify)
    {
        var from = _position;
        // Stored before any piece is stepped, so a sweep started from inside a callback continues
        // from the new position.
        _position = to;
        if (to >= from)
        {
            for (var i = 0; i < _entries.Count && !IsKilled; i++) StepForward(_entries[i], from, to, notify);
        }
        else
        {
            // Reverse order, so where two pieces share a value the earlier one is applied last.
            // The IsKilled check stops the pass when a callback ends the sequence.
            for (var i = _entries.Count - 1; i >= 0 && !IsKilled; i--) StepBackward(_entries[i], from, to, notify);
        }
        _startIncluded = false;
    }

    private void StepForward(in Entry entry, double from, double to, bool notify)
    {
        var tween = entry.Tween;
        if (tween is null)
        {
            if (notify && CrossedForward(entry.Start, from, to)) Owner.RunCallback(this, entry.Callback);
            return;
        }
        var end = entry.Start + tween.Span;
        // Skips a tween that ended before this sweep began. With start 1 and span 2, a sweep from
        // 2.5 to 3.2 seeks it to 2.2 and completes it; the next sweep, from 3.2, passes it by.
        if (from > end + TimeTolerance || tween.IsTargetGone) return;
        tween.Seek(to - entry.Start);
        if (notify && CrossedForward(end, from, to)) Owner.RunCallback(tween, tween.CompleteAction);
    }

    private void StepBackward(in Entry entry, double from, double to, bool notify)
    {
        var tween = entry.Tween;
        if (tween is null)
        {
            // Excludes the starting point and includes the destination: going from 3 back to 1
            // runs a callback at 1 but not one at 3, which the forward pass has already run.
            if (notify && entry.Start < from - TimeTolerance && entry.Start >= to - TimeTolerance) Owner.RunCallback(this, entry.Callback);
            return;
        }
        var end = entry.Start + tween.Span;
        // A tween that has not begun has taken no start values to go back to.
        if (to > end + TimeTolerance || !tween.HasBegun || tween.IsTargetGone) return;
        tween.Seek(to - entry.Start);
    }

    /// <summary>
    /// Excludes from and includes to, so adjoining sweeps run a mark once: one at 0.5 belongs to
    /// 0..0.5, not to 0.5..1.
    /// </summary>
    private bool CrossedForward(double mark, double from, double to) =>
        (mark > from + TimeTolerance || (_startIncluded && mark >= from - TimeTolerance)) && mark <= to + TimeTolerance;

    /// <summary>
    /// Exactly one of Tween and Callback is set; a null Tween is how the step methods recognise a
    /// callback.
    /// </summary>
    private readonly record struct Entry(double Start, ValueTween? Tween, Action? Callback);
}
