/*
 * Fills the booster popout from its PopoutNotificationData and routes its second button to
 * NotificationManager, on top of the wiring and fades of PopoutUI.
 */
using Global;
using Pixelfall.Platform.Ui;

namespace UI;

/// <summary>Introduces a booster the first time it is offered: its picture, and a button to try it for free.</summary>
public sealed class PopoutNotificationUI : PopoutUI
{
    public TextLabel titleText = null!;
    public UiImage contentImage = null!;
    public UiButton watchActiveButton = null!;

    private PopoutNotificationData? _notification;

    public override void Setup(PopoutData data)
    {
        base.Setup(data);
        _notification = DataAs<PopoutNotificationData>(data);
        if (_notification is { } notification)
        {
            titleText.Text = notification.title;
            contentImage.Sprite = notification.contentImage;
        }
        activeButton.Node.SetActive(true);
        watchActiveButton.Node.SetActive(false);
        // Removed before it is added, so a second Setup does not make one press answer twice.
        watchActiveButton.Clicked -= OnWatchClicked;
        watchActiveButton.Clicked += OnWatchClicked;
    }

    private void OnWatchClicked()
    {
        if (_notification?.notificationUI is not { } ui) return;
        // Answer closes the popout before ForceActive runs, so that call may open another.
        Answer(() => NotificationManager.instance!.ForceActive(ui, false));
    }
}
