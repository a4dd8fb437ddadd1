using Pixelfall.Testing;
using System.Numerics;
using Global;
using Level;
using Pixelfall.Game.Tests.weapons.content;
using Weapons;
using World;

namespace Pixelfall.Game.Tests.weapons;

/// <summary>
/// Every shipped gun, with and without the boosters and the nuke, and the bombs, in the real game once warm: their
/// shots, hits, strikes, bursts, lines and poisons reuse what the first ones made. The pixels are too strong to
/// die, so no cube falls and no money is paid: what is counted is the guns' and bombs' own.
/// </summary>
[Collection("Host")]
public sealed class ShippedGunAllocationTests
{
    private const float Unbreakable = 1e6f;
    private static readonly NotificationTag[] TripleBoosters = { NotificationTag.x3Income, NotificationTag.x3FireRate, NotificationTag.x3Damage };

    /// <summary>Every shipped gun, alone and with the three triple boosters running and a nuke strike a second.</summary>
    public static TheoryData<int, bool> GunsWithAndWithoutBoosters()
    {
        var rows = new TheoryData<int, bool>();
        foreach (var gun in ShippedGunsTests.GunIds)
        {
            rows.Add(gun, false);
            rows.Add(gun, true);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(GunsWithAndWithoutBoosters))]
    public void A_shipped_gun_firing_into_the_picture_allocates_nothing_once_warm(int gun, bool boosted)
    {
        using var level = new PlayableLevelFixture(selectedGun: gun, pixelHealth: Unbreakable);
        Assert.Equal(gun, level.Gun.stats.weaponIndex);
        level.Hold(level.ScreenAbove(0f));
        void Second()
        {
            if (boosted) Boost();
            level.Frames(60);
        }
        for (var i = 0; i < 10; i++) Second();
        var damageBefore = DamageDealt(level);

        var allocated = SteadyAllocations.Of(Second);

        Assert.True(DamageDealt(level) > damageBefore, "The gun stopped hitting the picture during the count.");
        Assert.All(level.Pixels.pixels, pixel => Assert.False(pixel.IsRemoved));
        Assert.Equal(boosted, NotificationManager.instance!.IsActive(NotificationTag.x3Damage));
        Assert.Equal(0, allocated);
    }

    private static void Boost()
    {
        var boosters = NotificationManager.instance!;
        foreach (var tag in TripleBoosters) boosters.SetActive(tag, true);
        WeaponNukeController.instance!.ActiveNuke(0f);
    }

    [Theory]
    [InlineData(BombType.Default)]
    [InlineData(BombType.Poison)]
    public void A_bomb_going_off_allocates_nothing_once_warm(BombType kind)
    {
        using var level = new PlayableLevelFixture(pixelHealth: Unbreakable);
        var graph = level.Host.Graph;
        var bombs = new Queue<WorldBomb>();
        using (graph.Build())
        {
            var parent = level.Pixels.Node.Parent!;
            for (var i = 0; i < 5; i++)
                bombs.Enqueue(WorldBombs.Place(graph, parent, new LayoutBomb(new Vector3(-8f + 4f * i, 12f, 0f), kind) { radius = 3f, damage = 30f, poisonHealth = 0 }, $"Bomb {i}"));
        }
        // Past the start-up's own work, and two bombs gone off, so what is counted is a bomb's alone. A poison
        // that spreads would grow the list of poisoned pixels at random moments, so these stay on their pixel.
        level.Frames(600);
        Blow(bombs.Dequeue());
        Blow(bombs.Dequeue());

        var allocated = SteadyAllocations.Of(() => Blow(bombs.Dequeue()));

        Assert.Empty(bombs);
        Assert.Equal(kind == BombType.Poison, level.Pixels.pixels.Any(pixel => pixel.IsPoisoned()));
        Assert.Equal(0, allocated);

        void Blow(WorldBomb bomb)
        {
            bomb.DealDamage(Unbreakable);
            level.Frames(30);
            Assert.True(bomb.Node.IsDestroyed);
        }
    }

    [Fact]
    public void A_bomb_swelling_at_each_hit_allocates_nothing_once_it_has_swollen()
    {
        using var level = new PlayableLevelFixture(pixelHealth: Unbreakable);
        var graph = level.Host.Graph;
        WorldBomb bomb;
        using (graph.Build())
            bomb = WorldBombs.Place(graph, level.Pixels.Node.Parent!, new LayoutBomb(new Vector3(0f, 12f, 0f), BombType.Default) { initHealth = Unbreakable }, "Bomb");
        level.Frames(600);
        // A swell takes three times its half: up, held, down.
        var swell = (int)MathF.Ceiling(bomb.duration * 3f * 60f) + 2;
        var largest = 0f;
        void Hit()
        {
            bomb.DealDamage(1f);
            for (var i = 0; i < swell; i++)
            {
                level.Frames(1);
                largest = MathF.Max(largest, bomb.Node.LocalScale.X);
            }
        }
        Hit();
        largest = 0f;

        var allocated = SteadyAllocations.Of(Hit);

        Assert.True(largest > bomb.initScale.X * 2f, "The bomb did not swell.");
        Assert.Equal(bomb.initScale, bomb.Node.LocalScale);
        Assert.Equal(0, allocated);
    }

    private static double DamageDealt(PlayableLevelFixture level) => level.Pixels.pixels.Sum(pixel => (double)Unbreakable - pixel.Health);
}
