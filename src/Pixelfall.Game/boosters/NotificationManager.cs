using Pixelfall.Platform.Logging;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Store;

namespace Global;

/// <summary>
/// The booster service: it owns the booster offers, decides when the next one comes up, starts and ends the
/// boosters taken, and keeps the flags through which a running triple booster reaches the gun, the damage and
/// the coins; the flags live only in the store.
/// </summary>
public sealed partial class NotificationManager : Singleton<NotificationManager>, IStartupStep
{
    public const string SAVE_INTRODUCTION = "Notification_{0}";

    private static readonly NotificationTag[] FlagTags = { NotificationTag.x3Income, NotificationTag.x3FireRate, NotificationTag.x3Damage };

    /// <summary>The single boosters, in the order they are set up and scheduled.</summary>
    private static readonly NotificationTag[] BoosterTags = { NotificationTag.Nuke, NotificationTag.x3Income, NotificationTag.x3FireRate, NotificationTag.x3Damage };

    /// <summary>The offer widget, copied for each offer.</summary>
    public Template<NotificationUI>? uiTemplate;

    /// <summary>Where offer widgets are placed.</summary>
    public SceneNode? uiParent;

    public ABSettings[] notificationSettings = [];
    public NotificationInfo[] infos = [];

    public readonly List<NotificationTag> readyNotifications = new();
    public readonly List<NotificationTag> unreadyNotifications = new();

    public readonly Dictionary<NotificationTag, NotificationInfo> infoDictionary = new();
    public readonly Dictionary<NotificationTag, NotificationData> dataDictionary = new();
    public readonly Dictionary<NotificationTag, NotificationUI> uiDictionary = new();
    public readonly Dictionary<NotificationTag, NotifiactionTimer> delayDictionary = new();

    /// <summary>Boosters started in this run, taken from a card or the combo, for the run report.</summary>
    public int boostersTaken;

    private ISaveStore Store => Host.Store;

    public StartupStage Stage => StartupStage.Offers;

    public void RunStartupStep() => ResetOfferts();

    protected override void Awake()
    {
        base.Awake();
        var settings = GetNotificationSettings(GameManager.instance?.GetABTest() ?? ABTestType.Control);
        SetupIcons();
        SetupData();
        // Without any settings there is no schedule: the flags still work, and no offer ever comes up.
        if (settings is null) return;
        SetupIntroduction(settings);
        SetupDelays(settings);
    }

    protected override void Update() => TickNotifications();

    public void SetActive(NotificationTag tag, bool value)
    {
        if (FlagKey(tag) is { } key) Store.SetInt(key, value ? 1 : 0);
    }

    public bool IsActive(NotificationTag tag) => FlagKey(tag) is { } key && Store.GetInt(key) == 1;

    /// <summary>A booster that was running when the app was closed does not survive the restart.</summary>
    public void ResetOfferts()
    {
        foreach (var tag in FlagTags)
        {
            var key = FlagKey(tag)!;
            if (Store.HasKey(key) && Store.GetInt(key) == 1) Store.SetInt(key, 0);
        }
    }

    // Nuke and Combo never get a flag. The constants keep the flag reads free of enum-to-text work.
    private static string? FlagKey(NotificationTag tag) => tag switch
    {
        NotificationTag.x3Income => nameof(NotificationTag.x3Income),
        NotificationTag.x3FireRate => nameof(NotificationTag.x3FireRate),
        NotificationTag.x3Damage => nameof(NotificationTag.x3Damage),
        _ => null,
    };

    private static string IntroductionKey(NotificationTag tag) => string.Format(SAVE_INTRODUCTION, tag);

    private bool WasIntroduced(NotificationTag tag) => Store.GetInt(IntroductionKey(tag)) == 1;

    private void SetIntroduction(NotificationTag tag, bool value) => Store.SetInt(IntroductionKey(tag), value ? 1 : 0);

    /// <summary>The settings of the group; a group without its own plays the control group's.</summary>
    internal ABSettings? GetNotificationSettings(ABTestType testType)
    {
        var own = Array.Find(notificationSettings, settings => settings.aBTest == testType);
        if (own is not null) return own;
        Log.Warning($"[A/B] Missing notification settings for: {testType}. I'll load as {ABTestType.Control}");
        var control = Array.Find(notificationSettings, settings => settings.aBTest == ABTestType.Control);
        if (control is null) Log.Error($"[A/B] Missing notification settings for: {ABTestType.Control}!");
        return control;
    }

    private void SetupIcons()
    {
        infoDictionary.Clear();
        foreach (var info in infos) infoDictionary.Add(info.tag, info);
    }

    private void SetupData()
    {
        dataDictionary.Clear();
        uiDictionary.Clear();
        foreach (var tag in BoosterTags)
        {
            dataDictionary.Add(tag, CreateData(tag));
            readyNotifications.Add(tag);
        }
    }

    private static NotificationData CreateData(NotificationTag tag) => tag == NotificationTag.Nuke
        ? new NotificationData
        {
            tag = tag,
            type = NotificationType.Duration,
            duration = NukeSeconds,
            onActive = static () => Weapons.WeaponNukeController.instance?.ActiveNuke(NukeDelay),
        }
        : new NotificationData(tag);

    private void SetupIntroduction(ABSettings settings)
    {
        foreach (var tag in settings.introductionsOnStart) SetIntroduction(tag, true);
        SetIntroduction(NotificationTag.Combo, true);
        readyNotifications.Add(NotificationTag.Combo);
    }

    private void SetupDelays(ABSettings settings)
    {
        delayDictionary.Clear();
        var stagger = 0f;
        foreach (var tag in BoosterTags)
        {
            delayDictionary.Add(tag, new NotifiactionTimer(settings.notificationDelay, settings.firstPopoutDelay, WasIntroduced(tag), stagger));
            stagger += settings.firstPopoutDelay;
        }
        // The combo counts as introduced, yet its first wait is its own: built as a tag not introduced yet,
        // its timer starts at the first wait and every reset brings back the repeat wait.
        delayDictionary.Add(NotificationTag.Combo, new NotifiactionTimer(settings.comboDelay, settings.firstComboPopoutDelay, false, 0f));
    }
}
