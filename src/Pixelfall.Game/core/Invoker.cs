using Pixelfall.Platform;
using Pixelfall.Platform.Tasks;

namespace Utilities;

/// <summary>
/// Routines that run an action after a delay, or once a condition holds or time runs out. The caller starts
/// the routine on its own service, so it ends, its action unrun, if the service goes first.
/// </summary>
public static class Invoker
{
    public static TimedTask WaitAndInvoke(Action action, float delay)
    {
        ArgumentNullException.ThrowIfNull(action);
        return new TimedTask(WaitThenRun(action, delay));
    }

    /// <summary>
    /// Tests the condition at once and then once a frame until it holds or maxTime seconds have passed;
    /// on time-out runs onFailure (onSuccess when there is none), otherwise onSuccess.
    /// </summary>
    public static TimedTask WaitForTrue(Func<bool> condition, float maxTime, Action? onSuccess, Action? onFailure) =>
        new(WaitForCondition(condition, maxTime, onSuccess, onFailure));

    /// <summary>Runs onSuccess once the condition holds or maxTime seconds have passed, whichever comes first.</summary>
    public static TimedTask WaitForTrue(Func<bool> condition, float maxTime, Action onSuccess)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        return WaitForTrue(condition, maxTime, onSuccess, null);
    }

    private static IEnumerable<TaskWait> WaitThenRun(Action action, float delay)
    {
        yield return TaskWait.Seconds(delay);
        action();
    }

    private static IEnumerable<TaskWait> WaitForCondition(Func<bool> condition, float maxTime, Action? onSuccess, Action? onFailure)
    {
        // Holding at the first test is success whatever the limit: no time has run yet.
        if (!condition())
        {
            var time = 0f;
            while (time < maxTime)
            {
                yield return TaskWait.NextFrame;
                time += FrameSeconds;
                if (condition()) break;
            }
            // Coming true on the very test at which time ran out still counts as a time-out.
            if (time >= maxTime && onFailure is not null)
            {
                onFailure();
                yield break;
            }
        }
        onSuccess?.Invoke();
    }

    private static float FrameSeconds => GameHost.Current?.Clock.DeltaTime ?? 0f;
}
