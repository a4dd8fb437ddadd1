using Global;
using System.Numerics;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Tweening;
using Pixelfall.Platform.Ui;
using Players;
using UI;

namespace Upgrades;

/// <summary>
/// An upgrade button of the gameplay screen: what it sells, at which level and price, the purchase with money
/// and the free levels of its ad offer. It keeps no state: every answer is read from the store.
/// </summary>
public abstract class UpgradeUI : Component
{
    public const float PulseScale = 1.25f;
    public const float PulseSeconds = 0.5f;

    public UpgradeVisualUI visual = null!;
    public UpgradeAd upgradeAd = null!;
    public UiButton button = null!;

    private Action? _onUpgrade;

    public abstract string DisplayName();
    public abstract int GetLevel();
    public abstract bool IsMaxLevel();

    /// <summary>The price shown and charged.</summary>
    public abstract float GetCost();

    public abstract bool CanAfford();
    public abstract bool CanUpgrade();

    /// <summary>How many times over the next level multiplies what the button sells; 1 when it adds nothing.</summary>
    public abstract float NextLevelGain();

    /// <summary>
    /// Of the buttons that can buy now, the one whose next level does most for its price, as a player weighs
    /// them; null when none can buy or none adds anything.
    /// </summary>
    public static UpgradeUI? WorthBuying(UpgradeUI[] upgrades)
    {
        UpgradeUI? best = null;
        var bestWorth = 0f;
        foreach (var upgrade in upgrades)
        {
            if (!upgrade.CanUpgrade()) continue;
            var worth = (upgrade.NextLevelGain() - 1f) / MathF.Max(upgrade.GetCost(), 1f);
            if (worth <= bestWorth) continue;
            best = upgrade;
            bestWorth = worth;
        }
        return best;
    }

    /// <summary>The button's click: buys one level with money, or does nothing at all.</summary>
    public abstract void OnUpgrade();

    /// <summary>One level up, stopping at the top; the free levels of the ad offer come one at a time.</summary>
    protected abstract void RaiseLevel();

    protected override void OnEnable()
    {
        _onUpgrade ??= OnUpgrade;
        button.Clicked += _onUpgrade;
        RefreshUI();
    }

    protected override void OnDisable()
    {
        if (_onUpgrade is not null) button.Clicked -= _onUpgrade;
    }

    // Every offer begins hidden, and shows at once if it has something to offer.
    protected override void Start()
    {
        upgradeAd.Hide();
        ShowUpgradeAd();
    }

    /// <summary>Redraws the button and decides again whether its ad offer shows.</summary>
    public void RefreshUI()
    {
        visual.Refresh();
        ShowUpgradeAd();
    }

    /// <summary>Shows the ad offer only when an ad is ready and the level is neither at the top nor affordable.</summary>
    public void ShowUpgradeAd()
    {
        if (AdsManager.instance?.AdIsReady(AdType.Rewarded, AdPlacement.RV_Upgrade) == true && !IsMaxLevel() && !CanAfford()) upgradeAd.Show();
        else upgradeAd.Hide();
    }

    /// <summary>The free upgrade: the offer's levels after a rewarded ad, without charging anything.</summary>
    public void OnUpgradeAdClick(UpgradeAd.UpgradeType upgradeType)
    {
        AdsManager.instance!.RequestRewarded(AdPlacement.RV_Upgrade, () => GrantFreeLevels(upgradeType), RefreshUpgrades, RefreshUpgrades);
        RefreshUpgrades();
    }

    private void GrantFreeLevels(UpgradeAd.UpgradeType upgradeType)
    {
        var levels = upgradeAd.GetValue(upgradeType);
        for (var i = 0; i < levels; i++) RaiseLevel();
        UpgradeSucces();
        RefreshUpgrades();
    }

    private static void RefreshUpgrades() => PlayerUpgrades.instance!.RefreshUI();

    protected static void RemoveMoney(float value) => PlayerWallet.instance!.ModifyMoney(-MathF.Abs(value));

    /// <summary>The purchase feedback: the button pulses from larger back to its size, with the button sound.</summary>
    protected void UpgradeSucces()
    {
        var node = button.Node;
        var tweener = Host.Tweener;
        tweener.Restart(node);
        node.LocalScale = new Vector3(PulseScale);
        tweener.Scale(node, 1f, PulseSeconds).SetEase(EaseType.InOutCirc);
        AudioManager.instance!.Play(AudioKey.UI_Button);
    }
}
