using Pixelfall.Platform.Logging;
using UI;

namespace Global;

public sealed partial class NotificationManager
{
    /// <summary>Seconds the nuke's card runs, and the wait from its tap to the strike.</summary>
    public const float NukeSeconds = 5f;
    public const float NukeDelay = 0.5f;

    /// <summary>
    /// Counts down the timers of the ready tags and offers each one that runs out. Nothing moves before the ads
    /// are set up or while a popout is shown. Walks the timers without allocating.
    /// </summary>
    public void TickNotifications()
    {
        if (AdsManager.instance is not { adsLoaded: true }) return;
        if (PopoutManager.instance?.IsDisplayed() == true) return;
        var deltaTime = Host.Clock.DeltaTime;
        foreach (var (tag, timer) in delayDictionary)
        {
            if (!readyNotifications.Contains(tag)) continue;
            timer.Tick(deltaTime);
            if (timer.CanCreate()) CreateNotification(tag);
        }
    }

    /// <summary>An offer of a tag drawn from the ready ones; none ready offers the nuke.</summary>
    public void CreateNotification() => CreateNotification(readyNotifications.Random(Host.Random));

    public void CreateUIIfNeeded(NotificationTag tag)
    {
        if (!unreadyNotifications.Contains(tag)) CreateNotification(tag);
    }

    /// <summary>
    /// Offers the tag now, once a rewarded ad is ready to pay for it; until then a due tag stays ready and asks
    /// again every frame. The combo waits for the ad as well, since its one button watches one.
    /// </summary>
    public void CreateNotification(NotificationTag tag)
    {
        if (!AdsManager.instance!.AdIsReady(AdType.Rewarded, AdPlacement.RV_Boosters)) return;
        if (tag == NotificationTag.Combo)
        {
            CreateComboPopout();
            return;
        }
        var ui = CreateOffer(tag);
        // A booster seen for the first time is introduced, and can be tried for free from there.
        if (ui is not null && !WasIntroduced(tag)) CreatePopout(tag, ui);
    }

    /// <summary>Puts the tag's card on screen and takes the tag off the ready list until the card is gone.</summary>
    private NotificationUI? CreateOffer(NotificationTag tag)
    {
        if (uiTemplate is null)
        {
            Log.Error($"NotificationManager has no {nameof(uiTemplate)}; the {tag} offer was not shown.");
            return null;
        }
        var ui = SceneObjects.GOInstantiate(uiTemplate, uiParent, true);
        ui.PlaceFor(tag);
        uiDictionary[tag] = ui;
        readyNotifications.Remove(tag);
        if (!unreadyNotifications.Contains(tag)) unreadyNotifications.Add(tag);
        delayDictionary[tag].Refresh(WasIntroduced(tag));
        ui.Initialize(dataDictionary[tag], GetNotificationInfo(tag));
        return ui;
    }
}
