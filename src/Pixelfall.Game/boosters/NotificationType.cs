namespace Global;

/// <summary>How a taken offer runs: at once and gone, for its duration, or after its duration.</summary>
public enum NotificationType
{
    SingleUse = 0,
    Duration = 1,
    Delay = 2,
}
