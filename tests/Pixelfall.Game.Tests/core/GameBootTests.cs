/*
 * Boots the game on a headless host, checks its state after a few frames, then measures that a
 * warmed-up game allocates no managed memory per frame. Each test gets a fresh host, which is
 * disposed after it.
 */
using Global;
using Pixelfall.Platform.Rendering;

namespace Pixelfall.Game.Tests.core;

[Collection("Host")]
public sealed class GameBootTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Boot_keeps_the_services_shows_the_splash_and_the_sdk_gets_ready()
    {
        GameBoot.Start(_test.Host);

        Assert.Equal(SplashScene.Name, _test.Host.Graph.ActiveScene.Name);
        Assert.NotNull(GameManager.instance);
        _test.Host.RunFrames(3);

        Assert.True(_test.Host.Sdk.IsReady);
        // The store's fallback is -1, so a 1 here proves that start-up wrote the setting.
        Assert.Equal(1, _test.Store.GetInt(GameManager.SAVE_AUDIO, -1));
        Assert.Equal(SplashScene.Columns * SplashScene.Rows, _test.Host.Rendering.CubesDrawn);
    }

    [Fact]
    public void The_running_game_allocates_nothing_per_frame_once_warm()
    {
        GameBoot.Start(_test.Host);
        // These frames absorb one-off allocations, so that the count below covers steady running
        // only.
        _test.Host.RunFrames(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _test.Host.RunFrames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
