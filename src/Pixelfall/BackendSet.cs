using Pixelfall.Platform;
using Pixelfall.Platform.Audio;
using Pixelfall.Platform.Hosting;
using Pixelfall.Platform.Input;
using Pixelfall.Platform.Raylib;

namespace Pixelfall;

/// <summary>The backends of one run and what must be closed with them.</summary>
public sealed class BackendSet : IDisposable
{
    private readonly RaylibWindow? _window;

    private BackendSet(HostBackends backends, RaylibWindow? window)
    {
        Backends = backends;
        _window = window;
    }

    public HostBackends Backends { get; }

    public static BackendSet Headless() => new(HostBackends.Headless(Product.CanvasWidth, Product.CanvasHeight), null);

    /// <param name="scriptedPointer">The pointer is driven by code (the built-in player), not by the mouse.</param>
    public static BackendSet Window(bool scriptedPointer = false)
    {
        var window = new RaylibWindow(new RaylibWindowSettings(Product.CanvasWidth, Product.CanvasHeight, Product.WindowTitle));
        var audio = RaylibAudioBackend.TryCreate();
        var backends = new HostBackends(new RaylibRenderBackend(window), scriptedPointer ? new ScriptedInput() : new RaylibInput(window), audio ?? new SilentAudioBackend(), window);
        return new BackendSet(backends, window);
    }

    /// <summary>The window's measured frame; headless, one frame at the target rate.</summary>
    public float NextFrameSeconds(GameHost host) =>
        _window is null ? 1f / Math.Max(1, host.Clock.TargetFrameRate) : _window.MeasuredFrameSeconds;

    public void Dispose()
    {
        Backends.Audio.Dispose();
        (Backends.Input as IDisposable)?.Dispose();
        Backends.Renderer.Dispose();
        _window?.Dispose();
    }
}
