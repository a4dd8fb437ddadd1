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
    private readonly string? _placementPath;

    private BackendSet(HostBackends backends, RaylibWindow? window, string? placementPath)
    {
        Backends = backends;
        _window = window;
        _placementPath = placementPath;
    }

    public HostBackends Backends { get; }

    public static BackendSet Headless() => new(HostBackends.Headless(Product.CanvasWidth, Product.CanvasHeight), null, null);

    /// <param name="placementPath">The file that keeps the window's place and size from one run to the next.</param>
    /// <param name="scriptedPointer">The pointer is driven by code (the built-in player), not by the mouse.</param>
    public static BackendSet Window(string placementPath, bool scriptedPointer = false)
    {
        var placement = WindowPlacementFile.Read(placementPath);
        var window = new RaylibWindow(new RaylibWindowSettings(Product.CanvasWidth, Product.CanvasHeight, Product.WindowTitle, Placement: placement));
        var audio = RaylibAudioBackend.TryCreate();
        var backends = new HostBackends(new RaylibRenderBackend(window), scriptedPointer ? new ScriptedInput() : new RaylibInput(window), audio ?? new SilentAudioBackend(), window);
        return new BackendSet(backends, window, placementPath);
    }

    /// <summary>The window's measured frame; headless, one frame at the target rate.</summary>
    public float NextFrameSeconds(GameHost host) =>
        _window is null ? 1f / Math.Max(1, host.Clock.TargetFrameRate) : _window.MeasuredFrameSeconds;

    public void Dispose()
    {
        Backends.Audio.Dispose();
        (Backends.Input as IDisposable)?.Dispose();
        Backends.Renderer.Dispose();
        if (_window?.Placement is { } placement && _placementPath is not null) WindowPlacementFile.Write(_placementPath, placement);
        _window?.Dispose();
    }
}
