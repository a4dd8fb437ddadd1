/*
 * Checks that a host's renderer loads a named picture the first time it is asked for and hands the
 * same result back afterwards, going by the null backend's count of loaded textures and, for
 * names, by a counter raised in the load callback.
 */
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Ui;

namespace Pixelfall.Platform.Tests.Rendering;

[Collection("Host")]
public sealed class LoadedPictureTests
{
    private static NullRenderBackend Renderer(TestHost test) => (NullRenderBackend)test.Host.Backends.Renderer;

    [Fact]
    public void A_picture_drawn_in_code_is_loaded_once_into_each_hosts_renderer()
    {
        UiSprite first;
        using (var test = new TestHost())
        {
            first = UiPanelSprite.For(test.Host.Rendering);

            Assert.Equal(first, UiPanelSprite.For(test.Host.Rendering));
            Assert.Equal(1, Renderer(test).TexturesLoaded);
        }

        using var next = new TestHost();
        Assert.Equal(0, Renderer(next).TexturesLoaded);
        UiPanelSprite.For(next.Host.Rendering);
        Assert.Equal(1, Renderer(next).TexturesLoaded);
    }

    [Fact]
    public void Pictures_under_different_names_are_loaded_apart()
    {
        using var test = new TestHost();
        var loads = 0;

        // The callback returns the raised counter, so a result tells which load made it: a gets 1,
        // b gets 2, and the second a gets 1 back without its callback running.
        var a = test.Host.Rendering.Loaded("a", backend => ++loads);
        var b = test.Host.Rendering.Loaded("b", backend => ++loads);
        var again = test.Host.Rendering.Loaded("a", backend => ++loads);

        Assert.Equal((1, 2, 1, 2), (a, b, again, loads));
    }
}
