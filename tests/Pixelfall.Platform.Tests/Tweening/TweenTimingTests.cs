/*
 * Pins down when a tween starts, loops and ends, and which value it has on a given frame. Tests
 * set up a gauge or node, start one or more tweens, run a counted number of frames at 60 per
 * second, then compare. End values are often compared without tolerance, since a finished tween
 * must land exactly on its target, while values in mid-flight allow for rounding. Most tests
 * choose linear easing, so that half the time means half the way.
 */
using System.Numerics;
using Pixelfall.Platform.Tweening;

namespace Pixelfall.Platform.Tests.Tweening;

[Collection("Host")]
public sealed class TweenTimingTests : TweenFixture
{
    /// <summary>
    /// Expected frame = (delay + loops × duration) × 60, rounded up. The last row gives 0.5 + 2 ×
    /// 0.25 = 1 s, so the delay counts once and not per loop. In the third, a loop is 6.6 frames;
    /// rounding each up to 7 would end on 21 instead of 20.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1, 30)]
    [InlineData(0.5f, 0.25f, 1, 45)]
    [InlineData(0.11f, 0f, 3, 20)] // 0.33 s: the overshoot of each loop carries into the next
    [InlineData(0.25f, 0.5f, 2, 60)]
    public void A_tween_completes_in_the_frame_its_time_runs_out_and_lands_exactly_on_its_end(float duration, float delay, int loops, int frame)
    {
        var gauge = new Gauge { Value = 0.3f };
        Tweener.To(gauge, static g => g.Value, static (g, v) => g.Value = v, 0.7f, duration)
            .SetDelay(delay).SetLoops(loops).OnComplete(Note("done"));

        // Stopping one frame short shows that completion is not early; the next frame shows that
        // it is not late.
        Frames(frame - 1);
        Assert.Empty(Journal);
        Frames(1);

        Assert.Equal(new[] { $"done@{frame}" }, Journal);
        Assert.Equal(0.7f, gauge.Value);
    }

