/*
 * Loads the valid two-gun list and checks what the loader makes of it. The first test compares
 * fields given in the file with their parsed values, and fields left out with their defaults. It
 * also checks links the loader has to make itself, such as material names turned into indices and
 * curves tied to their gun. The second test evaluates loaded curves at a level, which works only
 * if those links are right.
 */
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Tweening;
using UI;
using Weapons;

namespace Pixelfall.Game.Tests.weapons.content;

public sealed class GunCatalogTests
{
    [Fact]
    public void A_valid_list_gives_its_guns_in_order_with_every_field_read_and_the_rest_at_their_defaults()
    {
        using var folder = new GunContentFolder();

        var catalog = WeaponCatalog.Load(folder.Root);

        Assert.Equal(2, catalog.Count);
        var starter = catalog.Weapons[0];
        var stats = starter.stats;
        Assert.Equal((0, "Starter", AudioKey.GUN_Revolver), (stats.weaponIndex, stats.weaponName, stats.shootKey));
        // The first gun has no unlockPixels in the file, which is read as NotEarned.
        Assert.Equal(WeaponTemplate.NotEarned, starter.unlockPixels);
        // The file gives the first three values; shotgunAmount is left out there, so 3 is the
        // default.
        Assert.Equal((ShootType.Burst, 4, 0.25f, 3), (stats.shootSettings.shootType, stats.shootSettings.burstAmount, stats.shootSettings.radiusDamageMultiplier.Y, stats.shootSettings.shotgunAmount));
        Assert.Equal((10, 5), (stats.save.maxPower, stats.save.maxSpeed));
        // The minimum is above the maximum on purpose: minValue belongs to level 0, so the value
        // falls from 1 to 0.5 as levels rise. The upgrade type is not in the file; the loader sets
        // it by field.
        Assert.Equal((1f, 0.5f, WeaponUpgradeType.Speed), (stats.tree.shootSpeed.minValue, stats.tree.shootSpeed.maxValue, stats.tree.shootSpeed.weaponUpgradeType));
        Assert.Equal(new Keyframe(0f, 0f, 1f, 1f), stats.tree.powerDamage.curve[0]);
        Assert.Equal((20f, WeaponUpgradeType.Speed), (stats.save.speedCost.minValue, stats.save.speedCost.weaponUpgradeType));
        Assert.Equal("+ 25% Damage", stats.tree.goldUpgrade.GetDescription());
        // The starter has no damageBooster in the file, so this is the default.
        Assert.True(stats.tree.damageBooster.IsUpgrade(UpgradeType.PowerDamage));
        // Each pair of hex digits is divided by 255: in #FFC83AFF, C8 is 200 and 3A is 58.
        Assert.Equal((1, new ColorRGBA(1f, 200f / 255f, 58f / 255f, 1f)), (stats.skin.goldUpgrades.Length, stats.skin.goldUpgrades[0].meshColor));
        Assert.Equal(new[] { (3, 1), (7, 2) }, stats.skin.upgrades.Select(static step => (step.levelTarget, step.choices.Count)));
        var look = stats.skin.upgrades[0].choices[0];
        // The file names the material "barrel"; the loader turns that into 1, its position in the
        // model's material list.
        Assert.Equal((1, new ColorRGBA(0x11 / 255f, 0x22 / 255f, 0x33 / 255f, 1f)), (look.modifiers[0].meshIndex, look.modifiers[0].meshColor));
        Assert.Equal(new ColorRGBA(0x44 / 255f, 0x55 / 255f, 0x66 / 255f, 1f), look.secondColor);
        Assert.NotNull(stats.skin.unlockIcon);
        Assert.NotNull(stats.skin.goldIcon);
        Assert.NotNull(stats.skin.lockIcon);
        // A missing visualUpgrades gives an empty collection, not null.
        Assert.Empty(catalog.Weapons[1].stats.skin.upgrades);
        Assert.Equal(0.4f, stats.bullet.size);
        Assert.Equal((0f, -3f, 3f), (stats.spawnPosition.X, stats.spawnPosition.Y, stats.spawnPosition.Z));
        // Only the ease is in the file; 9 and 3 are defaults.
        Assert.Equal((9f, 3f, EaseType.InOutSine), (stats.cameraSize, stats.previewDuration, stats.preivewEase));
        Assert.Equal(new[] { "body", "barrel" }, starter.model.Materials.Select(static material => material.Name));
        Assert.Equal((2, 1), (starter.model.Boxes.Count, starter.model.Boxes[1].MaterialSlot));
        // Curves and costs must hold the very same stats object, not an equal copy, since they
        // look up their gun's levels and maxima through it.
        Assert.Same(stats, stats.tree.powerDamage.stats);
        Assert.Same(stats, stats.save.powerCost.stats);

        var second = catalog.Weapons[1].stats;
        Assert.Equal((50, AudioKey.GUN_Pistol), (catalog.Weapons[1].unlockPixels, second.shootKey));
        Assert.Equal(ShootType.Shotgun, second.tree.damageBooster.shootSettings!.shootType);
        Assert.Equal(7, second.tree.damageBooster.shootSettings.shotgunAmount);
        // The booster's Shotgun settings must not leak into the gun's own, which the file leaves
        // out and which stay at Single.
        Assert.Equal(ShootType.Single, second.shootSettings.shootType);
    }

    [Fact]
    public void The_level_curves_of_a_loaded_gun_count_against_its_own_maxima()
    {
        using var folder = new GunContentFolder();
        var stats = WeaponCatalog.Load(folder.Root).Weapons[0].stats;

        Assert.Equal(10, stats.tree.powerDamage.GetMaxLevel());
        Assert.Equal(5, stats.tree.shootSpeed.GetMaxLevel());
        // Halfway from 10 to 20 at level 5, so bulletSpeed counts against maxPower, 10. Against
        // maxSpeed, 5, it would already be at 20.
        Assert.Equal(15f, stats.tree.bulletSpeed.GetValueAtLevel(5));
        // The file's curve leaves its first key with slope 1: 0.625 of the way at level 5, and 6.625 rounds to even.
        Assert.Equal(6.62f, stats.tree.powerDamage.GetValueAtLevel(5));
    }
}
