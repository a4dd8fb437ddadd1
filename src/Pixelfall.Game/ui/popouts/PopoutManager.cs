using System.Numerics;
using Global;
using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Scene;
using Weapons;

namespace UI;

/// <summary>
/// Shows at most one popout at a time, each a fresh copy of its template, and holds the gun still while one is
/// current. A request while one is shown is dropped unless it overrides; the one it replaces closes without
/// running its callbacks.
/// </summary>
public sealed class PopoutManager : Singleton<PopoutManager>
{
    public Template<PopoutUI>? notificationUITemplate;
    public Template<PopoutUI>? newGunUITemplate;
    public Template<PopoutUI>? goldGunUITemplate;
    public Template<PopoutUI>? infoBoxTemplate;
    public Template<PopoutUI>? comboNotificationUITemplate;

    /// <summary>Where popouts are created.</summary>
    public SceneNode popoutParent = null!;

    public PopoutUI? currentPopout;

    public static void ShowInfo(string title, string description, bool overridePopout) =>
        instance!.ShowInfoBox(new PopoutInfoBoxData { title = title, description = description }, overridePopout);

    public void ShowNotification(PopoutNotificationData data, bool overridePopout) =>
        CreatePopout(notificationUITemplate, nameof(notificationUITemplate), data, overridePopout);

    public void ShowNewGun(PopoutData data, bool overridePopout) =>
        CreatePopout(newGunUITemplate, nameof(newGunUITemplate), data, overridePopout);

    public void ShowGoldGun(PopoutGoldGunData data, bool overridePopout) =>
        CreatePopout(goldGunUITemplate, nameof(goldGunUITemplate), data, overridePopout);

    public void ShowInfoBox(PopoutInfoBoxData data, bool overridePopout) =>
        CreatePopout(infoBoxTemplate, nameof(infoBoxTemplate), data, overridePopout);

    public void ShowComboShowNotification(PopoutComboNotificationData data, bool overridePopout) =>
        CreatePopout(comboNotificationUITemplate, nameof(comboNotificationUITemplate), data, overridePopout);

    /// <summary>Closes the current popout, if any; its callbacks do not run.</summary>
    public void Hide() => DestroyIfExist();

    public bool IsDisplayed() => currentPopout is { IsDestroyed: false };

    protected override void Awake()
    {
        base.Awake();
        Node.Graph.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => Node.Graph.SceneLoaded -= OnSceneLoaded;

    private void CreatePopout(Template<PopoutUI>? template, string slot, PopoutData popoutData, bool overridePopout)
    {
        if (template is null)
        {
            Log.Error($"PopoutManager has no {slot}; the popout was not shown.");
            return;
        }
        if (!overridePopout && IsDisplayed()) return;
        DestroyIfExist();
        var popout = SceneObjects.GOInstantiate(template, Vector3.Zero, Vector3.Zero, popoutParent, true);
        popout.Setup(popoutData);
        popout.Show();
        currentPopout = popout;
        WeaponController.instance?.AddTag(WeaponController.PopoutTag);
    }

    private void DestroyIfExist()
    {
        if (currentPopout is null) return;
        // One destroyed behind the manager's back still held the gun: let it go too.
        if (!currentPopout.IsDestroyed) currentPopout.Hide();
        currentPopout = null;
        WeaponController.instance?.RemoveTag(WeaponController.PopoutTag);
    }

    // A level's gun starts unlocked; a popout still open over the new level must hold it as well.
    private void OnSceneLoaded(Scene scene)
    {
        if (IsDisplayed()) WeaponController.instance?.AddTag(WeaponController.PopoutTag);
    }
}
