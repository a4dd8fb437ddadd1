using Global;
using Pixelfall.Platform.Tasks;
using UI;

namespace Weapons;

// The gold-gun offer: the equipped gun shown in gold with its bonus, granted for a rewarded ad, and suggested on
// its own a while after a gun is equipped.
public sealed partial class WeaponManager
{
    /// <summary>The pending suggestion of a gold skin; a new one replaces it. Still set once it has run or been stopped.</summary>
    public TaskHandle? goldSkinTask;

    /// <summary>Shows the gun in gold with its bonus; a gun already gold gets nothing, one behind an open popout is asked again later.</summary>
    public void GoldGunPopout(int weaponIndex)
    {
        if (IsGold(weaponIndex)) return;
        if (PopoutManager.instance!.IsDisplayed())
        {
            SuggestGoldSkin(weaponIndex);
            return;
        }
        var controller = WeaponController.instance!;
        if (weaponIndex != GetSelectedWeaponIndex())
        {
            SetSelectedWeaponIndex(weaponIndex);
            controller.RefreshWeapon();
        }
        var gun = controller.GetActiveWeapon()!;
        controller.ApplyVisualUpgrade(gun.stats.skin.goldUpgrades);
        PopoutManager.instance.ShowGoldGun(new PopoutGoldGunData
        {
            bonusText = gun.stats.tree.goldUpgrade.GetDescription(),
            gunIcon = gun.stats.skin.goldIcon,
            onActive = () => AdsManager.instance!.RequestRewarded(AdPlacement.RV_GoldGun, GrantGoldSkin, CloseGoldPreview, CloseGoldPreview),
            onClose = CloseGoldPreview,
        }, false);
        PreviewGun(PreviewMode.GoldGun);
    }

    // The gun on screen already wears the skin; only the store and the preview change.
    private void GrantGoldSkin()
    {
        SetGold(GetSelectedWeaponIndex(), true);
        PreviewGun(PreviewMode.Close);
    }

    private void CloseGoldPreview()
    {
        PreviewGun(PreviewMode.Close);
        WeaponController.instance!.RefreshWeapon();
    }

    // At most one suggestion waits; the starting gun is never offered in gold.
    private void SuggestGoldSkin(int index)
    {
        goldSkinTask?.Kill();
        if (index != 0 && !IsGold(index)) goldSkinTask = StartTask(new TimedTask(ShowGoldSkinOffer(index, goldSkinOfferDelay)));
    }

    private IEnumerable<TaskWait> ShowGoldSkinOffer(int weaponIndex, float delay)
    {
        yield return TaskWait.Seconds(delay);
        if (ScreenManager.instance?.currentScreen == ScreenType.Gameplay
            && !IsGold(weaponIndex)
            && GetSelectedWeaponIndex() == weaponIndex
            && AdsManager.instance!.AdIsReady(AdType.Rewarded, AdPlacement.RV_GoldGun))
            GoldGunPopout(weaponIndex);
    }
}
