/*
 * Checks how PointerEdges turns polls of a button into pressed, released and held, including taps
 * that begin and end between two polls.
 */
using Pixelfall.Platform.Input;

namespace Pixelfall.Platform.Tests.Input;

public sealed class PointerEdgesTests
{
    // Each poll: the button held at that moment, and whether a whole press and release came since the last poll.
    public static TheoryData<string, (bool Held, bool Tapped)[], bool, bool, bool> Polls => new()
    {
        { "a press", [(false, false), (true, false)], true, false, true },
        { "a release", [(true, false), (false, false)], false, true, false },
        { "a tap between polls", [(false, false), (false, true)], true, true, false },
        { "the frame after a tap", [(false, true), (false, false)], false, false, false },
        { "a tap, then held again before the poll", [(false, false), (true, true)], true, false, true },
        { "the end of a long press, seen as a tap too", [(true, false), (false, true)], false, true, false },
        { "a tap while the button stays held", [(true, false), (true, true)], false, false, true },
    };

    [Theory]
    [MemberData(nameof(Polls))]
    public void The_last_poll_gives_these_edges(string what, (bool Held, bool Tapped)[] polls, bool pressed, bool released, bool held)
    {
        var edges = new PointerEdges();
        // Earlier polls only set up the state the last one is compared with. After (false, false),
        // a poll of (false, true) gives both edges with Held false; after (true, false), the same
        // poll gives only the release.
        foreach (var (h, tapped) in polls) edges.Step(h, tapped);

        Assert.True((pressed, released, held) == (edges.Pressed, edges.Released, edges.Held), what);
    }
}
