using Global;

namespace UI;

/// <summary>The offer of two boosters at once, run together for one duration.</summary>
public sealed class PopoutComboNotificationData : PopoutData
{
    public string title = "";
    public NotificationTag tagA;
    public NotificationTag tagB;
    public float duration;
}
