/*
 * Runs sequences on a headless host and compares the journal of callbacks, written as name@frame,
 * with the expected timeline. A test builds its sequence first, then advances frames, since a
 * started sequence rejects changes. Sixty frames make one second, so 0.25 s is 15 frames.
 * Positions checked between the frame runs show when a piece begins and where it takes its start
 * value from.
 */
using System.Numerics;
using Pixelfall.Platform.Tweening;

namespace Pixelfall.Platform.Tests.Tweening;

[Collection("Host")]
public sealed class SequenceTests : TweenFixture
{
    [Fact]
    public void Delays_and_prepended_intervals_shift_every_piece_to_its_time()
    {
        var a = Node("a");
        var b = Node("b");
        // On the final timeline the sequence delay ends at frame 30 and the prepended interval at
        // 60. Then a runs to 90, the interval to 105, b's own delay to 120 and b to 150.
        Tweener.Sequence()
            .Append(Tweener.MoveX(a, 1f, 0.5f).OnComplete(Note("a")))
            .AppendInterval(0.25f)
            .AppendCallback(Note("mark"))
            .Append(Tweener.MoveX(b, 1f, 0.5f).SetDelay(0.25f).OnComplete(Note("b")))
            .PrependInterval(0.5f)
            .SetDelay(0.5f)
            .OnComplete(Note("sequence"));

        Frames(59); // a waits for 0.5 s of delay and 0.5 s of prepended interval
        Assert.Equal(0f, a.Position.X);
        Frames(60); // b waits for the interval and its own delay
        Assert.Equal(0f, b.Position.X);
        Frames(31);

        Assert.Equal(new[] { "a@90", "mark@105", "b@150", "sequence@150" }, Journal);
        Assert.Equal(1f, a.Position.X);
        Assert.Equal(1f, b.Position.X);
    }

    [Fact]
    public void Prepended_and_inserted_pieces_run_at_their_places_on_the_timeline()
    {
        var a = Node("a");
        var b = Node("b");
        var c = Node("c");
        // Prepend pushes a back by b's 0.25 s, so a runs from frame 15 to 45. Insert and
        // InsertCallback take absolute times and move nothing, but c's full second makes the
        // sequence last 60 frames.
        Tweener.Sequence()
            .Append(Tweener.MoveX(a, 1f, 0.5f).OnComplete(Note("a")))
            .Prepend(Tweener.MoveX(b, 1f, 0.25f).OnComplete(Note("b")))
            .Insert(0f, Tweener.MoveY(c, 1f, 1f).OnComplete(Note("c")))
            .InsertCallback(0.5f, Note("half"))
            .OnComplete(Note("sequence"));

        Frames(15);
        Assert.Equal(0f, a.Position.X);
        Frames(45);

        Assert.Equal(new[] { "b@15", "half@30", "a@45", "c@60", "sequence@60" }, Journal);
    }

    [Fact]
    public void Pieces_on_one_value_hand_over_in_timeline_order()
    {
        var node = Node("n");
        // Both pieces drive the same X, so the second must read its start value when its turn
        // comes. Had it read 0 at build time, it would jump from 4 back to 0. After 8 of its 15
        // frames it stands at 4 - 3.2 = 0.8.
        Tweener.Sequence()
            .Append(Tweener.MoveX(node, 4f, 0.25f))
            .Append(Tweener.MoveX(node, -2f, 0.25f).SetEase(EaseType.Linear));

        Frames(15);
        Assert.Equal(4f, node.Position.X, tolerance: 1e-4f);
        Frames(8); // the second piece starts from where the first one ended
        Assert.Equal(4f + (-6f * 8f / 15f), node.Position.X, tolerance: 1e-3f);
        Frames(7);
        Assert.Equal(-2f, node.Position.X);
    }

    /// <summary>
    /// A callback at time 0 runs with the first update, hence begin@1. Restart plays end and begin
    /// in the same frame at the seam. Yoyo passes end only once at the turn and reaches begin last,
    /// on the way back.
    /// </summary>
    public static TheoryData<LoopType, string[], float> SequenceLoops() => new()
    {
        { LoopType.Restart, new[] { "begin@1", "end@30", "begin@30", "end@60" }, 1f },
        { LoopType.Yoyo, new[] { "begin@1", "end@30", "begin@60" }, 0f },
    };

    [Theory]
    [MemberData(nameof(SequenceLoops))]
    public void Looping_sequences_replay_their_callbacks_and_pieces(LoopType loopType, string[] expected, float endX)
    {
        var node = Node("n");
        Tweener.Sequence()
            .AppendCallback(Note("begin"))
            .Append(Tweener.MoveX(node, 1f, 0.5f))
            .AppendCallback(Note("end"))
            .SetLoops(2, loopType);

        Frames(45);
        Assert.Equal(0.75f, node.Position.X, tolerance: 1e-3f); // OutQuad at half, going either way
        Frames(15);

        Assert.Equal(expected, Journal);
        Assert.Equal(endX, node.Position.X);
    }

    [Fact]
    public void Completing_a_sequence_sets_every_piece_to_its_end_and_runs_only_its_own_callback()
    {
        var a = Node("a");
        var b = Node("b");
        var sequence = Tweener.Sequence()
            .Append(Tweener.MoveX(a, 1f, 0.5f))
            .AppendCallback(Note("between"))
            .Append(Tweener.MoveX(b, 1f, 0.5f))
            .OnComplete(Note("sequence"));

        Frames(10);
        // Completion at frame 10 jumps over the callback between the pieces instead of running it.
        // The 60 frames that follow prove that nothing fires late.
        sequence.Kill(complete: true);
        Frames(60);

        Assert.Equal(new[] { "sequence@10" }, Journal);
        Assert.Equal(1f, a.Position.X);
        Assert.Equal(1f, b.Position.X);
    }

    [Fact]
    public void A_tween_in_a_sequence_answers_only_to_the_sequence()
    {
        var node = Node("n");
        var inner = Tweener.MoveX(node, 1f, 0.5f);
        var sequence = Tweener.Sequence().Append(inner);

        // Once appended, the tween ignores its own Kill and Pause, and a kill by target does not
        // count it, hence 0. It still reaches 1 after its 30 frames.
        inner.Kill();
        inner.Pause();
        Assert.Equal(0, Tweener.Kill(node));
        Frames(30);

        Assert.Equal(1f, node.Position.X);
        Assert.False(sequence.IsActive);
        Assert.Throws<InvalidOperationException>(() => inner.SetLoops(2));
    }

    [Fact]
    public void A_sequence_cannot_change_once_it_has_started()
    {
        var sequence = Tweener.Sequence().AppendInterval(1f);
        // A single frame is enough to start the sequence and lock it, although its interval has 59
        // frames left.
        Frames(1);

        Assert.Throws<InvalidOperationException>(() => sequence.Append(Tweener.MoveX(Node("n"), 1f, 1f)));
        Assert.Throws<InvalidOperationException>(() => sequence.PrependInterval(1f));
    }
}
