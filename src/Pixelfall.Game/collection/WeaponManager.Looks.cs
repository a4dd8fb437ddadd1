using Pixelfall.Platform.Logging;

namespace Weapons;

// The looks of the visual upgrade steps. A step is reached when the gun's power level comes to its level; its
// looks are then offered on the gun list, and the player's picks are kept in the skin's choice store, one per
// step in step order, and laid on the gun whenever it is built.
public sealed partial class WeaponManager
{
    /// <summary>The caller's key of the choice store; the skin's name keeps each gun's picks apart.</summary>
    public const string VISUAL_CHOICES = "WEAPON_LOOKS";

    /// <summary>The stored picks that still fit the gun's steps; an edited or outdated store is cut back, with a warning.</summary>
    public List<int> GetVisualChoices(int weaponIndex)
    {
        var skin = GetWeapon(weaponIndex).stats.skin;
        var choices = skin.GetChoices(VISUAL_CHOICES);
        var usable = 0;
        while (usable < choices.Count && usable < skin.upgrades.Count && choices[usable] >= 0 && choices[usable] < skin.upgrades[usable].choices.Count)
            usable++;
        if (usable == choices.Count) return choices;
        Log.Warning($"The looks stored for gun {weaponIndex} ({choices.Count}) do not all fit its {skin.upgrades.Count} steps; the first {usable} are used.");
        choices.RemoveRange(usable, choices.Count - usable);
        return choices;
    }

    /// <summary>The next step whose look the player has yet to pick, once the power level has reached it; none otherwise.</summary>
    public WeaponUpgrade? GetPendingVisualUpgrade(int weaponIndex)
    {
        var stats = GetWeapon(weaponIndex).stats;
        var next = GetVisualChoices(weaponIndex).Count;
        if (!IsUnlocked(weaponIndex) || next >= stats.skin.upgrades.Count) return null;
        var step = stats.skin.upgrades[next];
        return stats.GetLevel(WeaponUpgradeType.Power) >= step.levelTarget ? step : null;
    }

    /// <summary>Keeps the pick for the pending step and rebuilds the gun on screen if it is this one.</summary>
    public void ChooseVisualUpgrade(int weaponIndex, int choiceIndex)
    {
        if (GetPendingVisualUpgrade(weaponIndex) is not { } step || choiceIndex < 0 || choiceIndex >= step.choices.Count) return;
        GetWeapon(weaponIndex).stats.skin.SaveChoices(VISUAL_CHOICES, choiceIndex);
        if (weaponIndex == GetSelectedWeaponIndex()) WeaponController.instance?.RefreshWeapon();
    }
}
