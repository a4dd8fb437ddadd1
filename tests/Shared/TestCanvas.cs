using Pixelfall.Platform.Hosting;
using Pixelfall.Platform.Rendering;

namespace Pixelfall.Testing;

/// <summary>The portrait canvas the game's screens are laid out on, as the app hands it to the platform.</summary>
public static class TestCanvas
{
    public const int Width = 540;
    public const int Height = 960;

    public static HostBackends Headless() => HostBackends.Headless(Width, Height);

    public static NullRenderBackend NullRenderer() => new(Width, Height);
}
