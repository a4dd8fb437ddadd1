/*
 * Checks delayed actions and the tag-based lock. The routine tests start a task on a component of
 * a headless host, step frames, and compare a list of outcomes with the frame number at which each
 * ran, so a wrong action, a wrong moment and a double run all show. The lock tests need no host:
 * they play a short script of added and removed tags and look at the final state.
 */
using Pixelfall.Platform.Scene;
using Utilities;

namespace Pixelfall.Game.Tests.core;

public sealed class TaskOwner : Component
{
}

[Collection("Host")]
public sealed class InvokerTests : IDisposable
{
    /// <summary>
    /// As a start frame for a condition this is out of reach, so the condition stays false for the
    /// whole test.
    /// </summary>
    private const int Never = int.MaxValue;
    /// <summary>
    /// Attribute arguments must be constants, so this marker stands in the tables until the test
    /// replaces it with the computed time-out frame.
    /// </summary>
    private const int AtTimeOut = -1;

    private readonly TestHost _test = new();
    private readonly TaskOwner _owner;
    private readonly List<(string Outcome, int Frame)> _ran = new();

    public InvokerTests() => _owner = _test.Host.Graph.CreateNode("Service").AddComponent<TaskOwner>();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The frame number is read when the action runs, not when Note is called.
    /// </summary>
    private Action Note(string outcome) => () => _ran.Add((outcome, _test.Host.Clock.FrameCount));

    // Frames of the headless host add up game time the way a routine sees it, one frame duration at a time.
    private static int FramesToReach(float seconds)
    {
        // Repeated float addition can end a frame away from seconds * 60, so the frames are
        // counted with the same additions. Zero seconds gives 0 frames.
        var time = 0f;
        var frames = 0;
        for (; time < seconds; frames++) time += 1f / 60f;
        return frames;
    }

    private void RunUntilSomethingRan()
    {
        // The longest wait in the tables is 2 seconds, about 120 frames, so 400 is only a stop for
        // a routine that hangs. The ten frames afterwards would expose an action that runs twice.
        _test.Host.RunUntil(() => _ran.Count > 0, 400);
        _test.Host.RunFrames(10);
    }

