namespace Global;

public sealed partial class NotificationManager
{
    /// <summary>
    /// Takes a booster: the first use of a tag is free and introduces it; later uses watch a rewarded ad when
    /// asked to. A failed or cancelled ad starts nothing and only puts the next offer off.
    /// </summary>
    public void Active(NotificationData data, bool requestAd)
    {
        if (!WasIntroduced(data.tag))
        {
            SetIntroduction(data.tag, true);
            StartBooster(data);
        }
        else if (requestAd)
        {
            AdsManager.instance!.RequestRewarded(AdPlacement.RV_Boosters, () => StartBooster(data), () => ResetTimer(data.tag), () => ResetTimer(data.tag));
        }
        else
        {
            StartBooster(data);
        }
    }

    /// <summary>Ends the booster of a card that has gone; the tag's timer runs on from where it stood.</summary>
    public void RemoveActive(NotificationData data)
    {
        data.onUnactive?.Invoke();
        unreadyNotifications.Remove(data.tag);
        uiDictionary.Remove(data.tag);
        if (!readyNotifications.Contains(data.tag)) readyNotifications.Add(data.tag);
    }

    /// <summary>Takes every card off the screen at once, ending the boosters that run.</summary>
    public void ClearCurrentActions()
    {
        var current = unreadyNotifications.ToArray();
        foreach (var tag in current)
            if (uiDictionary.TryGetValue(tag, out var ui)) ui.ForceKill();
    }

    public void ForceActive(NotificationUI notificationUI, bool requestAd) => notificationUI.ActiveData(requestAd);

    /// <summary>The look of the tag; an empty one when content gives none.</summary>
    public NotificationInfo GetNotificationInfo(NotificationTag tag) =>
        infoDictionary.TryGetValue(tag, out var info) ? info : new NotificationInfo { tag = tag };

    /// <summary>
    /// Leaves a fresh card of the tag on screen for the combo to start: a card whose booster runs is ended first,
    /// so its run starts over; a card still waiting for its tap stays. The combo's ad is already watched, so the
    /// card needs no ready ad and no introduction.
    /// </summary>
    private void RefreshOrCreateTag(NotificationTag tag)
    {
        if (uiDictionary.TryGetValue(tag, out var running) && running.IsTaken) running.ForceKill();
        if (!uiDictionary.ContainsKey(tag)) CreateOffer(tag);
    }

    private void StartBooster(NotificationData data)
    {
        ResetTimer(data.tag);
        boostersTaken++;
        data.onActive?.Invoke();
    }

    private void ResetTimer(NotificationTag tag)
    {
        if (delayDictionary.TryGetValue(tag, out var timer)) timer.Reset();
    }
}
