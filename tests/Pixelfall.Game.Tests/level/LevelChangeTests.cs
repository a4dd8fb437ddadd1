using Level;
using Pixelfall.Game.Tests.Weapons;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using World;

namespace Pixelfall.Game.Tests.Level;

[Collection("Host")]
public sealed class LevelChangeTests
{
    [Fact]
    public void Going_back_and_forth_between_levels_makes_no_more_cubes_bodies_or_textures_than_the_first_visit()
    {
        using var game = new PlayableLevelFixture(autoplay: true);
        var levels = LevelCatalog.LoadDefault();
        var renderer = (NullRenderBackend)game.Host.Backends.Renderer;
        game.Host.RunFrames(120);
        Visit(game, levels[1].sceneName);
        Visit(game, levels[0].sceneName);
        var afterFirstVisits = Census(game, renderer);

        Visit(game, levels[1].sceneName);
        Visit(game, levels[0].sceneName);

        Assert.Equal(afterFirstVisits, Census(game, renderer));
        Assert.True(PixelController.instance!.pixels.Count > 0);
    }

    private static void Visit(PlayableLevelFixture game, string scene)
    {
        game.Host.Graph.LoadScene(scene);
        // Long enough for the gun to break pixels and drop cubes that are still falling when the level goes.
        game.Host.RunFrames(120);
    }

    private static (int Pixels, int Cubes, int Bodies, int Textures) Census(PlayableLevelFixture game, NullRenderBackend renderer)
    {
        var pixels = new List<LevelPixel>();
        var cubes = new List<WorldPixel>();
        game.Host.Graph.FindAll(pixels);
        game.Host.Graph.FindAll(cubes);
        return (pixels.Count, cubes.Count, game.Host.Physics.World.CountBodies().Static, renderer.TexturesLoaded);
    }
}
