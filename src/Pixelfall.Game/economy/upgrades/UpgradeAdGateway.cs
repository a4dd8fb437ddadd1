namespace Upgrades;

/// <summary>
/// The two questions the upgrade buttons put to the rewarded-ad gateway, in one place. The gateway grants a
/// rewarded request at once and never has an ad ready; these answer the same.
/// </summary>
internal static class UpgradeAdGateway
{
    public static void RequestRewarded(Action onSucces, Action onFail, Action onCancel) => onSucces();

    public static bool AdIsReady() => false;
}
