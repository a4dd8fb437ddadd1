using Pixelfall.Platform.Store;

namespace Global;

/// <summary>
/// The booster service: it keeps the flags through which a running triple booster reaches the gun, the
/// damage and the coins; the flags live only in the store.
/// </summary>
public sealed class NotificationManager : Singleton<NotificationManager>, IStartupStep
{
    private static readonly NotificationTag[] FlagTags = { NotificationTag.x3Income, NotificationTag.x3FireRate, NotificationTag.x3Damage };

    private ISaveStore Store => Host.Store;

    public StartupStage Stage => StartupStage.Offers;

    public void RunStartupStep() => ResetOfferts();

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
}
