using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Tasks;

namespace Pixelfall.Platform.Seams;

/// <summary>
/// The publisher's ads-and-analytics SDK as the game calls it. Nothing leaves the machine: initialising
/// reports ready on the next frame, and level events are logged and kept for whoever wants to read them.
/// </summary>
public sealed class PublisherSdk
{
    private readonly TaskRunner _tasks;
    private readonly List<int> _levelsStarted = new();
    private readonly List<int> _levelsCompleted = new();

    internal PublisherSdk(TaskRunner tasks) => _tasks = tasks;

    /// <summary>Raised once, on the frame after <see cref="Initialize"/>, on the frame thread.</summary>
    public event Action? Ready;

    public bool IsInitialized { get; private set; }
    public bool IsReady { get; private set; }

    /// <summary>Level numbers reported as started, in order.</summary>
    public IReadOnlyList<int> LevelsStarted => _levelsStarted;

    /// <summary>Level numbers reported as completed, in order.</summary>
    public IReadOnlyList<int> LevelsCompleted => _levelsCompleted;

    /// <summary>Starts the SDK; a second call changes nothing, as a real SDK initialises once.</summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        _tasks.Start(new TimedTask(ReportReadyNextFrame()), owner: null);
    }

    public void LevelStarted(int level)
    {
        _levelsStarted.Add(level);
        Log.Info($"Level {level} started");
    }

    public void LevelCompleted(int level)
    {
        _levelsCompleted.Add(level);
        Log.Info($"Level {level} completed");
    }

    private IEnumerable<TaskWait> ReportReadyNextFrame()
    {
        yield return TaskWait.NextFrame;
        IsReady = true;
        Ready?.Invoke();
    }
}
