using Pixelfall.Testing;
using System.Numerics;
using Level;
using Pixelfall.Game.Tests.weapons.content;
using World;

namespace Pixelfall.Game.Tests.weapons;

/// <summary>
/// Every shipped gun, and the bombs, in the real game once warm: their shots, hits, strikes, bursts, lines and
/// poisons reuse what the first ones made. The pixels are too strong to die, so no cube falls and no money is
/// paid: what is counted is the guns' and bombs' own.
/// </summary>
[Collection("Host")]
public sealed class ShippedGunAllocationTests
{
    private const float Unbreakable = 1e6f;

    [Theory]
    [MemberData(nameof(ShippedGunsTests.GunIds), MemberType = typeof(ShippedGunsTests))]
    public void A_shipped_gun_firing_into_the_picture_allocates_nothing_once_warm(int gun)
    {
        using var level = new PlayableLevelFixture(selectedGun: gun, pixelHealth: Unbreakable);
        Assert.Equal(gun, level.Gun.stats.weaponIndex);
        level.Hold(level.ScreenAbove(0f));
        level.Frames(600);
        var damageBefore = DamageDealt(level);

        var allocated = SteadyAllocations.Of(() => level.Frames(60));

        Assert.True(DamageDealt(level) > damageBefore, "The gun stopped hitting the picture during the count.");
        Assert.All(level.Pixels.pixels, pixel => Assert.False(pixel.IsRemoved));
        Assert.Equal(0, allocated);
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

    private static double DamageDealt(PlayableLevelFixture level) => level.Pixels.pixels.Sum(pixel => (double)Unbreakable - pixel.Health);
}
