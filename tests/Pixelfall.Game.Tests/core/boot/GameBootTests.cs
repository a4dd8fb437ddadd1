/*
 * Boots the whole game on a test host and steps its frames by hand to check start-up, icon
 * loading, per-frame allocation and the debug click. Each test calls GameBoot.Start first and then
 * reads the outcome from the host, its store and the static instances that the boot fills. Those
 * statics are shared by the process, so the class sits in the "Host" collection, whose tests do
 * not run in parallel.
 */
using Global;
using Level;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Ui;
using UI;
using Weapons;

namespace Pixelfall.Game.Tests.core.boot;

[Collection("Host")]
public sealed class GameBootTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Boot_keeps_the_services_shows_the_splash_and_once_the_sdk_is_ready_the_players_level()
    {
        var levels = LevelCatalog.LoadDefault();
        GameBoot.Start(_test.Host, levels, WeaponCatalog.LoadDefault(), new LaunchSettings());

        Assert.Equal(SplashScene.Name, _test.Host.Graph.ActiveScene.Name);
        Assert.NotNull(GameManager.instance);
        _test.Host.RunFrames(3);

        Assert.True(_test.Host.Sdk.IsReady);
        // The fallback of -1 tells a setting that was never stored from one stored as 1.
        Assert.Equal(1, _test.Store.GetInt(GameManager.SAVE_AUDIO, -1));
        Assert.Equal(levels[0].sceneName, _test.Host.Graph.ActiveScene.Name);
        Assert.Equal(new[] { 1 }, _test.Host.Sdk.LevelsStarted);
    }

    [Fact]
    public void Each_boot_loads_the_icon_sheet_into_its_own_renderer()
    {
        GameBoot.Start(_test.Host, LevelCatalog.LoadDefault(), WeaponCatalog.LoadDefault(), new LaunchSettings());

        var icons = _test.Host.Rendering.Icons;
        Assert.NotNull(icons);
        Assert.True(icons[GameIcons.Coin].IsValid);
        // An index past the lightning icon must give an invalid entry rather than throw.
        Assert.False(icons[GameIcons.Lightning + 1].IsValid);
    }

    [Fact]
    public void The_running_game_allocates_nothing_per_frame_once_warm()
    {
        GameBoot.Start(_test.Host, LevelCatalog.LoadDefault(), WeaponCatalog.LoadDefault(), new LaunchSettings());
        // Two seconds of warm-up at 60 frames a second let one-time allocations happen before the
        // count starts.
        _test.Host.RunFrames(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _test.Host.RunFrames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_chosen_level_is_shown_first_and_the_debug_click_breaks_the_pixel_under_the_pointer()
    {
        var levels = LevelCatalog.LoadDefault();
        var level = levels[0];
        GameBoot.Start(_test.Host, levels, WeaponCatalog.LoadDefault(), new LaunchSettings { Level = level.sceneName, DebugClick = true });
        _test.Host.RunFrames(2);
        var controller = PixelController.instance!;
        // Taken as a number now, since the list itself shrinks when pixels break.
        var before = controller.pixels.Count;
        var target = controller.pixels[before / 2];
        var camera = Camera.Main!;
        // The pointer works in screen space, so the pixel's world position is projected through
        // the main camera.
        var screen = camera.WorldToScreenPoint(target.Node.Position);

        _test.Input.SetPointer(new System.Numerics.Vector2(screen.X, screen.Y), held: true);
        _test.Host.RunFrames(120);

        Assert.Equal(level.sceneName, _test.Host.Graph.ActiveScene.Name);
        Assert.True(target.IsRemoved, "the pixel under the pointer should have been broken");
        Assert.True(controller.pixels.Count < before);
    }
}
