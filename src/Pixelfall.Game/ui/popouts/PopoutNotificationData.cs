using Global;
using Pixelfall.Platform.Ui;

namespace UI;

/// <summary>The offer of one booster.</summary>
public sealed class PopoutNotificationData : PopoutData
{
    public string title = "";
    public UiSprite contentImage;

    /// <summary>The booster's offer widget the popout speaks for.</summary>
    public NotificationUI? notificationUI;
}
