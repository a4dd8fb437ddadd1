namespace Pixelfall.Platform.Tasks;

/// <summary>What a routine waits for before its next step: seconds of game time, the next frame, or a condition.</summary>
public readonly struct TaskWait
{
    internal enum WaitKind { NextFrame, Seconds, Until }

    internal readonly WaitKind Kind;
    internal readonly float Duration;
    internal readonly Func<bool>? Condition;

    private TaskWait(WaitKind kind, float duration, Func<bool>? condition)
    {
        Kind = kind;
        Duration = duration;
        Condition = condition;
    }

    public static TaskWait NextFrame => new(WaitKind.NextFrame, 0f, null);

    /// <summary>Resumes in the first later frame at which this many seconds of game time have passed.</summary>
    public static TaskWait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null);

    /// <summary>Resumes in the first later frame at which the condition holds.</summary>
    public static TaskWait Until(Func<bool> condition) => new(WaitKind.Until, 0f, condition);
}
