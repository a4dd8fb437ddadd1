using Pixelfall.Platform.Logging;
using UI;
using Utilities;

namespace Global;

public sealed partial class NotificationManager
{
    /// <summary>Seconds the combo offer waits for its watch.</summary>
    public const float ComboSeconds = 10f;

    /// <summary>From the combo's watch to its cards, and to the start of both boosters.</summary>
    public const float ComboCardsDelay = 0.25f;
    public const float ComboStartDelay = 0.5f;

    /// <summary>Introduces a booster offered for the first time: try it free, or close and it counts as introduced.</summary>
    private void CreatePopout(NotificationTag tag, NotificationUI ui)
    {
        var popouts = PopoutManager.instance!;
        if (popouts.IsDisplayed()) return;
        var info = GetNotificationInfo(tag);
        popouts.ShowNotification(new PopoutNotificationData
        {
            title = info.title,
            contentImage = info.contentImage,
            notificationUI = ui,
            onActive = () => ui.ActiveData(false),
            onClose = () => SetIntroduction(tag, true),
        }, false);
    }

    /// <summary>The offer of the nuke with triple fire rate or triple damage, for one ad, counting down from ten seconds.</summary>
    private void CreateComboPopout()
    {
        var popouts = PopoutManager.instance!;
        if (popouts.IsDisplayed())
        {
            ResetTimer(NotificationTag.Combo);
            return;
        }
        // The first draw has one value only: the nuke is always one of the two.
        var tagA = (NotificationTag)Host.Random.Range(0, 1);
        var tagB = (NotificationTag)Host.Random.Range(2, 4);
        readyNotifications.Remove(NotificationTag.Combo);
        if (!unreadyNotifications.Contains(NotificationTag.Combo)) unreadyNotifications.Add(NotificationTag.Combo);
        popouts.ShowComboShowNotification(new PopoutComboNotificationData
        {
            title = GetNotificationInfo(NotificationTag.Combo).title,
            duration = ComboSeconds,
            tagA = tagA,
            tagB = tagB,
            onActive = () => AdsManager.instance!.RequestRewarded(AdPlacement.RV_Boosters, () => ActivateCombo(tagA, tagB), RefreshCombo, RefreshCombo),
            onClose = RefreshCombo,
        }, false);
    }

    private void ActivateCombo(NotificationTag tagA, NotificationTag tagB)
    {
        Log.Info($"ActiveTag({tagA}, {tagB})");
        StartTask(Invoker.WaitAndInvoke(() =>
        {
            RefreshOrCreateTag(tagA);
            RefreshOrCreateTag(tagB);
        }, ComboCardsDelay));
        StartTask(Invoker.WaitAndInvoke(() =>
        {
            StartCard(tagA);
            StartCard(tagB);
            RefreshCombo();
        }, ComboStartDelay));
    }

    private void StartCard(NotificationTag tag)
    {
        if (uiDictionary.TryGetValue(tag, out var ui)) ui.ActiveData(false);
    }

    private void RefreshCombo()
    {
        unreadyNotifications.Remove(NotificationTag.Combo);
        ResetTimer(NotificationTag.Combo);
        if (!readyNotifications.Contains(NotificationTag.Combo)) readyNotifications.Add(NotificationTag.Combo);
    }
}
