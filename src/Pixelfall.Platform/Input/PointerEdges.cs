namespace Pixelfall.Platform.Input;

/// <summary>
/// The finger's state for one frame from what a poll sees: held or not, and whether a whole press came and went
/// since the last poll (a tap quicker than a frame), which counts as pressed and released in the same frame.
/// </summary>
public struct PointerEdges
{
    public bool Held { get; private set; }
    public bool Pressed { get; private set; }
    public bool Released { get; private set; }

    public void Step(bool held, bool tappedSincePoll)
    {
        var tap = tappedSincePoll && !held && !Held;
        Pressed = (held && !Held) || tap;
        Released = (!held && Held) || tap;
        Held = held;
    }
}