    /// <summary>
    /// One frame lasts about 0.0167 seconds, so 0.01 is over after one frame and 0.02 needs two. A
    /// delay of 0 still waits for one frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.01f, 1)]
    [InlineData(0.02f, 2)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    public void Wait_and_invoke_runs_once_after_its_delay_and_never_during_the_call(float delay, int frame)
    {
        _owner.StartTask(Invoker.WaitAndInvoke(Note("action"), delay));
        Assert.Empty(_ran);

        RunUntilSomethingRan();

        Assert.Equal(new[] { ("action", frame) }, _ran);
    }

    /// <summary>
    /// With a maximum of 0 a condition that already holds still succeeds, and one that doesn't ends
    /// at frame 0 without waiting. Where no failure action is given, the success action runs at the
    /// time-out.
    /// </summary>
    [Theory]
    // already true: success at the first step, with no wait
    [InlineData(0, 2f, true, "success", 0)]
    [InlineData(10, 2f, true, "success", 10)]
    [InlineData(Never, 2f, true, "failure", AtTimeOut)]
    [InlineData(Never, 2f, false, "success", AtTimeOut)]
    // true on the very test at which time runs out: the time-out wins
    [InlineData(AtTimeOut, 2f, true, "failure", AtTimeOut)]
    [InlineData(AtTimeOut, 2f, false, "success", AtTimeOut)]
    [InlineData(0, 0f, true, "success", 0)]
    [InlineData(Never, 0f, true, "failure", 0)]
    [InlineData(Never, 0f, false, "success", 0)]
    [InlineData(Never, 0.5f, true, "failure", AtTimeOut)]
    public void Wait_for_true_runs_one_action_when_the_condition_holds_or_time_runs_out(
        int trueFromFrame, float maxTime, bool withFailure, string outcome, int frame)
    {
        var timeOutFrame = FramesToReach(maxTime);
        if (trueFromFrame == AtTimeOut) trueFromFrame = timeOutFrame;
        if (frame == AtTimeOut) frame = timeOutFrame;
        var clock = _test.Host.Clock;

        _owner.StartTask(Invoker.WaitForTrue(() => clock.FrameCount >= trueFromFrame, maxTime, Note("success"), withFailure ? Note("failure") : null));
        RunUntilSomethingRan();

        Assert.Equal(new[] { (outcome, frame) }, _ran);
    }

    [Theory]
    [InlineData(0, 2f, 0)]
    [InlineData(10, 2f, 10)]
    [InlineData(Never, 2f, AtTimeOut)]
    [InlineData(Never, 0f, 0)]
    public void Wait_for_true_with_one_action_runs_it_on_success_and_on_time_out(int trueFromFrame, float maxTime, int frame)
    {
        if (frame == AtTimeOut) frame = FramesToReach(maxTime);
        var clock = _test.Host.Clock;

        _owner.StartTask(Invoker.WaitForTrue(() => clock.FrameCount >= trueFromFrame, maxTime, Note("success")));
        RunUntilSomethingRan();

        Assert.Equal(new[] { ("success", frame) }, _ran);
    }

    [Fact]
    public void Routines_of_an_owner_that_goes_away_never_run_their_actions()
    {
        _owner.StartTask(Invoker.WaitAndInvoke(Note("action"), 0.5f));
        _owner.StartTask(Invoker.WaitForTrue(() => false, 0.5f, Note("success"), Note("failure")));
        _test.Host.RunFrames(5);

        // Destroyed after 5 frames, well before the 0.5 seconds (30 frames) are up. The 60 frames
        // that follow pass that moment, so a surviving routine would show.
        _owner.Node.Destroy();
        _test.Host.RunFrames(60);

        Assert.Empty(_ran);
    }

    [Fact]
    public void The_actions_that_must_be_given_are_checked_at_the_call()
    {
        // The body of a C# iterator doesn't run until its first step, so a null check inside one
        // would come too late for these asserts, which start no task.
        Assert.Throws<ArgumentNullException>(() => Invoker.WaitAndInvoke(null!, 1f));
        Assert.Throws<ArgumentNullException>(() => Invoker.WaitForTrue(() => true, 1f, null!));
    }
}

public sealed class LockerTests
{
    /// <summary>
    /// With true, equal tags pile up: a tag added twice has to be removed twice. With false, one
    /// removal clears it however often it was added. Case is ignored in both modes, and removing an
    /// absent tag has no effect.
    /// </summary>
    [Theory]
    [InlineData(true, "", false)]
    [InlineData(true, "+Popout", true)]
    [InlineData(true, "+Popout -POPOUT", false)]
    [InlineData(true, "+popout -Popout", false)]
    [InlineData(true, "-Popout", false)]
    [InlineData(true, "+Popout -SelectGun", true)]
    [InlineData(true, "+SelectGun +SelectGun -SelectGun", true)]
    [InlineData(true, "+SelectGun +SELECTGUN -selectgun -SelectGun", false)]
    [InlineData(false, "+SelectGun +SelectGun -SelectGun", false)]
    [InlineData(false, "+SelectGun +selectgun -SELECTGUN", false)]
    [InlineData(true, "+Popout +SelectGun +NewWeapon -SelectGun -Popout", true)]
    [InlineData(false, "+Popout +SelectGun +NewWeapon -SelectGun -Popout -NewWeapon", false)]
    public void The_lock_holds_while_any_tag_is_present(bool overrideSameTags, string steps, bool locked)
    {
        var locker = new Locker(overrideSameTags);

        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The first character is the operation and the rest is the tag, so "+Popout" adds
            // "Popout".
            if (step[0] == '+') locker.AddTag(step[1..]);
            else locker.RemoveTag(step[1..]);
        }

        Assert.Equal(locked, locker.IsLocked());
    }

    [Theory]
    [InlineData("Popout", "POPOUT", true)]
    [InlineData("selectGun", "SelectGun", true)]
    [InlineData("NewWeapon", "newweapon", true)]
    [InlineData("Popout", "Popouts", false)]
    [InlineData("Popout", "SelectGun", false)]
    public void Tags_compare_without_regard_to_case(string added, string asked, bool contained)
    {
        var locker = new Locker(true);
        locker.AddTag(added);

        Assert.Equal(contained, locker.Contains(asked));
    }
}
