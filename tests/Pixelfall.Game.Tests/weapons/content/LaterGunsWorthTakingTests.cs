using Level;
using Pixelfall.Testing;
using Players;
using Weapons;

namespace Pixelfall.Game.Tests.weapons.content;

/// <summary>
/// A gun earned on the way through the shipped levels must be worth keeping at once: at level 0 it is as strong as
/// any gun earned before it with nearly all its levels bought, on the pixels of the level it comes in. Otherwise the
/// built-in player, and a player who reads the figures, gives it back and spends on the old gun until nothing is
/// left to buy.
/// </summary>
[Collection("Host")]
public sealed class LaterGunsWorthTakingTests : IDisposable
{
    // The share of an old gun's levels bought by the time the next gun comes: its prices rise so that the money
    // of the levels it is held in buys most of them, never all.
    private const float BoughtShare = 0.9f;

    // From the third gun on: the second is a side step the player may give back.
    private const int FirstCompared = 2;

    private static readonly WeaponCatalog Guns = WeaponCatalog.LoadDefault();
    private static readonly IReadOnlyList<LevelPreset> Levels = LevelCatalog.LoadDefault().Levels;

    private readonly TestHost _test = new();

    public LaterGunsWorthTakingTests() => TestGuns.AddService(_test, Guns.Weapons.ToArray());

    public void Dispose() => _test.Dispose();

    public static TheoryData<int> EarnedGuns()
    {
        var ids = new TheoryData<int>();
        for (var id = FirstCompared; id < Guns.Count; id++)
            if (GunsEarned.During(Levels, Guns, id) >= 0) ids.Add(id);
        return ids;
    }

    [Theory]
    [MemberData(nameof(EarnedGuns))]
    public void A_gun_earned_in_the_levels_is_at_level_0_as_strong_as_every_older_gun_nearly_bought(int id)
    {
        var level = Levels[GunsEarned.During(Levels, Guns, id)];
        var gun = Guns.Weapons[id];
        var health = (level.minHealth + level.maxHealth) * 0.5f;
        var strength = At(gun, 0f, health);
        for (var older = 0; older < id; older++)
        {
            var bought = At(Guns.Weapons[older], BoughtShare, health);
            Assert.True(strength >= bought,
                $"{gun.stats.weaponName} at level 0 takes {strength:F0} health a second on {level.sceneName}, {Guns.Weapons[older].stats.weaponName} with {BoughtShare:P0} of its levels {bought:F0}");
        }
    }

    private static float At(WeaponTemplate gun, float share, float health)
    {
        var save = gun.stats.save;
        save.SetCurrentLevel(WeaponUpgradeType.Power, (int)MathF.Round(save.maxPower * share));
        save.SetCurrentLevel(WeaponUpgradeType.Speed, (int)MathF.Round(save.maxSpeed * share));
        return GunStrength.PerSecond(gun, health, GunPicker.FrameSeconds);
    }
}
