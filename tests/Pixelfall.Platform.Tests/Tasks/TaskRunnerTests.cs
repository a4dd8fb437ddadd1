/*
 * Drives task routines frame by frame on a test host and checks when they start, resume and stop.
 * Steps builds a routine that logs "begin" and then "after-i" once wait i is over, so the list
 * shows how far it got. Routines belong to the component made in the constructor, and time passes
 * only through RunFrames. The last test holds GameTimer to the same timing as a routine's wait.
 */
using Pixelfall.Platform.Loop;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tasks;
using Pixelfall.Platform.Tests.Scene;

namespace Pixelfall.Platform.Tests.Tasks;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so tests that use a host
/// take turns.
/// </summary>
[Collection("Host")]
public sealed class TaskRunnerTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly ActionComponent _owner;

    public TaskRunnerTests()
    {
        _owner = _test.Host.Graph.CreateNode("owner").AddComponent<ActionComponent>();
    }

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// An iterator runs only when asked for its next item: "begin" appears when the runner first
    /// advances it, not when Steps is called.
    /// </summary>
    private static IEnumerable<TaskWait> Steps(List<string> log, params TaskWait[] waits)
    {
        log.Add("begin");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"after-{i}");
        }
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_a_zero_wait_resumes_next_frame()
    {
        var log = new List<string>();
        _owner.StartTask(new TimedTask(Steps(log, TaskWait.Seconds(0))));
        // No frame has run yet, so StartTask itself must have advanced the routine to its first
        // wait.
        Assert.Equal(new[] { "begin" }, log);

        _test.Host.RunFrames(1);

        Assert.Equal(new[] { "begin", "after-0" }, log);
    }

    [Theory]
    [InlineData(0.5f, 30)] // 30 frames of 1/60 s
    [InlineData(1f, 60)]
    [InlineData(0.01f, 1)]
    public void Seconds_wait_resumes_in_the_first_frame_that_reaches_the_time(float seconds, int frames)
    {
        var log = new List<string>();
        _owner.StartTask(new TimedTask(Steps(log, TaskWait.Seconds(seconds))));

        // One frame short of the target must not be enough. For 0.01 s this runs no frames at all,
        // and the first frame of 1/60 s already passes the time.
        _test.Host.RunFrames(frames - 1);
        Assert.DoesNotContain("after-0", log);
        _test.Host.RunFrames(1);
        Assert.Contains("after-0", log);
    }

    [Fact]
    public void Pause_holds_resume_continues_kill_ends_for_good()
    {
        var log = new List<string>();
        // Three waits leave the routine unfinished after one resumed frame, so IsRunning turning
        // false below is due to Kill and not to a natural end.
        var handle = _owner.StartTask(new TimedTask(Steps(log, TaskWait.NextFrame, TaskWait.NextFrame, TaskWait.NextFrame)));

        handle.Pause();
        _test.Host.RunFrames(3);
        Assert.Equal(new[] { "begin" }, log);

        handle.Resume();
        _test.Host.RunFrames(1);
        Assert.Equal(new[] { "begin", "after-0" }, log);

        handle.Kill();
        _test.Host.RunFrames(3);
        Assert.Equal(new[] { "begin", "after-0" }, log);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Routines_end_with_their_owner()
    {
        var log = new List<string>();
        var handle = _owner.StartTask(new TimedTask(Steps(log, TaskWait.Seconds(0.1f))));

        _owner.Node.Destroy();
        // 20 frames are about 0.33 s, well past the 0.1 s wait, so a routine that outlived its
        // owner would have logged "after-0".
        _test.Host.RunFrames(20);

        Assert.Equal(new[] { "begin" }, log);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, _test.Host.Tasks.RunningCount);
    }

    [Fact]
    public void Until_waits_for_its_condition()
    {
        var log = new List<string>();
        // The lambda captures the variable itself, so setting it later changes what the waiting
        // condition sees.
        var ready = false;
        _owner.StartTask(new TimedTask(Steps(log, TaskWait.Until(() => ready))));

        _test.Host.RunFrames(5);
        Assert.DoesNotContain("after-0", log);
        ready = true;
        _test.Host.RunFrames(1);
        Assert.Contains("after-0", log);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.01f)]
    [InlineData(1f / 60f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void A_timer_is_due_on_the_frame_a_routine_waiting_as_long_resumes(float seconds)
    {
        var clock = _test.Host.Clock;
        // Moves the clock off its starting point, so a timer that measured from the clock's start
        // instead of its own would be caught.
        _test.Host.RunFrames(3);
        var log = new List<string>();
        _owner.StartTask(new TimedTask(Steps(log, TaskWait.Seconds(seconds))));
        var timer = new GameTimer();
        timer.Start(clock, seconds);
        var stopped = new GameTimer();
        stopped.Start(clock, seconds);
        // Stopped right after starting with the same delay, this timer must not become due in any
        // frame of the loop.
        stopped.Stop();
        int? timerFrame = null, routineFrame = null;

        // 200 frames are about 3.3 s, more than twice the longest wait of 1.5 s. The cap ends the
        // loop if one side never fires.
        for (var i = 0; i < 200 && (timerFrame is null || routineFrame is null); i++)
        {
            _test.Host.RunFrames(1);
            // The null check keeps the first due frame and stops later frames from overwriting it.
            if (timerFrame is null && timer.IsDue(clock)) timerFrame = clock.FrameCount;
            // Two entries mean "begin" and "after-0", so the wait has just ended.
            if (routineFrame is null && log.Count == 2) routineFrame = clock.FrameCount;
            Assert.False(stopped.IsDue(clock));
        }

        // Without this, two nulls would count as equal and the test would pass though neither side
        // fired.
        Assert.NotNull(timerFrame);
        Assert.Equal(routineFrame, timerFrame);
    }
}
