/*
 * Calls the damage service directly, without a bullet, and reads the result from the pixels'
 * health. Damage passes through two stages: building a DamageInfo applies the gold bonus and then
 * the running booster, and dealing it applies a separate factor of three while the x3Damage
 * booster runs. Bonuses, gold and booster must therefore be set before the DamageInfo is made.
 * Tests of the second stage alone give the gun an empty booster, so that the first adds nothing.
 * Poison is put on a finished description and reaches the pixel after the damage.
 */
using System.Numerics;
using Global;
using Level;
using Pixelfall.Platform.Physics;
using Pixelfall.Platform.Scene;
using Weapons;
using World;

namespace Pixelfall.Game.Tests.weapons;

/// <summary>The damage service and the damage description: single and area hits, the booster's factors, poison.</summary>
[Collection("Host")]
public sealed class DamageTests : IDisposable
{
    /// <summary>
    /// Indices run from 0 to 6, so three cells lie on each side of the middle one, just enough to
    /// test the edge of a radius of 3.
    /// </summary>
    private const int Centre = 3;

    // Seven by seven pixels of health 100; the hits land on the middle one.
    private readonly GunFixture _gun = new("RRRRRRR", "RRRRRRR", "RRRRRRR", "RRRRRRR", "RRRRRRR", "RRRRRRR", "RRRRRRR");

    public void Dispose() => _gun.Dispose();

    private static WeaponDamageController Damage => WeaponDamageController.instance!;

    private LevelPixel Hit => _gun.Pixel(Centre, Centre);

    /// <summary>
    /// An empty grid cell counts as health 0, so a pixel that is gone shows a loss of 100.
    /// </summary>
    private float LostAt(int dx, int dy) => 100f - (_gun.Grid(Centre + dx, Centre + dy)?.Health ?? 0f);

    /// <summary>
    /// The multiplier runs from 1 at the centre to 0.5 at the full radius, and the Radius_Base
    /// shares are worked out from these two ends.
    /// </summary>
    private static DamageInfo Area(float damage, float radius, RadiusHitType type) =>
        new(0f, damage, radius, new ShootSettings { singleHit = false, radiusHitType = type, radiusDamageMultiplier = new Vector2(1f, 0.5f) });

