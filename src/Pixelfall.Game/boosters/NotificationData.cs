namespace Global;

/// <summary>What one booster does: how its taken offer runs, for how long, and what it does at its start and end.</summary>
public sealed class NotificationData
{
    public const float DefaultDuration = 30f;

    public NotificationTag tag;
    public NotificationType type;

    /// <summary>Seconds a taken offer shows its progress, and the booster runs.</summary>
    public float duration;

    public Action? onActive;
    public Action? onUnactive;

    public NotificationData()
    {
    }

    /// <summary>A flag booster: on for thirty seconds from its start.</summary>
    public NotificationData(NotificationTag tag)
    {
        this.tag = tag;
        type = NotificationType.Duration;
        duration = DefaultDuration;
        onActive = () => NotificationManager.instance!.SetActive(tag, true);
        onUnactive = () => NotificationManager.instance!.SetActive(tag, false);
    }
}
