using UI;

namespace Weapons;

// The new-gun offer: the oldest discovered gun equipped and shown close up, kept or given back.
public sealed partial class WeaponManager
{
    /// <summary>
    /// Hands the oldest discovered gun to the player: it is equipped and shown close up with the new-gun popout,
    /// and the gun stands still until the player keeps it or goes back to the gun equipped before.
    /// </summary>
    public void NewGunPopout()
    {
        var newIndex = GetOldestDiscoveredGun();
        if (newIndex < 0) return;
        var controller = WeaponController.instance!;
        controller.AddTag(WeaponController.NewWeaponTag);
        var currentIndex = GetSelectedWeaponIndex();
        SetSelectedWeaponIndex(newIndex);
        SetDiscoveryStatus(newIndex, DiscoveryStatus.Collected);
        CheckNewGunButton();
        controller.RefreshWeapon();
        PreviewGun(PreviewMode.NewGun);
        ModifyUIButton(ButtonType.SelectGun, true);
        PopoutManager.instance!.ShowNewGun(new PopoutData
        {
            onActive = () =>
            {
                controller.RemoveTag(WeaponController.NewWeaponTag);
                PreviewGun(PreviewMode.Close);
                SetEquip(newIndex, true);
                RefreshUpgradeButtons();
            },
            onClose = () =>
            {
                controller.RemoveTag(WeaponController.NewWeaponTag);
                SetEquip(newIndex, false);
                SetSelectedWeaponIndex(currentIndex);
                controller.RefreshWeapon();
                RefreshUpgradeButtons();
            },
        }, true);
    }

    // The upgrade buttons show the levels of the gun now equipped.
    private static void RefreshUpgradeButtons() => GameplayScreen()?.RefreshUpgrades();
}
