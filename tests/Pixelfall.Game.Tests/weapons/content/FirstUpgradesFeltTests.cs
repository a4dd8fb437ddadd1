using Level;
using Upgrades;
using Weapons;
using World;

namespace Pixelfall.Game.Tests.weapons.content;

/// <summary>
/// The first gun's first upgrades must show on the next shots of the first levels: a speed level that leaves the
/// trigger waiting as many frames, or a power level that leaves every pixel needing as many shots, is money spent
/// on nothing a player can see.
/// </summary>
[Collection("Host")]
public sealed class FirstUpgradesFeltTests : IDisposable
{
    private const float Frame = 1f / 60f;

    // The levels played with the first gun in hand, before the second gun is earned and kept.
    private const int PistolLevels = 3;

    private const int FeltSpeedLevels = 5;
    private const int FeltPowerLevels = 3;
    private const int FeltIncomeLevels = 10;

    private static readonly WeaponCatalog Guns = WeaponCatalog.LoadDefault();
    private static readonly IReadOnlyList<LevelPreset> Levels = LevelCatalog.LoadDefault().Levels;
    private static readonly IncomeUpgrade Income = UpgradeLoader.LoadIncomeDefault();

    private readonly TestHost _test = new();
    private readonly WeaponTemplate _pistol;

    public FirstUpgradesFeltTests()
    {
        TestGuns.AddService(_test, Guns.Weapons.ToArray());
        _pistol = Guns.Weapons[0];
    }

    public void Dispose() => _test.Dispose();

    public static TheoryData<int> SpeedLevels => new(Enumerable.Range(1, FeltSpeedLevels));

    [Theory]
    [MemberData(nameof(SpeedLevels))]
    public void Each_of_the_first_speed_levels_fires_more_shots_a_second(int level)
    {
        var before = ShotsPerSecondAt(level - 1);
        var after = ShotsPerSecondAt(level);

        Assert.True(after > before, $"speed level {level}: {after:0.##} shots a second, {before:0.##} before");
    }

    public static TheoryData<int, int> PowerLevelsOnLevels => Cases();

    // A pixel needs more than one shot at first, and each power level takes shots off until one shot is enough.
    [Theory]
    [MemberData(nameof(PowerLevelsOnLevels))]
    public void Each_of_the_first_power_levels_takes_fewer_shots_per_pixel(int levelIndex, int powerLevel)
    {
        var level = Levels[levelIndex];
        var before = ShotsPerPixel(level, DamageAt(powerLevel - 1));
        var after = ShotsPerPixel(level, DamageAt(powerLevel));

        if (powerLevel == 1) Assert.True(before > 1f, $"{level.sceneName}: every pixel falls to one shot before any power is bought");
        if (before > 1f) Assert.True(after < before, $"{level.sceneName}, power level {powerLevel}: {after:0.##} shots a pixel, {before:0.##} before");
    }

    public static TheoryData<int> IncomeLevels => new(Enumerable.Range(Income.defaultLevel + 1, FeltIncomeLevels));

    // Every box of the first levels shows a larger "+ amount" after each of the first income levels.
    [Theory]
    [MemberData(nameof(IncomeLevels))]
    public void Each_of_the_first_income_levels_raises_what_every_box_of_the_first_levels_pays(int incomeLevel)
    {
        foreach (var box in Levels.Take(PistolLevels).SelectMany(static level => level.layout.boxes))
        {
            var before = BoxPayout.Compute(Income.value.GetValue(incomeLevel - 1), box.multiplierType, box.multiplierValue, false, null);
            var after = BoxPayout.Compute(Income.value.GetValue(incomeLevel), box.multiplierType, box.multiplierValue, false, null);
            if (before > 0f || after > 0f) Assert.True(after > before, $"income level {incomeLevel}, {box.multiplierType} {box.multiplierValue} box: pays {after}, {before} before");
        }
    }

    private static TheoryData<int, int> Cases()
    {
        var cases = new TheoryData<int, int>();
        for (var level = 0; level < PistolLevels; level++)
            for (var power = 1; power <= FeltPowerLevels; power++) cases.Add(level, power);
        return cases;
    }

    private float ShotsPerSecondAt(int level)
    {
        _pistol.stats.save.SetCurrentLevel(WeaponUpgradeType.Speed, level);
        return GunStrength.ShotsPerSecond(_pistol, Frame);
    }

    private float DamageAt(int level) => _pistol.stats.tree.powerDamage.GetValueAtLevel(level);

    // The mean over the level's health, which runs evenly from its lowest to its highest across the picture.
    private static float ShotsPerPixel(LevelPreset level, float damage)
    {
        const int samples = 200;
        var shots = 0f;
        for (var i = 0; i <= samples; i++)
        {
            var health = level.minHealth + (level.maxHealth - level.minHealth) * i / samples;
            shots += MathF.Ceiling(health / damage - 1e-4f);
        }
        return shots / (samples + 1);
    }
}
