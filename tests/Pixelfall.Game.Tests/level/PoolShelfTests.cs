/*
 * Checks that a level built after another takes over the cubes of the one before instead of making
 * new ones. Each test builds twice on one LevelFixture, so PoolShelf can hand what the first level
 * made to the second. Reuse is shown by comparing references and by counting components in the
 * whole scene graph, idle ones included. The other checks look for health, colour, scale or
 * collider size left over from the first level.
 */
using System.Numerics;
using Level;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pool;
using World;
using static Pixelfall.Game.Tests.level.TestPictures;

namespace Pixelfall.Game.Tests.level;

[Collection("Host")]
public sealed class PoolShelfTests : IDisposable
{
    private readonly LevelFixture _level = new();

    public void Dispose() => _level.Dispose();

    [Fact]
    public void The_next_level_is_built_from_the_cubes_of_the_last_fresh_and_in_their_new_places()
    {
        _level.Build(Preset("RRR", "RRR"));
        var first = _level.Controller.pixels.ToList();
        // One cube is removed and another drops from 100 to 50 health, so a cube taken over with
        // its removed flag or its damage still on it shows up in the checks below.
        _level.Controller.RemovePixel(first[0], true, true);
        first[1].DealDamage(50f);
        var next = Preset("GG");
        next.pixelScale = 2f;

        var controller = _level.Build(next);

        Assert.Equal(2, controller.pixels.Count);
        Assert.All(controller.pixels, pixel =>
        {
            Assert.Contains(pixel, first);
            Assert.True(pixel.Node.ActiveInHierarchy);
            Assert.False(pixel.IsRemoved);
            Assert.Equal(100f, pixel.Health);
            Assert.Equal(Green, pixel.Material!.Color);
            Assert.Equal(Green, pixel.DrawnColor);
            Assert.Equal(new Vector3(2f), pixel.Node.LocalScale);
            Assert.Same(controller.consturctor.pixelParent, pixel.Node.Parent);
        });
        Assert.Equal(new[] { (0, 0), (1, 0) }, controller.pixels.Select(p => (p.coordinates.x, p.coordinates.y)));
        // Six cubes were made and two are in use, so four must be idle, while the count over the
        // graph must still be six.
        Assert.Equal(first.Count - 2, PoolShelf.instance!.IdleCount("Pixel"));
        Assert.Equal(2, controller.consturctor.pixelParent.GetComponent<CubeBatch>()!.Count);
        Assert.Equal(first.Count, CountLevelPixels());
    }

    [Fact]
    public void A_larger_picture_takes_every_idle_cube_and_makes_only_the_rest()
    {
        _level.Build(Preset("RR"));
        var first = _level.Controller.pixels.ToList();

        var controller = _level.Build(Preset("RRRR", "RRRR"));

        Assert.Equal(8, controller.pixels.Count);
        Assert.All(first, pixel => Assert.Contains(pixel, controller.pixels));
        Assert.Equal(8, CountLevelPixels());
        Assert.Equal(0, PoolShelf.instance!.IdleCount("Pixel"));
    }

    [Fact]
    public void A_reused_cube_collides_at_the_size_of_its_new_scale()
    {
        _level.Build(Preset("R"));
        var next = Preset("R");
        next.pixelScale = 2f;
        var controller = _level.Build(next);
        var pixel = controller.pixels[0];
        // The ray is cast after a frame has run, so the collider must have its new size by then,
        // not straight after Build.
        _level.Host.RunFrames(1);
        // Past the edge of the unit cube it was, inside the cube of two it is now.
        var origin = pixel.Node.Position + new Vector3(0.9f, 0f, -5f);

        var hit = _level.Host.Physics.RayCast(origin, Vector3.UnitZ, 10f, 1 << Layers.Pixel, out var found);

        Assert.True(hit);
        Assert.Same(pixel.Node, found.Node);
    }

    [Fact]
    public void Falling_cubes_of_the_last_level_fall_again_in_the_next_at_its_size()
    {
        var first = Preset("RR");
        first.worldScale = 0.5f;
        _level.Build(first);
        _level.Pixel(0, 0).Death();
        // Counted after the first death and with hidden cubes included, so an equal count later
        // means the second death made no new WorldPixel.
        var made = Count<WorldPixel>();
        var next = Preset("BB");
        next.worldScale = 1.5f;
        _level.Build(next);

        _level.Pixel(1, 0).Death();
        _level.Host.RunFrames(1);

        var cube = _level.FallingCubes().Single();
        Assert.Equal(made, Count<WorldPixel>());
        Assert.Equal(1, Count<WorldPixel>(onlyShown: true));
        Assert.Equal(new Vector3(1.5f), cube.Node.LocalScale);
        Assert.Equal(new Vector3(1.5f), cube.rBody.Body!.Collider.Size);
        Assert.Equal(Blue, cube.cubeRenderer.Material!.Color);
    }

    private int CountLevelPixels() => Count<LevelPixel>();

    /// <summary>
    /// Counts inactive nodes too unless onlyShown is set; without them an idle cube would look like
    /// one that was never made.
    /// </summary>
    private int Count<T>(bool onlyShown = false) where T : Component
    {
        var all = new List<T>();
        _level.Host.Graph.FindAll(all);
        return all.Count(component => !onlyShown || component.Node.ActiveInHierarchy);
    }
}
