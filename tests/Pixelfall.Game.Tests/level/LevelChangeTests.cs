/*
 * Plays two shipped levels in turn and checks that a second round makes no new pixels, falling
 * cubes, coins or textures. The first round creates what is needed, the components are then
 * collected as sets, and after the second round the sets and the renderer's texture count must be
 * unchanged.
 */
using Level;
using Pixelfall.Game.Tests.weapons;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using World;

namespace Pixelfall.Game.Tests.level;

[Collection("Host")]
public sealed class LevelChangeTests
{
    [Fact]
    public void Going_back_and_forth_between_levels_reuses_the_cubes_coins_and_textures_of_the_first_visits()
    {
        using var game = new PlayableLevelFixture(autoplay: true);
        var levels = LevelCatalog.LoadDefault();
        var renderer = (NullRenderBackend)game.Host.Backends.Renderer;
        game.Host.RunFrames(120);
        Visit(game, levels[1].sceneName);
        // Both rounds end on levels[0], so the two collections are taken in the same scene.
        Visit(game, levels[0].sceneName);
        var pixels = All<LevelPixel>(game);
        var cubes = All<WorldPixel>(game);
        var coins = All<BoxCoin>(game);
        var textures = renderer.TexturesLoaded;

        Visit(game, levels[1].sceneName);
        Visit(game, levels[0].sceneName);

        // The sets hold the components themselves, so an object replaced by a new one fails the
        // check even when the count stays the same.
        Assert.True(pixels.SetEquals(All<LevelPixel>(game)), "new pixels were made");
        Assert.True(cubes.SetEquals(All<WorldPixel>(game)), "new falling cubes were made");
        Assert.True(coins.SetEquals(All<BoxCoin>(game)), "new coins were made");
        Assert.Equal(textures, renderer.TexturesLoaded);
        Assert.True(PixelController.instance!.pixels.Count > 0);
    }

    private static void Visit(PlayableLevelFixture game, string scene)
    {
        game.Host.Graph.LoadScene(scene);
        // Long enough for the gun to break pixels and drop cubes and coins that are still out when the level goes.
        game.Host.RunFrames(120);
    }

    private static HashSet<T> All<T>(PlayableLevelFixture game) where T : Component
    {
        var found = new List<T>();
        game.Host.Graph.FindAll(found);
        return found.ToHashSet();
    }
}
