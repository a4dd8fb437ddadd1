/*
 * Checks that a kill zone kills the picture's pixels inside it but lets falling cubes through.
 * Each test puts the zone into the preset's layout, builds the level with LevelFixture, runs
 * frames, and then reads the controller's pixels and the falling cubes.
 */
using System.Numerics;
using Level;
using static Pixelfall.Game.Tests.level.TestPictures;

namespace Pixelfall.Game.Tests.level;

[Collection("Host")]
public sealed class KillZoneTests : IDisposable
{
    private readonly LevelFixture _level = new();

    public void Dispose() => _level.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(1_000_000f)]
    public void A_pixel_in_the_kill_zone_dies_whatever_its_health_drops_its_cube_and_counts_once(float health)
    {
        var preset = Preset("RRR");
        // Both ends of the health range are equal, so the row a pixel is in makes no difference to
        // its health.
        preset.minHealth = preset.maxHealth = health;
        // The picture's cells sit at x = -1, 0, 1; the zone covers the left one.
        preset.layout = new LevelLayout { killZone = new LayoutBox(new Vector3(-1.5f, 0f, 0f), new Vector3(1.2f, 2f, 2f)) };

        var controller = _level.Build(preset);
        _level.Host.RunFrames(5);

        // The zone spans x from -2.1 to -0.9, which reaches the cell at -1 but not the one at 0,
        // whose left edge is at -0.5.
        Assert.Equal(new[] { (1, 0), (2, 0) }, controller.pixels.Select(p => (p.coordinates.x, p.coordinates.y)));
        Assert.Single(_level.FallingCubes());
        Assert.Equal(new[] { "counted 1" }, _level.Announced);
    }

    [Fact]
    public void Falling_cubes_pass_through_the_kill_zone()
    {
        var preset = Preset("R", "R");
        preset.layout = new LevelLayout
        {
            pictureCenter = new Vector3(0f, 10f, 0f),
            killZone = new LayoutBox(new Vector3(0f, 0f, 0f), new Vector3(20f, 2f, 10f)),
        };
        var controller = _level.Build(preset);
        _level.Pixel(0, 0).Death();
        var cube = Assert.Single(_level.FallingCubes());

        _level.Host.RunFrames(120);

        // The zone ends at y = -1, so a cube below -2 has passed right through it.
        Assert.True(cube.Node.Position.Y < -2f);
        Assert.Single(controller.pixels);
    }
}
