using Weapons;

namespace Pixelfall.Game.Tests.weapons.content;

public sealed class ShippedGunsTests
{
    private static readonly WeaponCatalog Shipped = WeaponCatalog.LoadDefault();

    [Fact]
    public void Every_shipped_gun_loads_with_ids_0_to_n_in_catalogue_order_and_rising_unlock_targets()
    {
        Assert.True(Shipped.Count >= 5);
        Assert.Equal(Enumerable.Range(0, Shipped.Count), Shipped.Weapons.Select(static weapon => weapon.stats.weaponIndex));
        Assert.Equal(WeaponTemplate.NotEarned, Shipped.Weapons[0].unlockPixels);
        var targets = Shipped.Weapons.Skip(1).Select(static weapon => weapon.unlockPixels).ToArray();
        Assert.Equal(targets.Order(), targets);
        Assert.Equal(Shipped.Count, Shipped.Weapons.Select(static weapon => weapon.stats.weaponName).Distinct().Count());
    }

    // The first gun to earn comes during the second level; each later gun takes longer than the one before.
    [Fact]
    public void The_second_gun_is_earned_within_the_first_two_levels_and_each_later_gun_takes_more_pixels()
    {
        var levels = Level.LevelCatalog.LoadDefault().Levels;
        var targets = Shipped.Weapons.Skip(1).Select(static weapon => weapon.unlockPixels).ToArray();

        Assert.InRange(targets[0], levels[0].CubeCount() + 1, levels[0].CubeCount() + levels[1].CubeCount());
        for (var i = 1; i < targets.Length; i++) Assert.True(targets[i] > targets[i - 1], $"gun {i + 1} takes {targets[i]}, gun {i} {targets[i - 1]}");
    }

    [Fact]
    public void The_shipped_guns_cover_every_pattern_area_damage_and_bouncing_chaos()
    {
        var settings = Shipped.Weapons.Select(static weapon => weapon.stats.shootSettings).ToArray();

        Assert.Equal(Enum.GetValues<ShootType>(), settings.Select(static s => s.shootType).Distinct().Order());
        Assert.Equal(ShootType.Single, settings[0].shootType);
        Assert.Contains(settings, static s => !s.singleHit && s.radiusHitType == RadiusHitType.Radius_Base);
        Assert.Contains(settings, static s => s.bounce);
        // Bullets flying off at random leave the last pixels of a level standing, so chaos is only the spray of
        // a timed booster.
        var boosters = Shipped.Weapons.Select(static weapon => weapon.stats.tree.damageBooster.shootSettings).OfType<ShootSettings>();
        Assert.Contains(boosters, static s => s.bounce && s.chaosMode);
    }

    // A bullet that hits one pixel only never reads its gun's radius, so the radius and its price would buy nothing;
    // a poison's and a hammer's radius is the poison's strength, read whatever the hit.
    [Fact]
    public void A_gun_with_a_blast_radius_hits_the_pixels_around_its_hit()
    {
        foreach (var weapon in Shipped.Weapons)
        {
            var stats = weapon.stats;
            if (weapon.lightning is not null || stats.shootSettings.applyPoison || stats.tree.radius.maxValue <= 0f) continue;
            Assert.False(stats.shootSettings.singleHit, $"{stats.weaponName} has a radius up to {stats.tree.radius.maxValue} but hits one pixel only");
        }
    }

    public static TheoryData<int> GunIds => new(Enumerable.Range(0, Shipped.Count));

    [Theory]
    [MemberData(nameof(GunIds))]
    public void Each_gun_is_a_few_boxes_about_two_units_tall_with_a_gold_skin_and_values_that_grow(int id)
    {
        var weapon = Shipped.Weapons[id];
        var boxes = weapon.model.Boxes;
        var bottom = float.MaxValue;
        var top = float.MinValue;
        for (var i = 0; i < boxes.Count; i++)
        {
            bottom = MathF.Min(bottom, boxes[i].Center.Y - boxes[i].Size.Y / 2f);
            top = MathF.Max(top, boxes[i].Center.Y + boxes[i].Size.Y / 2f);
        }
        Assert.InRange(boxes.Count, 4, 12);
        Assert.InRange(top - bottom, 1.5f, 2.5f);
        Assert.InRange(weapon.model.Materials.Count, 4, boxes.Count);
        Assert.NotEmpty(weapon.stats.skin.GetGoldSkin());
        // The close-up preview frames the whole model with a little room, centred on it.
        var stats = weapon.stats;
        Assert.InRange(stats.cameraPosition.Y - stats.spawnPosition.Y, (top + bottom) / 2f - 0.05f, (top + bottom) / 2f + 0.05f);
        Assert.InRange(stats.cameraSize, (top - bottom) / 2f * 1.15f, (top - bottom) / 2f * 1.5f);

        var tree = weapon.stats.tree;
        var save = weapon.stats.save;
        // A hammer deals no damage itself: its power buys a stronger poison, which its radius gives.
        var power = weapon.lightning is null ? tree.powerDamage : tree.radius;
        Assert.True(power.GetValueAtLevel(save.maxPower) > power.GetValueAtLevel(0));
        Assert.True(tree.shootSpeed.GetValueAtLevel(save.maxSpeed) < tree.shootSpeed.GetValueAtLevel(0));
        for (var level = 1; level < save.maxPower; level++)
            Assert.True(save.powerCost.GetValueAtLevel(level) > save.powerCost.GetValueAtLevel(level - 1), $"{weapon}: the price of power level {level} does not rise");
    }
}
