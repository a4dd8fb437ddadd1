/*
 * Covers what callers can do to running tweens: kill, pause, restart, recycle, and change them
 * from inside callbacks. The tests create tweens through the fixture's Tweener, advance the host
 * by frames of 1/60 s, then compare values, active flags and the journal. Those that need other
 * recycling or safe-mode settings call Initialize before making their first tween. The allocation
 * test alone calls Tweener.Update directly, which keeps the rest of the host's frame out of the
 * measurement.
 */
using Pixelfall.Testing;
using System.Numerics;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Tweening;

namespace Pixelfall.Platform.Tests.Tweening;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. That matters here
/// because CapturedLog attaches to the static Log and would also collect lines written by another
/// test in the same process.
/// </summary>
[Collection("Host")]
public sealed class TweenControlTests : TweenFixture
{
    /// <summary>
    /// Linear easing makes the value equal to the share of time passed, so 30 frames of a
    /// one-second fill from 0 give 0.5. The static lambdas get the gauge as an argument and capture
    /// nothing.
    /// </summary>
    private static ValueTween Fill(Tweener tweener, Gauge gauge, float end, float duration) =>
        tweener.To(gauge, static g => g.Value, static (g, v) => g.Value = v, end, duration).SetEase(EaseType.Linear);

    /// <summary>
    /// OnKill runs in both cases. With complete set, the value first jumps to the end and
    /// OnComplete runs before OnKill.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, new[] { "killed@30" })]
    [InlineData(true, 1f, new[] { "done@30", "killed@30" })]
    public void Kill_skips_or_runs_the_completion(bool complete, float value, string[] expected)
    {
        var gauge = new Gauge();
        var tween = Fill(Tweener, gauge, 1f, 1f).OnComplete(Note("done")).OnKill(Note("killed"));

        Frames(30);
        tween.Kill(complete);
        Frames(60);

        Assert.Equal(value, gauge.Value, tolerance: 1e-3f);
        Assert.Equal(expected, Journal);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Per_target_pause_play_restart_and_kill_touch_only_that_target()
    {
        var a = Node("a");
        var b = Node("b");
        Tweener.MoveX(a, 1f, 1f).SetEase(EaseType.Linear);
        Tweener.MoveY(a, 1f, 1f).SetEase(EaseType.Linear);
        // Lasts twice as long as the tweens on a, so it is at 0.25 after 30 frames and still
        // playing when the test ends at frame 75.
        var other = Tweener.MoveX(b, 1f, 2f).SetEase(EaseType.Linear);

        Frames(15);
        Assert.Equal(2, Tweener.Pause(a));
        Frames(15);
        Assert.Equal(new Vector3(0.25f, 0.25f, 0f), a.Position, new Vector3Near());
        Assert.Equal(0.25f, b.Position.X, tolerance: 1e-3f);

        Tweener.Play(a);
        Frames(15);
        Assert.Equal(0.5f, a.Position.X, tolerance: 1e-3f);

        // Restart puts the start values back at once, without waiting for a frame. Kill, further
        // down, leaves the node where it is.
        Assert.Equal(2, Tweener.Restart(a));
        Assert.Equal(Vector3.Zero, a.Position);
        Frames(15);
        Assert.Equal(0.25f, a.Position.X, tolerance: 1e-3f);

        Assert.Equal(2, Tweener.Kill(a));
        Frames(15);
        Assert.Equal(0.25f, a.Position.X, tolerance: 1e-3f);
        Assert.False(Tweener.IsTweening(a));
        Assert.True(other.IsPlaying);
        Assert.Equal(1, Tweener.ActiveCount);
    }

    [Fact]
    public void Restart_waits_for_the_delay_again()
    {
        var gauge = new Gauge();
        var tween = Fill(Tweener, gauge, 1f, 0.5f).SetDelay(0.25f);

        // Frame 30 is 15 frames of delay and 15 of filling, so the value is 0.5. After the restart
        // the delay again takes 15 frames: 14 still show 0, and 30 show 0.5.
        Frames(30);
        tween.Restart();
        Frames(14);
        Assert.Equal(0f, gauge.Value);
        Frames(16);

        Assert.Equal(0.5f, gauge.Value, tolerance: 1e-3f);
    }

    [Fact]
    public void A_tween_on_a_destroyed_node_dies_quietly()
    {
        var node = Node("doomed");
        using var log = new CapturedLog();
        var tween = Tweener.MoveX(node, 1f, 1f).OnComplete(Note("done")).OnKill(Note("killed"));
        // The sequence moves another node but has the doomed one as its target, and the target
        // decides its life. Neither OnComplete nor OnKill runs for a destroyed target, and nothing
        // is logged, even past the time both would have ended.
        var sequence = Tweener.Sequence().Append(Tweener.MoveY(Node("other"), 1f, 1f)).SetTarget(node).OnComplete(Note("sequence"));

        Frames(10);
        node.Destroy();
        Frames(120);

        Assert.False(tween.IsActive);
        Assert.False(sequence.IsActive);
        Assert.Empty(Journal);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Tweens_made_and_killed_inside_a_callback_are_handled_at_a_safe_point()
    {
        var first = new Gauge();
        var second = new Gauge();
        var made = new Gauge();
        ValueTween? later = null;
        ValueTween? fresh = null;
        // Both half-second fills are due on frame 30, and the first one's callback kills the
        // second before it can finish. The lambda reads the variable later when it runs, by which
        // time it has been assigned. The tween to 5 is made and killed on the spot and must leave
        // no trace on the shared gauge.
        Fill(Tweener, first, 1f, 0.5f).OnComplete(() =>
        {
            later!.Kill();
            fresh = Fill(Tweener, made, 1f, 0.5f).OnComplete(Note("fresh"));
            Tweener.Kill(first);
            Fill(Tweener, made, 5f, 0.5f).Kill();
        });
        later = Fill(Tweener, second, 1f, 0.5f).OnComplete(Note("later"));

        Frames(30);
        Assert.Equal(0f, made.Value); // made during the pass: it starts on the next update
        Assert.True(second.Value < 1f);
        // The fresh tween gets its first step on frame 31, so its 30 frames end on 60.
        Frames(30);

        Assert.Equal(new[] { "fresh@60" }, Journal);
        Assert.Equal(1f, made.Value);
        Assert.False(fresh!.IsActive);
        Assert.Equal(0, Tweener.ActiveCount);
    }

    [Theory]
    [InlineData(true, LogLevel.Warning)]
    [InlineData(false, LogLevel.Error)]
    public void A_failing_setter_kills_only_its_tween_and_is_reported(bool safeMode, LogLevel level)
    {
        Tweener.Initialize(recycleTweens: false, safeMode);
        using var log = new CapturedLog();
        var gauge = new Gauge();
        // Throws on its first write. It shares its target with the healthy tween, so the test
        // tells killing one tween from killing by target.
        var broken = Tweener.To(gauge, static g => g.Value, static (_, _) => throw new InvalidOperationException("bad widget"), 1f, 1f);
        var fine = Fill(Tweener, gauge, 1f, 0.5f);

        Frames(30);

        Assert.False(broken.IsActive);
        Assert.False(fine.IsActive);
        Assert.Equal(1f, gauge.Value);
        // One line in 30 frames means the broken tween was dropped after its first failure. Safe
        // mode changes only the level that is expected.
        var line = Assert.Single(log.Lines);
        Assert.Equal(level, line.Level);
        Assert.Contains("bad widget", line.Message);
    }

    [Fact]
    public void Recycled_tweens_come_back_with_fresh_settings()
    {
        Tweener.Initialize(recycleTweens: true, safeMode: true);
        Tweener.SetCapacity(500, 50);
        var gauge = new Gauge();
        // Ends after 0.1 s of delay and three loops of 0.1 s, which is frame 24. An odd number of
        // yoyo loops leaves the gauge at 1, where the reused tween then starts.
        var used = Fill(Tweener, gauge, 1f, 0.1f).SetDelay(0.1f).SetLoops(3, LoopType.Yoyo).OnComplete(Note("old"));
        Frames(30);

        var reused = Tweener.To(gauge, static g => g.Value, static (g, v) => g.Value = v, 3f, 0.5f);
        Frames(15);

        Assert.Same(used, reused);
        Assert.Equal((0f, 1, EaseType.OutQuad), (reused.Delay, reused.Loops, reused.EaseType));
        Assert.Equal(1f + 2f * 0.75f, gauge.Value, tolerance: 1e-3f); // OutQuad halfway from 1 to 3
        // Lets the reused tween finish, so that an OnComplete left over from its first use would
        // show up as a second entry.
        Frames(15);
        Assert.Equal(new[] { "old@24" }, Journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_tween_marked_recyclable_is_reused_when_the_tweener_keeps_its_tweens(bool recyclable)
    {
        Tweener.Initialize(recycleTweens: false, safeMode: false);
        var gauge = new Gauge();
        var first = Fill(Tweener, gauge, 1f, 0.1f).OnComplete(Note("first"));
        // The mark has to be set while the tween is alive; it ends on frame 6, well before the
        // next one is requested.
        if (recyclable) first.SetRecyclable();
        Frames(15);

        var second = Fill(Tweener, gauge, 2f, 0.1f);
        Frames(15);
        var third = Fill(Tweener, gauge, 3f, 0.1f);
        Frames(15);

        Assert.Equal(recyclable, ReferenceEquals(first, second));
        // The mark does not outlive its use: the reused tween was not marked again, so it is kept.
        Assert.NotSame(second, third);
        Assert.Equal(3f, gauge.Value, tolerance: 1e-4f);
        Assert.Equal(new[] { "first@6" }, Journal);
    }

    [Fact]
    public void Update_allocates_nothing()
    {
        Tweener.Initialize(recycleTweens: false, safeMode: false);
        Tweener.SetCapacity(500, 50);
        var gauge = new Gauge();
        // Endless loops keep the set of tweens constant, so the measured run includes loop turns
        // but no tween being made or ended.
        for (var i = 0; i < 20; i++)
        {
            var node = Node($"n{i}");
            Tweener.Move(node, Vector3.One, 0.3f).SetLoops(-1, LoopType.Yoyo).SetEase(EaseType.OutBounce);
            Tweener.Rotate(node, new Vector3(0f, 90f, 0f), 0.7f).SetLoops(-1);
            Tweener.Scale(node, 2f, 0.2f).SetLoops(-1, LoopType.Yoyo);
        }
        Tweener.To(gauge, static g => g.Value, static (g, v) => g.Value = v, 1f, 0.1f).SetLoops(-1);
        Tweener.Sequence()
            .Append(Tweener.MoveX(Node("s"), 1f, 0.2f))
            .AppendCallback(static () => { })
            .SetLoops(-1, LoopType.Yoyo);
        // These ten updates take the cost of starting the tweens out of the measured run.
        for (var i = 0; i < 10; i++) Tweener.Update(1f / 60f);

        // Read once, so the measured delegate does nothing but call Update.
        var tweener = Tweener;
        Assert.Equal(0, SteadyAllocations.Of(() =>
        {
            for (var i = 0; i < 200; i++) tweener.Update(1f / 60f);
        }));
    }

    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-3f;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which only a
        /// constant can promise.
        /// </summary>
        public int GetHashCode(Vector3 value) => 0;
    }
}
