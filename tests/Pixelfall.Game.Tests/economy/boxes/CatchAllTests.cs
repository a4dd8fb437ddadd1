/*
 * Breaks pixels all over the first level and checks that their cubes leave play and that the
 * wallet grows. The loop removes up to 40 pixels through PixelController, then frames run until no
 * cube is active; FallingCubes supplies that condition and Stuck describes the leftovers on
 * failure.
 */
using Global;
using Level;
using Players;
using Weapons;
using World;

namespace Pixelfall.Game.Tests.economy.boxes;

[Collection("Host")]
public sealed class CatchAllTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Cubes_from_all_over_the_picture_end_in_a_box_and_pay()
    {
        var levels = LevelCatalog.LoadDefault();
        GameBoot.Start(_test.Host, levels, WeaponCatalog.LoadDefault(), new LaunchSettings { Level = levels[0].sceneName });
        _test.Host.RunFrames(3);
        var controller = PixelController.instance!;
        var money = PlayerWallet.instance!.GetMoney();
        var step = Math.Max(1, controller.pixels.Count / 40);

        for (var i = 0; i < 40 && controller.pixels.Count > step; i++)
        {
            // The factor 7 scatters the hits: with 400 pixels the step is 10, so the indices go 0,
            // 70, 140 and wrap after 350. The count is read afresh because the list shrinks.
            controller.RemovePixel(controller.pixels[(i * step * 7) % controller.pixels.Count], true, true);
            _test.Host.RunFrames(6);
        }
        var caught = _test.Host.RunUntil(() => FallingCubes() == 0, maxFrames: 900);

        Assert.True(caught, $"{FallingCubes()} cubes never reached a box: {Stuck()}");
        Assert.True(PlayerWallet.instance!.GetMoney() > money);
    }

    private string Stuck()
    {
        var cubes = new List<WorldPixel>();
        _test.Host.Graph.FindAll(cubes);
        return string.Join("; ", cubes.Where(static c => c.Node.ActiveInHierarchy).Select(static c => $"{c.Node.Position} v={c.rBody.Velocity} awake={c.rBody.Body?.IsAwake}"));
    }

    private int FallingCubes()
    {
        var cubes = new List<WorldPixel>();
        _test.Host.Graph.FindAll(cubes);
        // A caught cube is deactivated, so only those still on their way count.
        return cubes.Count(static cube => cube.Node.ActiveInHierarchy);
    }
}