    [Fact]
    public void The_start_value_is_taken_when_the_delay_ends_not_when_the_tween_is_made()
    {
        var gauge = new Gauge { Value = 0f };
        Tweener.To(gauge, static g => g.Value, static (g, v) => g.Value = v, 10f, 1f).SetDelay(0.5f).SetEase(EaseType.Linear);

        Frames(15);
        Assert.Equal(0f, gauge.Value);
        // Changed while the delay still runs. Halfway from 4 to 10 is 7; a start value taken at
        // creation would give 5.
        gauge.Value = 4f;
        Frames(45); // the delay ends on frame 30; 30 more frames are half the tween

        Assert.Equal(7f, gauge.Value, tolerance: 1e-3f);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var gauge = new Gauge();
        Tweener.To(gauge, static g => g.Value, static (g, v) => g.Value = v, 1f, 1f);

        Frames(30);

        Assert.Equal(0.75f, gauge.Value, tolerance: 1e-3f);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void Yoyo_loops_come_back_to_exactly_the_start_value_after_an_even_count(int loops)
    {
        var node = Node("n", new Vector3(1f, 2f, 3f));
        Tweener.Move(node, new Vector3(5f, -2f, 0.5f), 0.25f).SetLoops(loops, LoopType.Yoyo).SetEase(EaseType.InOutSine);

        Frames(15);
        Assert.Equal(new Vector3(5f, -2f, 0.5f), node.Position);
        // The first 15 frames were loop one. With an even count the last loop runs backward, so
        // the node must match its old position with no tolerance.
        Frames(15 * (loops - 1));

        Assert.Equal(new Vector3(1f, 2f, 3f), node.Position);
        Assert.False(Tweener.IsTweening(node));
    }

    [Fact]
    public void Restart_loops_jump_back_to_the_start_each_loop()
    {
        var gauge = new Gauge();
        Tweener.To(gauge, static g => g.Value, static (g, v) => g.Value = v, 1f, 0.5f).SetLoops(3).SetEase(EaseType.Linear);

        Frames(45);

        Assert.Equal(0.5f, gauge.Value, tolerance: 1e-3f);
    }

    [Fact]
    public void Endless_loops_keep_going_and_never_complete()
    {
        var gauge = new Gauge();
        var tween = Tweener.To(gauge, static g => g.Value, static (g, v) => g.Value = v, 1f, 0.1f)
            .SetLoops(-1, LoopType.Yoyo).SetEase(EaseType.Linear).OnComplete(Note("done"));

        // A loop is 6 frames, so 600 frames complete 100 loops. After an even number the next one
        // runs forward, and 3 frames bring it to 0.5.
        Frames(600 + 3); // 100 loops, then half a forward loop

        Assert.True(tween.IsPlaying);
        Assert.Equal(100, tween.CompletedLoops);
        Assert.Equal(0.5f, gauge.Value, tolerance: 1e-3f);
        Assert.Empty(Journal);
    }

    [Fact]
    public void Relative_end_values_add_to_the_start()
    {
        var node = Node("spinner");
        node.LocalScale = new Vector3(2f);
        // Relative matters here: as an absolute angle, 360 is the same pose as 0 and the short way
        // would be no turn at all. The scale goes from 2 to 2 + 1 = 3 rather than down to 1.
        Tweener.RotateLocal(node, new Vector3(0f, 360f, 0f), 1f).SetRelative().SetEase(EaseType.Linear);
        Tweener.Scale(node, 1f, 1f).SetRelative();

        Frames(30);
        Assert.Equal(180f, node.LocalEulerAngles.Y, tolerance: 1e-2f);
        Frames(30);

        Assert.Equal(new Vector3(3f), node.LocalScale);
    }

    [Fact]
    public void Absolute_euler_rotations_take_the_short_way_round()
    {
        var node = Node("dial");
        // From 350 to 10 the short way is 20 degrees through 360, so the middle reads as 0. Plain
        // interpolation of the numbers would pass through 180.
        node.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        Tweener.RotateLocal(node, new Vector3(0f, 10f, 0f), 1f).SetEase(EaseType.Linear);

        Frames(30);

        Assert.Equal(0f, node.LocalEulerAngles.Y, tolerance: 1e-2f);
    }

    [Fact]
    public void Quaternion_rotation_ends_on_the_given_rotation()
    {
        var node = Node("turret");
        var end = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        Tweener.Rotate(node, end, 0.5f);

        Frames(30);

        // Quaternion equality compares components, so even the negated quaternion, which is the
        // same rotation, would fail.
        Assert.Equal(end, node.Rotation);
    }

    [Theory]
    [InlineData('X', false)]
    [InlineData('Y', false)]
    [InlineData('Z', false)]
    [InlineData('X', true)]
    [InlineData('Y', true)]
    [InlineData('Z', true)]
    public void Moving_one_axis_leaves_the_other_axes_alone(char axis, bool local)
    {
        // A turned, offset parent keeps world and local axes apart.
        var parent = Node("parent", new Vector3(10f, 0f, 0f));
        parent.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var node = Node("child");
        node.SetParent(parent);
        node.LocalPosition = new Vector3(1f, 2f, 3f);
        // Taken after the parent and the local position are set, because both decide the world
        // position.
        var before = local ? node.LocalPosition : node.Position;
        var tween = (axis, local) switch
        {
            ('X', false) => Tweener.MoveX(node, 20f, 0.5f),
            ('Y', false) => Tweener.MoveY(node, 20f, 0.5f),
            ('Z', false) => Tweener.MoveZ(node, 20f, 0.5f),
            ('X', true) => Tweener.MoveLocalX(node, 20f, 0.5f),
            ('Y', true) => Tweener.MoveLocalY(node, 20f, 0.5f),
            _ => Tweener.MoveLocalZ(node, 20f, 0.5f),
        };

        Frames(30);

        var after = local ? node.LocalPosition : node.Position;
        // Maps 'X', 'Y' and 'Z' to 0, 1 and 2, the order of the Vector3 indexer.
        var index = axis - 'X';
        for (var i = 0; i < 3; i++)
            Assert.Equal(i == index ? 20f : before[i], after[i], tolerance: 1e-4f);
        Assert.False(tween.IsActive);
    }
}