    /// <summary>
    /// A Radius_Base share is 30 * (1 - 0.5 * distance / 3), so 2 cells away gives 20. The distance
    /// is measured straight: the corner at (-2, 2) is about 2.83 away and still counts, while 3
    /// exactly is outside. Full_Damage keeps the same edge but gives 30 throughout.
    /// </summary>
    public static TheoryData<RadiusHitType, int, int, float> Shares => new()
    {
        { RadiusHitType.Radius_Base, 0, 0, 30f },
        { RadiusHitType.Radius_Base, 2, 0, 20f },
        { RadiusHitType.Radius_Base, 0, -2, 20f },
        { RadiusHitType.Radius_Base, 1, 1, 30f * (1f - 0.5f * MathF.Sqrt(2f) / 3f) },
        { RadiusHitType.Radius_Base, -2, 2, 30f * (1f - 0.5f * MathF.Sqrt(8f) / 3f) },
        { RadiusHitType.Radius_Base, 3, 0, 0f },
        { RadiusHitType.Full_Damage, 0, 0, 30f },
        { RadiusHitType.Full_Damage, 2, -2, 30f },
        { RadiusHitType.Full_Damage, 0, 3, 0f },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void An_area_hit_of_radius_3_gives_each_pixel_nearer_than_3_cells_its_share(RadiusHitType type, int dx, int dy, float lost)
    {
        Damage.DealDamage(Hit, Area(30f, 3f, type));

        Assert.Equal(lost, LostAt(dx, dy), 3);
    }

    [Fact]
    public void An_area_hit_of_radius_0_damages_nothing_not_even_the_pixel_hit()
    {
        // Only pixels nearer than the radius are hit, and the middle one at distance 0 is not
        // nearer than 0.
        Damage.DealDamage(Hit, Area(30f, 0f, RadiusHitType.Radius_Base));

        Assert.All(_gun.Controller.pixels, pixel => Assert.Equal(100f, pixel.Health));
    }

    [Fact]
    public void A_single_hit_damages_the_pixel_hit_alone_whatever_its_radius()
    {
        Damage.DealDamage(Hit, new DamageInfo(0f, 30f, 3f, new ShootSettings()));

        Assert.Equal(30f, LostAt(0, 0));
        Assert.Equal(0f, LostAt(1, 0));
        // The sum over the whole picture shows that no other pixel lost health, not just the one
        // neighbour checked above.
        Assert.Equal(30f, _gun.Controller.pixels.Sum(pixel => 100f - pixel.Health));
    }

    [Fact]
    public void Under_the_triple_damage_booster_a_hit_of_2_takes_6_health()
    {
        // An empty bonus keeps the description at 2, so the 6 comes from the service's factor
        // alone.
        _gun.Stats.tree.damageBooster = new BoosterUpgrade(UpgradeType.None, 0f);
        _gun.Boosters.SetActive(NotificationTag.x3Damage, true);

        Damage.DealDamage(Hit, new DamageInfo(0f, 2f, 0f, new ShootSettings()));

        Assert.Equal(6f, LostAt(0, 0), 3);
    }

    [Fact]
    public void Under_the_triple_damage_booster_every_share_of_an_area_hit_is_tripled()
    {
        _gun.Stats.tree.damageBooster = new BoosterUpgrade(UpgradeType.None, 0f);
        _gun.Boosters.SetActive(NotificationTag.x3Damage, true);

        // The share is taken as usual and tripled: two cells away 10 falls to about 6.67, which
        // becomes 20.
        Damage.DealDamage(Hit, Area(10f, 3f, RadiusHitType.Radius_Base));

        Assert.Equal(30f, LostAt(0, 0), 3);
        Assert.Equal(20f, LostAt(2, 0), 3);
    }

    [Fact]
    public void With_the_default_booster_a_hit_does_12_times_its_base_damage()
    {
        // The booster must run before the description is built. The default 300% then turns 2 into
        // 8, and the service triples that to 24.
        _gun.Boosters.SetActive(NotificationTag.x3Damage, true);
        var info = new DamageInfo(0f, 2f, 0f, new ShootSettings());

        Damage.DealDamage(Hit, info);

        Assert.Equal(8f, info.damage);
        Assert.Equal(24f, LostAt(0, 0), 3);
    }

    /// <summary>
    /// In the fourth row 8 gains 25% to 10, and the booster's 300% of that 10 gives 40; adding both
    /// percentages to the base would give 34. In the last row neither kind touches speed, damage or
    /// radius, so the values stay as they were.
    /// </summary>
    public static TheoryData<UpgradeType, float, bool, UpgradeType, float, bool, float, float, float> Descriptions => new()
    {
        // gold bonus (type, value, gun is gold), booster (type, value, running) -> speed, damage, radius from 10, 8, 2
        { UpgradeType.None, 0f, false, UpgradeType.PowerDamage, 300f, false, 10f, 8f, 2f },
        { UpgradeType.PowerDamage, 25f, true, UpgradeType.PowerDamage, 300f, false, 10f, 10f, 2f },
        { UpgradeType.PowerDamage, 25f, false, UpgradeType.PowerDamage, 300f, false, 10f, 8f, 2f },
        { UpgradeType.PowerDamage, 25f, true, UpgradeType.PowerDamage, 300f, true, 10f, 40f, 2f },
        { UpgradeType.BulletSpeed, 50f, true, UpgradeType.PowerDamage, 300f, true, 15f, 32f, 2f },
        { UpgradeType.Radius, 50f, true, UpgradeType.BulletSpeed, 100f, true, 20f, 8f, 3f },
        { UpgradeType.ShootSpeed, 50f, true, UpgradeType.CustomShootSettings, 100f, true, 10f, 8f, 2f },
    };

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void A_description_takes_the_gold_bonus_first_and_the_booster_on_its_result(
        UpgradeType goldType, float goldValue, bool isGold, UpgradeType boosterType, float boosterValue, bool boosterRunning,
        float bulletSpeed, float damage, float radius)
    {
        _gun.Stats.tree.goldUpgrade = new BoosterUpgrade(goldType, goldValue);
        _gun.Stats.tree.damageBooster = new BoosterUpgrade(boosterType, boosterValue);
        // The gold bonus counts only while gun 0 is gold, as the second and third rows show with
        // the same 25%.
        WeaponManager.instance!.SetGold(0, isGold);
        _gun.Boosters.SetActive(NotificationTag.x3Damage, boosterRunning);

        var info = new DamageInfo(10f, 8f, 2f, new ShootSettings());

        Assert.Equal(bulletSpeed, info.bulletSpeed, 4);
        Assert.Equal(damage, info.damage, 4);
        Assert.Equal(radius, info.radius, 4);
        Assert.False(info.applyPoision);
    }

    [Fact]
    public void A_description_copies_the_hit_rules_of_its_settings()
    {
        var settings = new ShootSettings
        {
            bounce = true, chaosMode = true, singleHit = false, radiusHitType = RadiusHitType.Radius_Base,
            radiusDamageMultiplier = new Vector2(2f, 0.25f), applyPoison = true,
        };

        var info = new DamageInfo(1f, 1f, 1f, settings);

        Assert.True(info.bounce);
        Assert.True(info.chaosMode);
        Assert.False(info.singleHit);
        Assert.Equal(RadiusHitType.Radius_Base, info.radiusHitType);
        Assert.Equal(new Vector2(2f, 0.25f), info.radiusDamageMultiplier);
        // The settings ask for poison, yet the description starts without it: it comes only
        // through DamageInfoExtensions.ApplyPoison, with its strength and tick damage.
        Assert.False(info.applyPoision);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(500f, false)]
    public void A_poisoned_hit_poisons_its_pixel_after_the_damage_and_a_dead_pixel_keeps_none(float damage, bool survives)
    {
        var info = new DamageInfo(0f, damage, 0f, new ShootSettings());
        DamageInfoExtensions.ApplyPoison(info, 4, 1.5f);
        // The pixel is held in a local because Hit looks it up in the picture on each read, and
        // the second case kills it before it is examined.
        var hit = Hit;

        Damage.DealDamage(hit, info);

        Assert.Equal(survives, hit.IsAlive());
        (int, float)? expected = survives ? (4, 1.5f) : null;
        // The damage comes first: 10 leaves the pixel alive to take the poison, while 500 kills it
        // and no poison is attached.
        Assert.Equal(expected, hit.Poison is { } poison ? (poison.poisonHealth, poison.poisonDamage) : null);
    }

    [Fact]
    public void A_poisoned_hit_replaces_the_poison_the_pixel_had()
    {
        var hit = Hit;
        // The old poison is stronger in health and weaker in damage than the new one, so neither
        // adding up nor keeping the larger value would give the expected pair.
        hit.ApplyPoision(new PixelPoison(hit, 9, 0.2f));
        var info = new DamageInfo(0f, 1f, 0f, new ShootSettings());
        DamageInfoExtensions.ApplyPoison(info, 2, 0.7f);

        Damage.DealDamage(hit, info);

        Assert.Equal((2, 0.7f), (hit.Poison!.poisonHealth, hit.Poison.poisonDamage));
    }

    [Fact]
    public void A_hit_without_poison_poisons_nothing()
    {
        Damage.DealDamage(Hit, new DamageInfo(0f, 10f, 0f, new ShootSettings()));

        Assert.All(_gun.Controller.pixels, pixel => Assert.False(pixel.IsPoisoned()));
    }

    [Fact]
    public void A_cast_hit_reaches_a_pixel_or_another_damageable_object_and_reports_anything_else()
    {
        var target = AddBox("Target", new Vector3(-20f, 0f, 0f), withTarget: true);
        var wall = AddBox("Wall", new Vector3(20f, 0f, 0f), withTarget: false);
        var info = new DamageInfo(0f, 10f, 0f, new ShootSettings());

        Assert.True(Damage.DealDamage(CastAt(Hit.Node), info));
        // Target and wall share a layer, so the damageable component alone decides whether a cast
        // hit counts. The result tells the caller if anything took damage.
        Assert.True(Damage.DealDamage(CastAt(target), info));
        Assert.False(Damage.DealDamage(CastAt(wall), info));

        Assert.Equal(10f, LostAt(0, 0));
        Assert.Equal(new[] { 10f }, target.GetComponent<DamageTarget>()!.Damages);
    }

    [Fact]
    public void A_damageable_object_takes_the_damage_tripled_under_the_booster()
    {
        _gun.Boosters.SetActive(NotificationTag.x3Damage, true);
        var target = AddBox("Target", new Vector3(-20f, 0f, 0f), withTarget: true).GetComponent<DamageTarget>()!;

        // With the default booster 2 becomes 8 in the description and 24 in the service, the same
        // path as for a pixel.
        Damage.DealDamage(target, new DamageInfo(0f, 2f, 0f, new ShootSettings()));

        Assert.Equal(new[] { 24f }, target.Damages);
    }

    [Fact]
    public void A_contact_reaches_only_a_pixel()
    {
        var target = AddBox("Target", new Vector3(-20f, 0f, 0f), withTarget: true);
        var info = new DamageInfo(0f, 10f, 0f, new ShootSettings());

        Assert.True(Damage.DealDamage(new Contact(Hit.Node, Vector3.Zero, Vector3.UnitY), info));
        // The same kind of box takes damage from a cast hit but not from a contact, which reports
        // false and leaves its list empty.
        Assert.False(Damage.DealDamage(new Contact(target, Vector3.Zero, Vector3.UnitY), info));

        Assert.Equal(10f, LostAt(0, 0));
        Assert.Empty(target.GetComponent<DamageTarget>()!.Damages);
    }

    private SceneHit CastAt(SceneNode node)
    {
        // From in front, so nothing stands between.
        var origin = node.Position - new Vector3(0f, 0f, 5f);
        // The ray looks at every layer, so the boxes on the wall layer are found too. Checking the
        // node makes sure the hit belongs to the object asked for.
        Assert.True(_gun.Host.Physics.RayCast(origin, Vector3.UnitZ, 10f, CollisionLayers.All, out var hit));
        Assert.Same(node, hit.Node);
        return hit;
    }

    private SceneNode AddBox(string name, Vector3 position, bool withTarget)
    {
        var graph = _gun.Host.Graph;
        using (graph.Build())
        {
            var node = graph.CreateNode(name, _gun.Root);
            node.Position = position;
            node.AddComponent(new SceneBody { Kind = BodyKind.Static, Collider = Collider.Box(Vector3.One), Layer = Layers.Wall });
            if (withTarget) node.AddComponent(new DamageTarget());
            return node;
        }
    }
}
