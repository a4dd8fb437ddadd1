using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Tasks;

/// <summary>The owner's grip on a running routine: pause, resume or kill it.</summary>
public sealed class TaskHandle
{
    internal TaskHandle(TimedTask task, Component? owner)
    {
        Task = task;
        Owner = owner;
    }

    internal TimedTask Task { get; }
    internal Component? Owner { get; }
    internal TaskWait Wait { get; set; }
    internal double WaitStartTime { get; set; }
    internal int WaitStartFrame { get; set; }

    public bool IsRunning { get; internal set; } = true;
    public bool IsPaused { get; private set; }

    public void Pause() => IsPaused = true;
    public void Resume() => IsPaused = false;

    /// <summary>Ends the routine where it stands; what it had left to do never runs.</summary>
    public void Kill() => IsRunning = false;
}
