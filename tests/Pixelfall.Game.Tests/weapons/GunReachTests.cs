/*
 * Checks the reach computed from the gun catalogue against guns that are really built, and then
 * checks levels against that reach. GunReach.Of turns the catalogue into a look-ahead height and a
 * left and right limit, and Problem answers null for a level that fits or a sentence saying what
 * lies outside. The first test builds the catalogue's guns in a scene, the second runs the default
 * levels through the result, and the third uses hand-made limits to pin the edges.
 */
using System.Numerics;
using Level;
using Pixelfall.Game.Tests.level;
using Pixelfall.Platform.Mathematics;
using Weapons;

namespace Pixelfall.Game.Tests.weapons;

[Collection("Host")]
public sealed class GunReachTests : IDisposable
{
    private static readonly WeaponCatalog Guns = WeaponCatalog.LoadDefault();
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    // The reach read from the gun data must be where the built guns really start looking and slide.
    [Fact]
    public void The_reach_is_the_highest_look_ahead_start_and_the_slide_of_the_guns_as_built()
    {
        var graph = _test.Host.Graph;
        var parent = graph.CreateNode("Guns");
        var tops = new List<float>();
        Vector2? slide = null;
        foreach (var template in Guns.Weapons)
        {
            var stats = template.stats;
            var gun = WeaponBuilder.Build(graph, template, parent, stats.spawnPosition, EulerAngles.ToQuaternion(stats.spawnEuler));
            var bullet = SceneObjects.GOInstantiate(BulletTemplates.FromLook(stats.bullet, null), gun.Node, false);
            // The height is where a bullet's look-ahead begins: the muzzle's world height, plus
            // the bullet's own offset, plus its radius.
            tops.Add(gun.bulletSpawnPoint.Position.Y + bullet.bulletOffset.Y + bullet.bulletRadius);
            slide = gun.positionXClamp;
        }

        var reach = GunReach.Of(Guns);

        Assert.Equal(tops.Max(), reach.LookAheadTop, 4);
        Assert.Equal((slide!.Value.X, slide.Value.Y), (reach.Left, reach.Right));
    }

    [Fact]
    public void Every_shipped_level_is_within_the_reach()
    {
        var reach = GunReach.Of(Guns);

        Assert.All(LevelCatalog.LoadDefault().Levels, level => Assert.Null(reach.Problem(level)));
    }

    // A 2 x 2 grid of half-unit pixels: its lowest pixels' bottom is half a unit below its centre, and its
    // columns' centres a quarter to each side.
    [Theory]
    [InlineData(0f, 0.51f, null)]
    [InlineData(0f, 0.49f, "lowest pixels reach down to y = -0.01")]
    [InlineData(0f, 0.5f, "lowest pixels reach down to y = 0,")]
    [InlineData(-9.75f, 5f, null)]
    [InlineData(-9.76f, 5f, "stand from x = -10.01 to -9.51")]
    [InlineData(9.75f, 5f, null)]
    [InlineData(9.8f, 5f, "the guns slide only from -10 to 10")]
    public void A_pixel_below_the_look_ahead_or_beyond_the_slide_is_out_of_reach(float x, float y, string? words)
    {
        var level = TestPictures.Preset("RR", "R.");
        level.pixelScale = 0.5f;
        level.layout = new LevelLayout { pictureCenter = new Vector3(x, y, 0f) };
        // The two kinds of limit treat equality differently. A centre at y = 0.5 puts the lowest
        // edge at exactly 0 and is refused, while x = -9.75 puts the left column at exactly -10
        // and is accepted.
        var reach = new LevelReach(0f, -10f, 10f);

        var problem = reach.Problem(level);

        // A null problem makes the comparison with true fail, so an expected complaint that never
        // comes is caught too.
        if (words is null) Assert.Null(problem);
        else Assert.True(problem?.Contains(words) == true, problem);
    }
}
