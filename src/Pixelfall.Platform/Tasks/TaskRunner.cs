using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Loop;
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Tasks;

/// <summary>Steps every running routine once per frame, after the components' frame hooks.</summary>
public sealed class TaskRunner
{
    private readonly GameClock _clock;
    private readonly List<TaskHandle> _running = new();

    internal TaskRunner(GameClock clock) => _clock = clock;

    public int RunningCount => _running.Count;

    /// <summary>Runs the routine at once up to its first wait, then once per frame until it ends.</summary>
    public TaskHandle Start(TimedTask task, Component? owner)
    {
        var handle = new TaskHandle(task, owner);
        if (owner is not null && !owner.IsActiveAndEnabled)
        {
            Log.Warning($"{owner} is not active; its routine was not started.");
            handle.IsRunning = false;
            return handle;
        }
        if (Advance(handle)) _running.Add(handle);
        return handle;
    }

    public void StopAll(Component owner)
    {
        foreach (var handle in _running)
            if (handle.Owner == owner) handle.IsRunning = false;
    }

    internal void Step()
    {
        // Routines started during this pass are appended and wait for a later frame by their start frame.
        for (var i = 0; i < _running.Count; i++)
        {
            var handle = _running[i];
            if (handle.IsRunning && !handle.IsPaused && IsDue(handle)) Advance(handle);
        }
        _running.RemoveAll(static handle => !handle.IsRunning);
    }

    internal void Clear() => _running.Clear();

    private bool IsDue(TaskHandle handle)
    {
        if (_clock.FrameCount <= handle.WaitStartFrame) return false;
        var wait = handle.Wait;
        return wait.Kind switch
        {
            TaskWait.WaitKind.Seconds => GameTimer.HasPassed(_clock, handle.WaitStartTime, handle.WaitStartFrame, wait.Duration),
            TaskWait.WaitKind.Until => wait.Condition!(),
            _ => true,
        };
    }

    /// <summary>Steps the routine to its next wait; false when it has ended.</summary>
    private bool Advance(TaskHandle handle)
    {
        bool more;
        try
        {
            more = handle.Task.Routine.MoveNext();
        }
        catch (Exception exception)
        {
            Log.Error($"A routine of {handle.Owner?.ToString() ?? "the game"} failed: {exception}");
            more = false;
        }
        if (!more || !handle.IsRunning)
        {
            handle.IsRunning = false;
            return false;
        }
        handle.Wait = handle.Task.Routine.Current;
        handle.WaitStartTime = _clock.TimeAsDouble;
        handle.WaitStartFrame = _clock.FrameCount;
        return true;
    }
}
